using System.Runtime.InteropServices;
using Tessarn.Desktop.Windowing;

namespace Tessarn.Desktop.Web;

/// <summary>The command line of a payment page's Chromium: an app window on its own profile, driven over DevTools.</summary>
internal static partial class ChromiumFlags
{
    /// <summary>The page's window size when the game's window is not known.</summary>
    public const string DefaultSize = "--window-size=520,860";

    public static IReadOnlyList<string> For(string url, string profile, bool asRoot, WindowPlacement? frame = null, string? language = null) =>
    [
        "--app=" + url,
        // The page's words follow the browser's language (its Accept-Language), so it speaks the game's.
        .. (language != null ? new[] { "--lang=" + language, "--accept-lang=" + language } : []),
        "--user-data-dir=" + profile,
        "--remote-debugging-port=0",
        "--no-first-run",
        "--no-default-browser-check",
        "--disable-background-networking",
        "--disable-component-update",
        "--disable-sync",
        "--disable-gpu",
        "--disable-quic",
        // The page is in the game's language already: no offer to translate it.
        "--disable-features=Translate",
        .. (frame is { } f
            ? new[] { $"--window-position={f.X},{f.Y}", $"--window-size={f.Width},{f.Height}" }
            : new[] { DefaultSize }),
        // Chromium refuses to start its sandbox as root; anyone else keeps it.
        .. (asRoot ? new[] { "--no-sandbox" } : []),
    ];

    /// <summary>
    /// Where a page goes over the game's window: its whole width and the upper part, so the game's own close
    /// control below it stays in sight.
    /// </summary>
    public static WindowPlacement Over(WindowPlacement game) =>
        new(game.X, game.Y, game.Width, (int)MathF.Round(game.Height * PageShare));

    /// <summary>The share of the game window's height that a page covers.</summary>
    public const float PageShare = 0.72f;

    /// <summary>True when the game runs as the superuser (Unix only).</summary>
    public static bool RunningAsRoot() => !OperatingSystem.IsWindows() && geteuid() == 0;

    [LibraryImport("libc")]
    private static partial uint geteuid();
}
