using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// The dark backdrop behind dialogs: on while the manager shows one, off when one closes; it fades in briefly on
/// real time. After every scene load it goes off and the manager forgets the dialogs that went with the old scene.
/// </summary>
public sealed class DialogOverlay : Component
{
    /// <summary>The dialog manager, handed over by the builder of the dialog layer.</summary>
    public DialogDB? m_dialogs;

    public const float FadeSeconds = 0.15f;

    private Color m_color;
    private float m_fade = FadeSeconds;
    private Action<Scene>? m_OnSceneLoaded;
    private long m_hiddenFrame = -1;

    /// <summary>The backdrop image on this object.</summary>
    public Image? overlay { get; private set; }

    protected override void Awake()
    {
        overlay = GetComponent<Image>();
        if (overlay != null)
        {
            m_color = overlay.Color;
            overlay.Enabled = false;
        }
    }

    protected override void OnEnable()
    {
        m_OnSceneLoaded = OnSceneLoaded;
        Host.Scenes.SceneLoaded += m_OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        if (m_OnSceneLoaded != null)
        {
            Host.Scenes.SceneLoaded -= m_OnSceneLoaded;
        }
    }

    protected override void Start()
    {
        if (m_dialogs is { } db)
        {
            db.onDialogsOpened.AddListener(ShowOverlay);
            db.onDialogsClosed.AddListener(HideOverlay);
        }
    }

    protected override void Update()
    {
        if (overlay == null || m_fade >= FadeSeconds)
        {
            return;
        }
        m_fade += Host.Time.UnscaledDeltaTime;
        overlay.Color = m_color.WithAlpha(m_color.A / 255f * Math.Clamp(m_fade / FadeSeconds, 0f, 1f));
    }

    private void ShowOverlay()
    {
        if (overlay == null || overlay.Enabled)
        {
            return;
        }
        overlay.Enabled = true;
        // A stacked dialog coming back turns the overlay off and on within one call: no fresh fade then.
        m_fade = m_hiddenFrame == Host.Time.FrameCount ? FadeSeconds : 0f;
        overlay.Color = m_fade >= FadeSeconds ? m_color : m_color.WithAlpha(0f);
    }

    private void HideOverlay()
    {
        if (overlay is { Enabled: true })
        {
            overlay.Enabled = false;
            m_hiddenFrame = Host.Time.FrameCount;
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        HideOverlay();
        m_dialogs?.ClearDialogs();
    }
}
