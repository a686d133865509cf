using System.Globalization;
using Tessarn.Platform.Events;
using Tessarn.Platform.Loop;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Core.Time;

/// <summary>
/// A count-down or count-up clock on the text component of its own object, ticking once per second of frame
/// time. A count-down shows n, n - 1, ..., 0 one second apart and completes one second after 0 appeared.
/// </summary>
public sealed class TimerText : Component
{
    public Color normal = Color.White;
    public Color timeOut = new(255, 90, 90);
    public bool countUp = true;
    public bool runOnStart;
    public float timeValue;
    public int timeOutNotice = 5;
    public bool showHour;
    public bool showMinute = true;
    public bool showSecond = true;
    public CallbackList OnCountDownComplete = new();
    public CallbackList OnCounting = new();
    public bool isRunning;
    private float m_curTime;
    private Routine? m_updateTimer;

    /// <summary>A copy of the value that decreases smoothly with frame time while running.</summary>
    public float CurTime => m_curTime;

    protected override void Start()
    {
        UpdateText();
        if (runOnStart)
        {
            Run(null);
        }
    }

    protected override void Update()
    {
        if (isRunning)
        {
            m_curTime -= Host.Time.DeltaTime;
        }
    }

    /// <summary>Starts ticking as a routine of behaviour (this component when none); nothing when already running.</summary>
    public void Run(Component? behaviour)
    {
        behaviour ??= this;
        if (isRunning)
        {
            return;
        }
        isRunning = true;
        m_updateTimer = behaviour.StartRoutine(Tick());
    }

    public void SetTime(float value)
    {
        timeValue = m_curTime = Math.Max(value, 0f);
        UpdateText();
    }

    public void UpdateTime(float value) => timeValue = value;

    public void AddTime(int value)
    {
        timeValue += value;
        UpdateText();
    }

    public void Stop()
    {
        isRunning = false;
        if (m_updateTimer != null)
        {
            m_curTime = timeValue;
            StopRoutine(m_updateTimer);
        }
    }

    /// <summary>Starts a new ticking routine on this component, whether or not one is ticking already.</summary>
    public void Resume()
    {
        isRunning = true;
        m_updateTimer = StartRoutine(Tick());
    }

    private IEnumerator<Wait> Tick()
    {
        while (isRunning)
        {
            UpdateText();
            yield return Wait.Seconds(1f);
            if (countUp)
            {
                timeValue += 1f;
            }
            else if (timeValue == 0f)
            {
                isRunning = false;
            }
            else
            {
                OnCounting.Invoke();
                timeValue -= 1f;
            }
        }
        Stop();
        OnCountDownComplete.Invoke();
    }

    private void UpdateText()
    {
        var label = GetComponent<IText>();
        if (label == null)
        {
            return;
        }
        var span = TimeSpan.FromSeconds(timeValue);
        label.Text = (showHour, showMinute, showSecond) switch
        {
            (true, true, true) => Format("{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds),
            (true, true, false) => Format("{0:D2}:{1:D2}", span.Hours, span.Minutes),
            (false, true, _) => Format("{0:D2}:{1:D2}", span.Minutes, span.Seconds),
            _ => Format("{0:D2}", span.Seconds),
        };
        label.Color = timeValue > timeOutNotice ? normal : timeOut;
    }

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
