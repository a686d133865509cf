/*
 * Records one battle with the simulator, plays it back in a GameHost and measures the band and its
 * text in English and German. Recorded makes the replay on first use and then hands out the same
 * file, also to ReplayHudButtonsTests. The preference store and the ReplayView are set as services
 * before ReplayPlayback.Prepare starts the battle. The test then applies the states one after
 * another to the same view and measures again after each.
 */
using System.Numerics;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Data.User;
using Tessarn.Game.Tools;
using Tessarn.Game.UI.Hud;
using Tessarn.Platform;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.Storage;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Hud;

/// <summary>The REPLAY band laid out over a battle played back, against the HUD's pills across the top.</summary>
public class ReplayBannerLayoutTests
{
    /// <summary>The simulated player's first level, recorded once for every language.</summary>
    internal static readonly Lazy<ReplayFile> Recorded = new(() =>
    {
        var folder = Directory.CreateTempSubdirectory("tessarn-replay-band-").FullName;
        try
        {
            new BalanceSimulator(seed: 1, replayDir: folder).Run(new LevelRange(1, 1), TextWriter.Null);
            // Takes the last file by ordinal name if the run wrote several. The replay has to be
            // fully read here, because the folder is deleted before the value is handed out.
            return ReplayFile.Load(Directory.GetFiles(folder).Order(StringComparer.Ordinal).Last());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    });

    /// <summary>Every line the band shows: playing at each speed, paused, and each verdict.</summary>
    private static readonly (string Name, Action<ReplayView> Apply)[] States =
    {
        ("playing 1×", v => v.SetSpeed(1)),
        ("playing 2×", v => v.SetSpeed(2)),
        ("playing 4×", v => v.SetSpeed(4)),
        ("paused", v => v.TogglePause()),
        ("matches", v => v.Judged(true, "")),
        ("differs", v => v.Judged(false, "")),
    };

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void The_band_and_its_line_stay_clear_of_every_top_pill_in_each_state(string language)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(Pref.LanguageKey, language);
        var file = Recorded.Value;
        // The playback needs the seed of the recording to bring about the same battle.
        var host = new GameHost(seed: file.Start.Seed);
        host.SetService<IPreferenceStore>(store);
        var view = new ReplayView();
        host.SetService(view);
        ReplayPlayback.Prepare(file, new GameOptions(), host);
        Assert.True(host.RunUntil(() => host.Scenes.Active.Roots.Any(r => r.GetComponentInChildren<ReplayBanner>() != null), 60f, BattleRecorder.FrameSeconds),
            "the played-back battle shows no replay band");
        // Measured once, as the states below only change the band.
        var pills = TopHud.Rects(host);
        var band = TopHud.Canvas(host).Find("Replay")!;
        var label = band.Find("Text")!.GetComponent<Text>()!;
        // Add returns false for a text that is already in the set, which catches two states that
        // would look the same to the player.
        var shown = new HashSet<string>();

        foreach (var (name, apply) in States)
        {
            // The states build on each other: the pause follows the 4× speed, and the verdicts
            // come while the playback is paused.
            apply(view);
            host.Step(BattleRecorder.FrameSeconds);
            var bandRect = RectTransform.Of(band).Rect;
            Assert.True(band.ActiveInHierarchy, $"the band is hidden when {name}");
            Assert.True(shown.Add(label.Value), $"\"{label.Value}\" ({name}) was already shown for another state");
            Assert.Equal(1, label.LineCount);
            var measurer = ApproximateTextMeasurer.Instance;
            var size = new Vector2(measurer.MeasureWidth(label.Value, label.EffectiveFontSize), measurer.LineHeight(label.EffectiveFontSize));
            var centre = RectTransform.Of(label.SceneObject).Rect.Center;
            // The label's own rectangle can be larger than its text, so the line is rebuilt from
            // its measured size around the label's centre. A text 60 wide and 10 high centred on
            // (100, 20) covers 70 to 130 across and 15 to 25 down. This holds only for centred
            // text, and it uses the effective font size in case the text was shrunk.
            var line = Rect.FromMinMax(centre - size / 2f, centre + size / 2f);
            Assert.True(line.XMin >= bandRect.XMin && line.XMax <= bandRect.XMax && line.YMin >= bandRect.YMin && line.YMax <= bandRect.YMax,
                $"\"{label.Value}\" ({line}) runs off the band ({bandRect})");
            foreach (var (pill, rect) in pills)
            {
                Assert.False(bandRect.Overlaps(rect), $"the band ({bandRect}) lies over the HUD's {pill} ({rect})");
                Assert.False(line.Overlaps(rect), $"\"{label.Value}\" ({line}) lies over the HUD's {pill} ({rect})");
            }
        }
    }
}
