namespace Tessarn.Desktop.Web;

/// <summary>Finds the Chromium to show payment pages with: the one named in the settings, else one on the PATH.</summary>
internal static class ChromiumLocator
{
    public static readonly string[] Names = ["chromium", "chromium-browser", "google-chrome"];

    /// <summary>The named program when given (null when it is not there), else the first of <see cref="Names"/> on the PATH.</summary>
    public static string? Find(string? configured, string? path)
    {
        if (!string.IsNullOrEmpty(configured))
        {
            return File.Exists(configured) ? Path.GetFullPath(configured) : null;
        }
        foreach (var folder in (path ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var name in Names)
            {
                var candidate = Path.Combine(folder, OperatingSystem.IsWindows() ? name + ".exe" : name);
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }
        return null;
    }
}
