using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Tessarn.Desktop.Hosting;
using Tessarn.Desktop.Tests.Support;
using Tessarn.Desktop.Windowing;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Services;
using Tessarn.Platform.Storage;

namespace Tessarn.Desktop.Tests.Release;

/// <summary>
/// The release build itself (trimmed, compiled ahead of time on linux-x64), run as a player would: it must load and
/// save a record, play headless and draw its window. TESSARN_PUBLISHED_DIR names the published folder; bash .ci/run
/// publishes one and sets it, so in CI these never skip.
/// </summary>
public class PublishedBuildTests : IDisposable
{
    public const string FolderVariable = "TESSARN_PUBLISHED_DIR";

    /// <summary>A program that runs the release (wine, for the Windows release on Linux); none runs it directly.</summary>
    public const string RunnerVariable = "TESSARN_PUBLISHED_RUNNER";

    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-published-").FullName;

    private string? m_cleanUp;

    public void Dispose()
    {
        Directory.Delete(m_dir, recursive: true);
        if (m_cleanUp != null && Directory.Exists(m_cleanUp))
        {
            Directory.Delete(m_cleanUp, recursive: true);
        }
    }

    /// <summary>The command that starts the release: its executable, after the runner when one is set.</summary>
    private static string[] Program()
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        if (string.IsNullOrEmpty(folder))
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", $"CI runs these against the release build: {FolderVariable} must name it.");
            Skip.If(true, $"{FolderVariable} is not set; publish (see the README) and set it to the release folder to run these.");
        }
        var program = new[] { "Tessarn.Desktop.exe", "Tessarn.Desktop" }.Select(name => Path.Combine(folder!, name)).FirstOrDefault(File.Exists);
        Assert.True(program != null, $"{FolderVariable}={folder} holds no Tessarn.Desktop executable.");
        var runner = Environment.GetEnvironmentVariable(RunnerVariable);
        return string.IsNullOrEmpty(runner) ? [program] : [runner, program];
    }

    [SkippableTheory]
    [InlineData("unix")]
    [InlineData("Z:")]
    [InlineData("C:")]
    public void The_release_build_loads_a_saved_record_plays_and_saves_it_back_member_for_member(string pathForm)
    {
        var program = Program();
        var (folder, dataDir) = DataFolder(pathForm, program);
        var first = Run(program, "--headless", "--seconds", "3", "--data-dir", folder);
        Assert.True(first.Code == DesktopApp.ExitOk && first.Error.Length == 0, $"first launch: exit {first.Code}\n{first.Error}");

        // A record with progress the first launch cannot have made: the second launch must read it, not start afresh.
        var store = OpenStore(dataDir);
        var record = JsonNode.Parse(store.GetString("GameData"))!.AsObject();
        record["coin"] = 4321;
        record["curLevelId"] = 2;
        record["levelStates"]![1]!["isUnlocked"] = true;
        record["levelStates"]![2]!["isUnlocked"] = true;
        record["setting"]!["musicVol"] = 0.25;
        var written = record.ToJsonString();
        store.SetString("GameData", written);
        Assert.True(store.Save());

        var second = Run(program, "--headless", "--seconds", "3", "--data-dir", folder);
        Assert.True(second.Code == DesktopApp.ExitOk && second.Error.Length == 0, $"second launch: exit {second.Code}\n{second.Error}");

        var entries = JsonNode.Parse(File.ReadAllText(Path.Combine(dataDir, FilePreferenceStore.FileName)))!["entries"]!.AsObject();
        Assert.DoesNotContain(entries, entry => entry.Key.StartsWith(UserDataHandler.RejectedKeyPrefix, StringComparison.Ordinal));
        var saved = OpenStore(dataDir).GetString("GameData");
        // Booster clocks restart on a launch; everything else comes back exactly as it was read.
        Assert.Equal(WithoutClocks(written), WithoutClocks(saved));
    }

    [SkippableTheory]
    [InlineData(12, 0)]
    [InlineData(2000, 500)]
    [InlineData(5000, 0)]
    [InlineData(100, 5000)]
    public void The_release_builds_battle_does_not_allocate_frame_after_frame(int enemies, int projectiles)
    {
        // Compiled ahead of time, code that allocates nothing under the just-in-time compiler can allocate at every
        // call (a sort without a comparison makes a delegate each time); under heavy fire pools, the render list and
        // the root list must stop growing. The warm-up lasts until the frames stop allocating: it must end before its
        // limit, and over the thousands of frames after it a steady allocation would show as bytes per frame.
        var program = Program();
        // The pools stop growing well within the warm-up's limit: the warm-up must end by this frame.
        const int warmBy = 3000;
        var frames = warmBy + 2000;

        var run = Run(program, "--headless", "--bench", "--enemies", $"{enemies}", "--projectiles", $"{projectiles}", "--frames", $"{frames}", "--data-dir", m_dir);

        Assert.True(run.Code == DesktopApp.ExitOk && run.Error.Length == 0, $"exit {run.Code}\n{run.Error}");
        var warmUp = Regex.Match(run.Output, @"frames measured after (\d+) warm-up frames");
        var figures = Regex.Match(run.Output, @"bench: ([\d.]+) bytes allocated per frame, (\d+) garbage collections");
        Assert.True(warmUp.Success && figures.Success, run.Output);
        Assert.True(int.Parse(warmUp.Groups[1].Value, CultureInfo.InvariantCulture) <= warmBy, warmUp.Value);
        Assert.True(double.Parse(figures.Groups[1].Value, CultureInfo.InvariantCulture) < 1.0, figures.Value);
        Assert.Equal("0", figures.Groups[2].Value);
    }

    [SkippableFact]
    public void The_release_build_draws_its_window_and_names_its_version()
    {
        var program = ForWindow(Program());
        var version = Run(program, "--version");
        Assert.Equal((DesktopApp.ExitOk, $"Tessarn {AppBuild.Version}"), (version.Code, version.Output.Trim()));
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); it gives the window a display.");
        var shot = Path.Combine(m_dir, "release.png");

        var (code, output) = DesktopProcess.RunScriptInXvfb(m_dir,
            string.Join(' ', program.Concat(["--screenshot", shot, "--frames", "30", "--data-dir", m_dir]).Select(DesktopProcess.Quote)));

        Assert.True(code == DesktopApp.ExitOk, $"exit {code}:\n{output}");
        Assert.Empty(DesktopProcess.ErrorLines(output));
        var image = PngImage.Read(shot);
        Assert.Equal((WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight), (image.Width, image.Height));
        Assert.True(image.DistinctColours(3) >= 50, $"the release's screenshot has only {image.DistinctColours(3)} colours");
    }

    [SkippableFact]
    public void The_release_build_without_a_display_says_so_in_one_line_and_exits_one()
    {
        var program = ForWindow(Program());
        DesktopProcess.AssertNoWindowIsOneLine(Path.Combine(m_dir, "no-such-display:0"), program[0], Path.Combine(m_dir, "data"), program[1..]);
    }

    [SkippableFact]
    public async Task The_release_builds_own_payment_center_answers_and_refuses_bad_requests()
    {
        var program = ForWindow(Program());
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); the window run keeps real time.");
        // The center starts when the game first needs it: here for an order an earlier run left pending.
        SeededRecord.WithPendingOrder(m_dir, "P1234");
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24" }.Concat(program).Concat(["--seconds", "60", "--data-dir", m_dir]))
        {
            start.ArgumentList.Add(a);
        }
        using var game = Process.Start(start)!;
        try
        {
            var log = Path.Combine(m_dir, "tessarn.log");
            var deadline = DateTime.UtcNow.AddSeconds(30);
            string? url = null;
            while (url == null && DateTime.UtcNow < deadline && !game.HasExited)
            {
                var found = Regex.Match(File.Exists(log) ? ReadShared(log) : "", @"the local stand-in at (http://127\.0\.0\.1:\d+)");
                url = found.Success ? found.Groups[1].Value : null;
                await Task.Delay(100);
            }
            Assert.True(url != null, $"the release never reported its payment center:\n{(File.Exists(log) ? ReadShared(log) : "no log")}");
            using var http = new HttpClient { BaseAddress = new Uri(url), Timeout = TimeSpan.FromSeconds(10) };

            var unsigned = await http.GetAsync("/api/v1/client/orders/query?order_no=1");
            var garbled = await http.PostAsync("/api/v1/payments/paypal", new StringContent("{bad"));

            Assert.Equal(System.Net.HttpStatusCode.BadRequest, unsigned.StatusCode);
            Assert.Equal("missing_member", JsonNode.Parse(await unsigned.Content.ReadAsStringAsync())!["code"]!.GetValue<string>());
            Assert.Equal(System.Net.HttpStatusCode.BadRequest, garbled.StatusCode);
            Assert.Equal("unreadable", JsonNode.Parse(await garbled.Content.ReadAsStringAsync())!["code"]!.GetValue<string>());
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            await game.WaitForExitAsync();
        }
    }

    /// <summary>The log as far as the running game has written it.</summary>
    private static string ReadShared(string path)
    {
        // The game still has the log open for writing, so the reader must share write and delete
        // access for both to hold the file.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// Under Wine, waits until the prefix's programs have ended: a desktop process that an earlier run without a
    /// display started lingers a moment, and while it is up no window can open.
    /// </summary>
    private static string[] ForWindow(string[] program)
    {
        if (program[0] == "wine")
        {
            using var settle = Process.Start("wineserver", ["-w"])!;
            Assert.True(settle.WaitForExit(30_000), "the Wine prefix's programs did not end");
        }
        return program;
    }

    private static FilePreferenceStore OpenStore(string dir) => new(dir, w => Assert.Fail(w), e => Assert.Fail(e));

    /// <summary>
    /// The data folder as the program is told it and where the test finds it. Under Wine a Windows program also
    /// takes drive paths: <c>Z:</c> is the whole Unix tree, <c>C:</c> the prefix's own drive (a folder made there
    /// and removed with the test's).
    /// </summary>
    private (string Told, string Found) DataFolder(string form, string[] program)
    {
        if (form == "unix")
        {
            return (m_dir, m_dir);
        }
        Skip.IfNot(program[0] == "wine", $"{form} paths are the Windows release's under Wine ({RunnerVariable}=wine).");
        if (form == "Z:")
        {
            return ("Z:" + m_dir.Replace('/', '\\'), m_dir);
        }
        var prefix = Environment.GetEnvironmentVariable("WINEPREFIX") ?? Path.Combine(Environment.GetEnvironmentVariable("HOME") ?? "/root", ".wine");
        var name = Path.GetFileName(m_dir);
        var found = Path.Combine(prefix, "drive_c", name);
        m_cleanUp = found;
        return (@"C:\" + name, found);
    }

    /// <summary>
    /// Parsing and writing both sides again evens out white space, but the order of members still
    /// counts, as does a member lost, added or changed.
    /// </summary>
    private static string WithoutClocks(string record)
    {
        var node = JsonNode.Parse(record)!.AsObject();
        node.Remove("timeActions");
        return node.ToJsonString();
    }

    private static (int Code, string Output, string Error) Run(string[] program, params string[] args) =>
        DesktopProcess.RunWithoutDisplay(program[0], [.. program[1..], .. args]);
}
