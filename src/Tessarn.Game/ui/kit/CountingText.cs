using Tessarn.Game.Core;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Kit;

/// <summary>
/// A coin amount on the label of its own object that counts to each new value with an ease-out instead of jumping,
/// and pops while it counts up. Amounts are written with <see cref="Helper.BigCurrencyFormat"/>; the first value
/// shows at once.
/// </summary>
public sealed class CountingText : Component
{
    public const float Seconds = 0.4f;

    private Text? m_label;
    private Pulse? m_pulse;
    private long m_from;
    private long m_to;
    private long m_shown;
    private float m_t = -1f;
    private bool m_hasValue;

    /// <summary>The value being counted to.</summary>
    public long Target => m_to;

    /// <summary>The value on the label now.</summary>
    public long Shown => m_shown;

    public bool IsCounting => m_t >= 0f;

    protected override void Awake()
    {
        m_label = GetComponent<Text>();
        m_pulse = GetComponent<Pulse>();
    }

    /// <summary>Counts to the value from what is shown (at once the first time).</summary>
    public void Show(long value)
    {
        if (!m_hasValue)
        {
            ShowNow(value);
            return;
        }
        if (value == m_to)
        {
            return;
        }
        m_from = m_shown;
        m_to = value;
        m_t = 0f;
        if (value > m_from)
        {
            m_pulse?.Play();
        }
    }

    /// <summary>Shows the value at once.</summary>
    public void ShowNow(long value)
    {
        m_hasValue = true;
        m_from = m_to = value;
        m_t = -1f;
        Write(value);
    }

    protected override void OnDisable()
    {
        // A hidden counter is not watched: it lands on its value.
        if (m_t >= 0f)
        {
            ShowNow(m_to);
        }
    }

    protected override void Update()
    {
        if (m_t < 0f)
        {
            return;
        }
        m_t += Host.Time.UnscaledDeltaTime;
        var p = Math.Min(1f, m_t / Seconds);
        var eased = 1f - (1f - p) * (1f - p);
        var value = p >= 1f ? m_to : m_from + (long)Math.Round((m_to - m_from) * (double)eased);
        if (p >= 1f)
        {
            m_t = -1f;
        }
        if (value != m_shown)
        {
            Write(value);
        }
    }

    private void Write(long value)
    {
        m_shown = value;
        // Looked up again here too: the first value may come before this component's own creation step.
        m_label ??= GetComponent<Text>();
        if (m_label != null)
        {
            m_label.Value = Helper.BigCurrencyFormat(value);
        }
    }
}
