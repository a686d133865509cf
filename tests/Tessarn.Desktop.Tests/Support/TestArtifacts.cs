namespace Tessarn.Desktop.Tests.Support;

/// <summary>
/// Screenshots and logs of window tests kept for whoever looks into a run, in an "artifacts" folder of this test
/// project's own output rather than under fixed names in the shared temporary folder.
/// </summary>
internal static class TestArtifacts
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "artifacts");

    /// <summary>Copies the file there under the name and returns the copy's path.</summary>
    public static string Keep(string file, string name)
    {
        Directory.CreateDirectory(Folder);
        var copy = Path.Combine(Folder, name);
        File.Copy(file, copy, overwrite: true);
        return copy;
    }
}
