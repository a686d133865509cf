namespace Tessarn.Desktop.Hosting;

/// <summary>Checks before a run that its screenshot can be written, so a bad path fails in a second, not after the run.</summary>
internal static class ScreenshotTarget
{
    /// <summary>What keeps the file from being written ("cannot write ..."), or null when it can be.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{path}' is not a usable file name: {e.Message}";
        }
        if (Directory.Exists(full))
        {
            return $"'{full}' is a folder, not a file.";
        }
        var existed = File.Exists(full);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed)
            {
                File.Delete(full);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write '{full}': {e.Message}";
        }
    }
}
