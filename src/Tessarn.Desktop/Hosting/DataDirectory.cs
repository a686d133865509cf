namespace Tessarn.Desktop.Hosting;

/// <summary>Where the game keeps its saves, window placement and log on this machine.</summary>
public static class DataDirectory
{
    public const string FolderName = "tessarn";

    /// <summary>The folder named on the command line, else the platform's user data folder.</summary>
    public static string Resolve(string? overridePath, Func<string, string?> environment)
    {
        if (overridePath != null)
        {
            return Path.GetFullPath(overridePath);
        }
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), FolderName);
        }
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", FolderName);
        }
        // XDG: a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        var dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, FolderName);
    }
}
