namespace Tessarn.Desktop.Web;

/// <summary>
/// Starts a program with a parent-death signal (Linux): util-linux's setpriv sets it and runs the program in its
/// own place, so the kernel sends SIGKILL to the program as soon as the process that started it ends, for whatever
/// reason. The signal follows the starting thread: the game starts its pages from its main thread, which lives as
/// long as the game.
/// </summary>
internal static class ParentDeathSignal
{
    private static readonly string[] s_places = ["/usr/bin/setpriv", "/bin/setpriv", "/usr/sbin/setpriv"];

    /// <summary>The setpriv to start the program with, or null when this machine has none.</summary>
    public static string? Wrapper() => s_places.FirstOrDefault(File.Exists);

    /// <summary>setpriv's arguments before the program's own.</summary>
    public static IEnumerable<string> Arguments(string executable) => ["--pdeathsig", "KILL", "--", executable];
}
