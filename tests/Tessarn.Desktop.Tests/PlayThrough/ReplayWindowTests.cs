using System.Numerics;
using System.Text.Json.Nodes;
using Tessarn.Desktop.Tests.Support;
using Tessarn.Game.Content.Loading;
using Tessarn.Game.Presentation;
using Tessarn.Game.UI.Dialogs;

namespace Tessarn.Desktop.Tests.PlayThrough;

/// <summary>
/// An endless run in the real window played until it ends (on content whose waves grow so fast that it ends within
/// a minute, with a boss every second wave), its replay watched from the result dialog, and the menu's endless
/// entry and daily card. Every step waits on the line the program logs for it; each view is kept as a screenshot.
/// </summary>
public sealed class ReplayWindowTests : IDisposable
{
    private static readonly TimeSpan s_runTimeout = TimeSpan.FromMinutes(3);
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-replay-window-").FullName;
    private readonly List<string> m_shots = new();

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    /// <summary>The shipped content with everything open (test mode) and endless waves that end a run fast.</summary>
    private string HarshContent()
    {
        var folder = Path.Combine(m_dir, "content");
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(ContentLoader.DefaultDirectory, "*.json"))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
        Directory.CreateDirectory(Path.Combine(folder, "strings"));
        foreach (var file in Directory.GetFiles(Path.Combine(ContentLoader.DefaultDirectory, "strings"), "*.json"))
        {
            File.Copy(file, Path.Combine(folder, "strings", Path.GetFileName(file)));
        }
        void Change(string name, Action<JsonObject> change)
        {
            var path = Path.Combine(folder, name);
            var root = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            change(root);
            File.WriteAllText(path, root.ToJsonString());
        }
        Change("config.json", c => c["testingModeEnable"] = true);
        Change("endless.json", e =>
        {
            e["firstEnemies"] = 3;
            e["maxEnemies"] = 60;
            e["enemiesPerWave"] = 10;
            e["healthGrowth"] = 1;
            e["firstInterval"] = 0.3;
            e["minInterval"] = 0.3;
            e["bossEvery"] = 2;
        });
        return folder;
    }

    [SkippableFact]
    public void An_endless_run_ends_in_the_window_and_its_replay_is_watched_from_the_result_to_the_same_end()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); it gives the window a display.");
        Skip.IfNot(DesktopProcess.XdotoolAvailable, "xdotool is not installed (apt-get install xdotool); it moves the mouse.");
        var content = HarshContent();
        var stats = new SpendingScreenPositions(GameScene.Gameplay).DialogButton(DialogType.EndlessOver, "STATS");
        // WATCH REPLAY stands beside STATS, as far right of the middle as STATS is left of it.
        var watch = new Vector2(Tessarn.Platform.Rendering.Camera.CanvasWidth - stats.X, stats.Y);

        using (var run = PlayWindow.Start(m_dir, "--endless", "--speed", "2", "--content-dir", content))
        {
            run.WaitForLog("[Endless] A boss of wave 2 comes", 1, s_runTimeout);
            Shot(run, "boss-wave");
            run.WaitForLog("Dialog settled: EndlessOver", 1, s_runTimeout);
            Assert.Contains("[Replay] Kept ", run.Log, StringComparison.Ordinal);
            Shot(run, "endless-over");
            run.Click(watch, "[Replay] Watching ");
            run.Key("4");
            Shot(run, "replay-playback");
            run.WaitForLog("Replay matches the recording: lost at wave ", 1, s_runTimeout);
            Shot(run, "replay-verdict");
            run.Key("Escape", "[Replay] Back to the game");
            Finish(run);
        }

        var menu = new SpendingScreenPositions(GameScene.Menu);
        using var window = PlayWindow.Start(m_dir, "--content-dir", content);
        window.WaitForLog("Scene loaded: Menu");
        Shot(window, "menu");
        window.Click(menu.SceneButton("Daily"), "Dialog settled: Daily");
        Shot(window, "daily-card");
        window.Key("Escape", "Dialog closed: Daily");
        Finish(window);
        Assert.True(Directory.GetFiles(Path.Combine(m_dir, "replays"), "best-endless*").Length == 1, "the run was not kept as the best endless run");
    }

    private void Shot(PlayWindow window, string name) => m_shots.Add(TestArtifacts.Keep(window.Screenshot(), "replay-" + name + ".png"));

    private void Finish(PlayWindow window)
    {
        var code = window.Stop();
        Assert.True(code == DesktopApp.ExitOk, $"exit {code}:\n{window.Output}");
        Assert.DoesNotContain("[error]", window.Log, StringComparison.Ordinal);
        Assert.All(m_shots, shot => Assert.True(PngImage.Read(shot).DistinctColours(step: 7) > 50, $"{shot} looks blank"));
    }
}
