using System.Diagnostics;

namespace Tessarn.Desktop.Tests.Support;

/// <summary>Runs the built desktop program as its own process, in a virtual X display.</summary>
internal static class DesktopProcess
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(5);

    public static bool XvfbAvailable => VirtualDisplay.Available;

    public static bool XdotoolAvailable => FindOnPath("xdotool") != null;

    /// <summary>The program's own build output (the same configuration as these tests).</summary>
    public static string ProgramPath
    {
        get
        {
            var testDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var framework = testDir.Name;
            var configuration = testDir.Parent!.Name;
            var root = testDir;
            while (root != null && !File.Exists(Path.Combine(root.FullName, "Tessarn.slnx")))
            {
                root = root.Parent;
            }
            if (root == null)
            {
                throw new InvalidOperationException($"No Tessarn.slnx above {AppContext.BaseDirectory}.");
            }
            var path = Path.Combine(root.FullName, "src", "Tessarn.Desktop", "bin", configuration, framework, "Tessarn.Desktop.dll");
            return File.Exists(path) ? path : throw new FileNotFoundException($"The desktop program is not built at {path}.", path);
        }
    }

    /// <summary>Lines that report a failure: the program's errors, raw exceptions, stack frames.</summary>
    public static IEnumerable<string> ErrorLines(string output) =>
        output.Split('\n').Where(line =>
            line.StartsWith("[error]", StringComparison.Ordinal)
            || line.Contains("Unhandled exception", StringComparison.Ordinal)
            || line.TrimStart().StartsWith("at ", StringComparison.Ordinal));

    public static (int Code, string Output) RunInXvfb(string program, string workingDirectory, params string[] args) =>
        RunInDisplay(workingDirectory, string.Join(' ', new[] { "dotnet", program }.Concat(args).Select(Quote)));

    /// <summary>Runs a program to its end with no display in sight (none is needed or wanted), reading what it prints.</summary>
    public static (int Code, string Output, string Error) RunWithoutDisplay(string fileName, params string[] args) =>
        RunWithDisplay(null, fileName, args);

    /// <summary>Runs a program to its end with <c>DISPLAY</c> set to <paramref name="display"/> (none when null).</summary>
    public static (int Code, string Output, string Error) RunWithDisplay(string? display, string fileName, params string[] args)
    {
        var start = new ProcessStartInfo(fileName) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }
        return RunToEnd(start, fileName);
    }

    /// <summary>
    /// A window run where no window can open: the display is missing, or names a socket that is not there. It must
    /// end with exit 1 and one line that says so (no crash); the window layer's own words go to the log file.
    /// </summary>
    public static void AssertNoWindowIsOneLine(string? display, string fileName, string dataDir, params string[] programArgs)
    {
        var (code, output, error) = RunWithDisplay(display, fileName, [.. programArgs, "--frames", "5", "--data-dir", dataDir]);

        Assert.True(code == DesktopApp.ExitFailure, $"exit {code}\n{output}{error}");
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("[error] The game window could not be opened: ", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.Empty(ErrorLines(output));
        Assert.Contains("GLFW", File.ReadAllText(Path.Combine(dataDir, Tessarn.Desktop.Hosting.LogSink.FileName)), StringComparison.Ordinal);
    }

    /// <summary>Runs a shell script (which starts the program itself) in a new virtual display.</summary>
    public static (int Code, string Output) RunScriptInXvfb(string workingDirectory, string script) => RunInDisplay(workingDirectory, script);

    /// <summary>Runs a shell script in a new display of its own; returns its exit code and all it printed.</summary>
    private static (int Code, string Output) RunInDisplay(string workingDirectory, string script)
    {
        using var display = VirtualDisplay.Start();
        var start = new ProcessStartInfo("sh")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(script);
        display.Apply(start);
        var (code, output, error) = RunToEnd(start, $"The desktop program ({script})");
        return (code, output + error);
    }

    /// <summary>Starts the process and waits for its end, reading what it prints; one that runs too long is killed.</summary>
    private static (int Code, string Output, string Error) RunToEnd(ProcessStartInfo start, string what)
    {
        using var process = Process.Start(start)!;
        if (start.RedirectStandardInput)
        {
            process.StandardInput.Close();
        }
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(s_timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{what} did not finish within {s_timeout}.");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, error.Result);
    }

    public static string Quote(string text) => "'" + text.Replace("'", "'\\''", StringComparison.Ordinal) + "'";

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
