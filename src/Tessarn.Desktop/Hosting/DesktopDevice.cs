using Raylib_cs;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.Services;

namespace Tessarn.Desktop.Hosting;

/// <summary>The machine the game window runs on: the canvas area of the window, its density, name and version.</summary>
internal sealed class DesktopDevice : IDevice
{
    private static readonly string[] s_openableSchemes = { "http", "https", "mailto" };
    private readonly Func<Windowing.Letterbox> m_layout;
    private readonly Action m_quit;
    private readonly Action<string> m_warn;

    public DesktopDevice(Func<Windowing.Letterbox> layout, Action quit, Action<string> warn)
    {
        m_layout = layout;
        m_quit = quit;
        m_warn = warn;
    }

    public int ScreenWidth => m_layout().TargetWidth;

    public int ScreenHeight => m_layout().TargetHeight;

    public float Dpi => 96f * Raylib.GetWindowScaleDPI().X;

    public Rect SafeArea => new(0f, 0f, ScreenWidth, ScreenHeight);

    public string DeviceName => Environment.MachineName;

    public string AppVersion => AppBuild.Version;

    /// <summary>
    /// Only web pages and mail drafts are handed to the system; anything else could start a program. A mail draft
    /// needs a mail program: on Linux the desktop's handler of "mailto:" (xdg-mime), else it is not handed over.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !s_openableSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase))
        {
            m_warn($"Not opening '{url}': only http, https and mailto addresses are opened.");
            return false;
        }
        if (uri.Scheme.Equals("mailto", StringComparison.OrdinalIgnoreCase) && OperatingSystem.IsLinux() && !MailHandler.Exists())
        {
            m_warn("No mail program is set up to open a mail draft.");
            return false;
        }
        Raylib.OpenURL(uri.AbsoluteUri);
        return true;
    }

    public void CopyText(string text) => Raylib.SetClipboardText(text);

    public void Quit() => m_quit();
}
