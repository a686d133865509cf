/*
 * Picks the save folder from an explicit directory or, without one, from environment variables,
 * then makes the path absolute and creates it. The public TryOpen passes the running system and
 * its real environment to the internal overload, which takes both as arguments and so can be run
 * for another system or with made-up variables.
 */
namespace Tessarn.Platform.Storage;

/// <summary>Finds and creates the folder that holds the user's saved data.</summary>
public static class DataFolder
{
    internal enum HostOs
    {
        Linux,
        Windows,
        MacOS,
    }

    /// <summary>
    /// Resolves the data folder, an explicit directory when one is given, else the platform's location:
    /// "$XDG_DATA_HOME/tessarn" or "~/.local/share/tessarn" on Linux, "%APPDATA%\Tessarn" on Windows,
    /// "~/Library/Application Support/Tessarn" on macOS, and creates it when missing. On failure
    /// <paramref name="error"/> is a message for the user.
    /// </summary>
    public static bool TryOpen(string? explicitDirectory, out string path, out string error) =>
        TryOpen(explicitDirectory, CurrentOs(), Environment.GetEnvironmentVariable, out path, out error);

    internal static bool TryOpen(
        string? explicitDirectory,
        HostOs os,
        Func<string, string?> environment,
        out string path,
        out string error)
    {
        path = "";
        // Only null selects the default location; an empty or blank directory is refused instead
        // of being replaced by it.
        if (explicitDirectory is not null)
        {
            if (string.IsNullOrWhiteSpace(explicitDirectory))
            {
                error = "The data folder given is empty.";
                return false;
            }

            path = explicitDirectory;
        }
        else if (!TryDefaultPath(os, environment, out path, out error))
        {
            return false;
        }

        try
        {
            // GetFullPath stands inside the try because it throws on a malformed path; path then
            // still holds the text as given, which the message quotes.
            path = Path.GetFullPath(path);
            Directory.CreateDirectory(path);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Cannot create the data folder \"{path}\": {e.Message}";
            return false;
        }
    }

    private static bool TryDefaultPath(HostOs os, Func<string, string?> environment, out string path, out string error)
    {
        path = "";
        error = "";
        switch (os)
        {
            case HostOs.Windows:
                if (NonEmpty(environment("APPDATA")) is { } appData)
                {
                    path = Path.Combine(appData, "Tessarn");
                    return true;
                }

                error = "Cannot find the data folder: APPDATA is not set. Choose a data folder explicitly.";
                return false;
            // A relative XDG_DATA_HOME fails this guard just as an unset one does, and HOME
            // decides: "data" is ignored, while "/srv/data" gives "/srv/data/tessarn".
            case HostOs.Linux when NonEmpty(environment("XDG_DATA_HOME")) is { } dataHome && Path.IsPathRooted(dataHome):
                path = Path.Combine(dataHome, "tessarn");
                return true;
        }

        // Windows has returned by now; macOS gets here directly, Linux only without a usable
        // XDG_DATA_HOME.
        if (NonEmpty(environment("HOME")) is not { } home)
        {
            error = "Cannot find the data folder: HOME is not set. Choose a data folder explicitly.";
            return false;
        }

        path = os == HostOs.MacOS
            ? Path.Combine(home, "Library", "Application Support", "Tessarn")
            : Path.Combine(home, ".local", "share", "tessarn");
        return true;
    }

    /// <summary>
    /// Treats a variable set to nothing like an unset one, which would otherwise combine into a
    /// relative folder.
    /// </summary>
    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;

    /// <summary>
    /// Any system that is neither Windows nor macOS follows the Linux rules.
    /// </summary>
    private static HostOs CurrentOs() =>
        OperatingSystem.IsWindows() ? HostOs.Windows
        : OperatingSystem.IsMacOS() ? HostOs.MacOS
        : HostOs.Linux;
}
