using System.Runtime.InteropServices;

namespace Tessarn.Desktop.Web;

/// <summary>The command line of a payment page's Chromium: an app window on its own profile, driven over DevTools.</summary>
internal static partial class ChromiumFlags
{
    public static IReadOnlyList<string> For(string url, string profile, bool asRoot) =>
    [
        "--app=" + url,
        "--user-data-dir=" + profile,
        "--remote-debugging-port=0",
        "--no-first-run",
        "--no-default-browser-check",
        "--disable-background-networking",
        "--disable-component-update",
        "--disable-sync",
        "--disable-gpu",
        "--disable-quic",
        "--window-size=520,860",
        // Chromium refuses to start its sandbox as root; anyone else keeps it.
        .. (asRoot ? new[] { "--no-sandbox" } : []),
    ];

    /// <summary>True when the game runs as the superuser (Unix only).</summary>
    public static bool RunningAsRoot() => !OperatingSystem.IsWindows() && geteuid() == 0;

    [LibraryImport("libc")]
    private static partial uint geteuid();
}
