using Tessarn.Platform.Rendering;

namespace Tessarn.Platform.Services;

/// <summary>
/// The device of a run without a window: a phone-sized portrait screen, fully safe unless told otherwise. It opens
/// nothing but remembers the addresses it was given, and quitting asks its host to stop.
/// </summary>
public sealed class HeadlessDevice : IDevice
{
    private readonly Action? m_quit;
    private Rect? m_safeArea;

    public HeadlessDevice(Action? quit = null)
    {
        m_quit = quit;
    }

    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    public float Dpi { get; set; } = 440f;

    /// <summary>The whole screen unless set.</summary>
    public Rect SafeArea
    {
        get => m_safeArea ?? new Rect(0f, 0f, ScreenWidth, ScreenHeight);
        set => m_safeArea = value;
    }

    public string DeviceName { get; set; } = "Headless";

    public string AppVersion { get; set; } = AppBuild.Version;

    public List<string> OpenedUrls { get; } = new();

    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public void Quit()
    {
        QuitRequested = true;
        m_quit?.Invoke();
    }
}
