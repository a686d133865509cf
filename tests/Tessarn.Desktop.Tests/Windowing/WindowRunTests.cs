/*
 * Runs the built program under Xvfb and judges it from outside, by its exit code, its output, its
 * log, the placement file and the pixels of its screenshots. Runs that need no input go through
 * DesktopProcess.RunInXvfb with a frame or time limit; those that type keys use PlayWindow, wait
 * for a log line before the next step and then stop the program. The tests share no state, since
 * xunit makes a new instance, and so a new folder, for each case. The last test needs no display
 * and therefore does not skip.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tessarn.Desktop.Hosting;
using Tessarn.Desktop.Tests.Support;
using Tessarn.Desktop.Windowing;

namespace Tessarn.Desktop.Tests.Windowing;

/// <summary>
/// The real program in a virtual display: it must open its window, draw, save the screenshot asked for and exit
/// cleanly. These run one after another (one class), each in its own display.
/// </summary>
public class WindowRunTests : IDisposable
{
    /// <summary>
    /// The colour of the bars beside the canvas, in the form PngImage.Rgb returns, with no alpha.
    /// </summary>
    private const int Black = 0x000000;
    /// <summary>
    /// Serves as working directory and, in several tests, as data folder too, so the log and
    /// placement file of one test cannot reach another.
    /// </summary>
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-window-run-").FullName;

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    [SkippableFact]
    public void A_screenshot_run_draws_the_game_and_exits_zero()
    {
        SkipWithoutXvfb();
        var shot = Path.Combine(m_dir, "shot.png");

        // The run ends by itself after 30 frames, so no key or signal is needed to get an exit
        // code.
        var (code, output) = DesktopProcess.RunInXvfb(DesktopProcess.ProgramPath, m_dir, "--screenshot", shot, "--frames", "30", "--data-dir", m_dir);

        Assert.True(code == DesktopApp.ExitOk, $"exit {code}:\n{output}");
        Assert.Empty(DesktopProcess.ErrorLines(output));
        var image = PngImage.Read(shot);
        Assert.Equal((WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight), (image.Width, image.Height));
        // The canvas fills a default window: black anywhere means the frame was not drawn or not shown.
        var colours = new HashSet<int>();
        // Every third pixel in both directions, about a ninth of the picture, keeps the check
        // quick while still covering the whole window.
        for (var y = 0; y < image.Height; y += 3)
        {
            for (var x = 0; x < image.Width; x += 3)
            {
                colours.Add(image.Rgb(x, y));
                Assert.Equal(255, image.Alpha(x, y));
            }
        }
        Assert.DoesNotContain(Black, colours);
        // The game's painted atlas is on screen, not plain fills.
        Assert.True(colours.Count >= 50, $"the screenshot has only {colours.Count} colours");
    }

    [SkippableFact]
    public void A_wide_window_is_letterboxed_and_its_placement_remembered()
    {
        SkipWithoutXvfb();
        var placementFile = Path.Combine(m_dir, WindowPlacementStore.FileName);
        // The file must be there before the program starts, as it is what makes the window open at
        // 1000 x 700 instead of the default size.
        File.WriteAllText(placementFile, JsonSerializer.Serialize(new WindowPlacement(20, 30, 1000, 700)));
        var shot = Path.Combine(m_dir, "wide.png");

        var (code, output) = DesktopProcess.RunInXvfb(DesktopProcess.ProgramPath, m_dir, "--screenshot", shot, "--frames", "10", "--data-dir", m_dir);

        Assert.True(code == DesktopApp.ExitOk, $"exit {code}:\n{output}");
        var image = PngImage.Read(shot);
        Assert.Equal((1000, 700), (image.Width, image.Height));
        // The canvas is 394 pixels wide at x 303..696; the bars either side are black from top to bottom.
        for (var y = 0; y < image.Height; y += 7)
        {
            // The canvas is 9:16, so 700 high gives 393.75, rounded to 394 wide, and (1000 - 394)
            // / 2 = 303 is left on either side. The samples stand one or two pixels off the canvas
            // edges, at 301 and 304 on the left and 695 and 698 on the right, so they catch a
            // shift of a few pixels.
            Assert.Equal(Black, image.Rgb(5, y));
            Assert.Equal(Black, image.Rgb(301, y));
            Assert.Equal(Black, image.Rgb(698, y));
            Assert.Equal(Black, image.Rgb(994, y));
            Assert.NotEqual(Black, image.Rgb(304, y));
            Assert.NotEqual(Black, image.Rgb(695, y));
        }
        var remembered = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(placementFile))!;
        // Just the size is compared; the position of 20, 30 is not checked.
        Assert.Equal((1000, 700), (remembered.Width, remembered.Height));
    }

    [SkippableFact]
    public void F11_fills_the_monitor_and_Escape_does_not_quit()
    {
        SkipWithoutXvfb();
        Skip.IfNot(DesktopProcess.XdotoolAvailable, "xdotool is not installed (apt-get install xdotool); it types the keys.");
        using var window = PlayWindow.Start(m_dir);
        // The menu must have been drawn before a key is sent, and the start-up figures read
        // further down depend on this same log line.
        window.WaitForLog("Drawn first: Menu");

        // Each key is paired with the log text that shows its effect, which keeps the steps in
        // order: the first Escape opens the quit dialog, F11 resizes the window, and the second
        // Escape is tried in fullscreen.
        window.Key("Escape", "Dialog shown: QuitGame");
        window.Key("F11", "Window size: 1280x1024");
        window.Key("Escape", "Back key pressed");
        // Had Escape closed the window, there would be no screenshot after it.
        var image = PngImage.Read(window.Screenshot());
        var code = window.Stop();

        Assert.True(code == DesktopApp.ExitOk, $"exit {code}:\n{window.Output}");
        Assert.Empty(DesktopProcess.ErrorLines(window.Output));
        Assert.True((image.Width, image.Height) == (1280, 1024), $"F11 left the window at {image.Width}x{image.Height}:\n{window.Log}");
        // The start-up figure: the loading screen is drawn, then the menu, each once, in seconds after launch.
        var drawn = Regex.Matches(window.Log, @"Drawn first: (\w+), ([\d.]+) s after launch").Select(m => (m.Groups[1].Value, double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))).ToList();
        // The sequence is compared first, so drawn[0] and drawn[1] exist when their times are
        // read. A scene logged twice, or in the other order, fails here; equal times pass.
        Assert.True(drawn.Select(d => d.Item1).SequenceEqual(["Loading", "Menu"]) && drawn[0].Item2 > 0 && drawn[0].Item2 <= drawn[1].Item2, window.Log);
        // 1280 x 1024 holds a 576 x 1024 canvas at x 352..927.
        Assert.Equal(Black, image.Rgb(350, 512));
        // 1024 x 9 / 16 = 576 and (1280 - 576) / 2 = 352, so 354 and 925 lie two pixels inside the
        // canvas, while 350 and 929 lie two pixels outside it.
        Assert.NotEqual(Black, image.Rgb(354, 512));
        Assert.NotEqual(Black, image.Rgb(925, 512));
        Assert.Equal(Black, image.Rgb(929, 512));
        // The windowed size is what is remembered, not the fullscreen one.
        var remembered = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(Path.Combine(m_dir, WindowPlacementStore.FileName)))!;
        Assert.Equal((WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight), (remembered.Width, remembered.Height));
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_saved_is_a_warning_and_the_game_goes_on()
    {
        SkipWithoutXvfb();
        Skip.IfNot(DesktopProcess.XdotoolAvailable, "xdotool is not installed (apt-get install xdotool); it types the keys.");
        // A file where the screenshots folder belongs.
        var blocker = Path.Combine(m_dir, "screenshots");
        File.WriteAllText(blocker, "");
        using var window = PlayWindow.Start(m_dir);
        window.WaitForLog("Scene loaded: Menu");

        window.Key("F12", "The screenshot could not be saved");
        // With the blocking file gone, the same run must save its next screenshot, so one failure
        // may not switch screenshots off.
        File.Delete(blocker);
        var later = PngImage.Read(window.Screenshot());
        var code = window.Stop();

        Assert.True(code == DesktopApp.ExitOk, $"exit {code}:\n{window.Output}");
        Assert.Empty(DesktopProcess.ErrorLines(window.Output));
        Assert.Equal(WindowPlacement.DefaultWidth, later.Width);
    }

    [SkippableFact]
    public void A_relative_screenshot_path_is_taken_from_the_working_directory()
    {
        SkipWithoutXvfb();

        // The folder passed as m_dir is the working directory, and "out" does not exist in it yet,
        // so the program has to create it.
        var (code, output) = DesktopProcess.RunInXvfb(DesktopProcess.ProgramPath, m_dir, "--screenshot", "out/relative.png", "--seconds", "0.2", "--data-dir", m_dir);

        Assert.True(code == DesktopApp.ExitOk, $"exit {code}:\n{output}");
        Assert.Equal(WindowPlacement.DefaultWidth, PngImage.Read(Path.Combine(m_dir, "out", "relative.png")).Width);
    }

    [SkippableFact]
    public void A_startup_failure_is_one_clear_line_with_the_details_in_the_log_file()
    {
        SkipWithoutXvfb();
        // A copy of the program without its font: loading it fails after the window is open.
        var copy = Path.Combine(m_dir, "program");
        // The font is removed from a copy because the other tests run the program from the real
        // folder.
        CopyDirectory(Path.GetDirectoryName(DesktopProcess.ProgramPath)!, copy);
        File.Delete(Path.Combine(copy, "Assets", "Fonts", "Comfortaa-Bold.ttf"));
        var data = Path.Combine(m_dir, "data");

        var (code, output) = DesktopProcess.RunInXvfb(Path.Combine(copy, "Tessarn.Desktop.dll"), m_dir, "--frames", "5", "--data-dir", data);

        Assert.True(code == DesktopApp.ExitFailure, $"exit {code}:\n{output}");
        // The output holds one error line that gives the cause and names the log file; the
        // exception type and its stack trace, found by " at ", are looked for in the log.
        var error = Assert.Single(DesktopProcess.ErrorLines(output));
        Assert.Contains("The bundled font is missing", error, StringComparison.Ordinal);
        Assert.Contains(LogSink.FileName, error, StringComparison.Ordinal);
        var log = File.ReadAllText(Path.Combine(data, LogSink.FileName));
        Assert.Contains("FileNotFoundException", log, StringComparison.Ordinal);
        Assert.Contains(" at ", log, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{dir}/no-such-display:0")]
    public void A_window_that_cannot_open_is_one_clear_line_and_exit_one_not_a_crash(string? display)
    {
        // Attribute arguments must be constants and the folder is known only at run time, so {dir}
        // is filled in here. The path leads into this test's new folder, where no display socket
        // exists.
        DesktopProcess.AssertNoWindowIsOneLine(display?.Replace("{dir}", m_dir, StringComparison.Ordinal), "dotnet", Path.Combine(m_dir, "data"), DesktopProcess.ProgramPath);
    }

    /// <summary>
    /// Skipping works by throwing, so this is called before a test prepares files or starts the
    /// program.
    /// </summary>
    private static void SkipWithoutXvfb() =>
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); the window tests need a virtual display.");

    private static void CopyDirectory(string from, string to)
    {
        // Folders come first because File.Copy does not create them.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        // Needed when the source has no subfolders; does nothing if the loop has already made the
        // folder.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
