using Tessarn.Platform.Rendering;

namespace Tessarn.Platform.Services;

/// <summary>
/// The device of a run without a window: a phone-sized portrait screen, fully safe unless told otherwise. It opens
/// nothing but remembers the addresses it was given (mail drafts only while <see cref="HasMailProgram"/>) and the
/// text copied, and quitting asks its host to stop.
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

    /// <summary>Whether a "mailto:" draft finds a program to open it.</summary>
    public bool HasMailProgram { get; set; } = true;

    /// <summary>The text last copied, or null.</summary>
    public string? Clipboard { get; private set; }

    public bool OpenUrl(string url)
    {
        if (!HasMailProgram && url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        OpenedUrls.Add(url);
        return true;
    }

    public void CopyText(string text) => Clipboard = text;

    public void Quit()
    {
        QuitRequested = true;
        m_quit?.Invoke();
    }
}
