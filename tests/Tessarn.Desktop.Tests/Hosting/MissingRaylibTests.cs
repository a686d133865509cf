/*
 * Copies the program's build output without raylib's native library and runs that copy as a
 * separate process with no display. The window run must fail with one readable line, and the
 * headless run of the same copy must still succeed. The check is skipped where the system's
 * library cache offers raylib, because the copy would then load that one. Program copy and data
 * both lie under m_dir.
 */
using Tessarn.Desktop.Hosting;
using Tessarn.Desktop.Tests.Support;

namespace Tessarn.Desktop.Tests.Hosting;

/// <summary>A release without raylib's native library (linux-arm64 gets none from raylib's package) explains itself.</summary>
public class MissingRaylibTests : IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-no-raylib-").FullName;

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    [SkippableFact]
    public void Without_raylib_the_window_run_says_what_is_missing_and_exits_one_while_headless_still_plays()
    {
        Skip.If(SystemHasRaylib(), "This machine has raylib installed system-wide, so a release without its own copy still finds one.");
        var program = CopyWithoutRaylib();
        var data = Path.Combine(m_dir, "data");

        var (code, output, error) = Run(program, "--frames", "1", "--data-dir", data);

        Assert.Equal(DesktopApp.ExitFailure, code);
        // Exactly one non-empty line is allowed on the error stream, so a stack trace there fails
        // the test.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("[error] The window needs raylib 5.5's native library", line, StringComparison.Ordinal);
        Assert.Contains("see the README", line, StringComparison.Ordinal);
        Assert.Empty(DesktopProcess.ErrorLines(output));
        // The library's file name is looked for in the log, where the detail behind the short
        // message belongs.
        Assert.Contains("libraylib", File.ReadAllText(Path.Combine(data, LogSink.FileName)), StringComparison.Ordinal);

        var headless = Run(program, "--headless", "--frames", "30", "--data-dir", data);

        Assert.Equal(DesktopApp.ExitOk, headless.Code);
        Assert.Equal("", headless.Error);
    }

    /// <summary>
    /// Whether the system's library cache lists raylib under any of the names tried. (Asking the loader here would
    /// find the copy this test process has loaded itself for the renderer tests.)
    /// </summary>
    private static bool SystemHasRaylib()
    {
        // Without ldconfig there is no cache to ask; the answer is then no and the test runs.
        if (!File.Exists("/sbin/ldconfig"))
        {
            return false;
        }
        var (code, output, _) = DesktopProcess.RunWithoutDisplay("/sbin/ldconfig", "-p");
        // A failed ldconfig counts as not installed. The names are matched as substrings of the
        // whole listing, so "libraylib.so" also finds an entry with a version suffix.
        return code == 0 && new[] { "libraylib.so" }.Concat(NativeRaylib.VersionedNames).Any(name => output.Contains(name, StringComparison.Ordinal));
    }

    /// <summary>The program's build output without any raylib library in it.</summary>
    private string CopyWithoutRaylib()
    {
        var source = Path.GetDirectoryName(DesktopProcess.ProgramPath)!;
        var target = Path.Combine(m_dir, "program");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetFileName(file);
            // The prefix covers names such as libraylib.so and libraylib.dylib; the Windows
            // library lacks it and is matched by its full name.
            if (name.StartsWith("libraylib", StringComparison.Ordinal) || name == "raylib.dll")
            {
                continue;
            }
            // Relative paths are kept so that the copy has the same folder layout as the build
            // output.
            var copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return Path.Combine(target, Path.GetFileName(DesktopProcess.ProgramPath));
    }

    private static (int Code, string Output, string Error) Run(string program, params string[] args) =>
        DesktopProcess.RunWithoutDisplay("dotnet", [program, .. args]);
}
