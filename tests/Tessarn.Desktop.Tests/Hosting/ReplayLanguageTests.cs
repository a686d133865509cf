/*
 * Records a battle with the balance simulator, plays the recording back in a game session opened
 * in a given language, and checks both the text on the replay band and the final verdict. The
 * session is stepped by hand at the recorder's own frame length, without a window and with silent
 * audio. One host serves both checks, so the band is read first and the same battle then runs on
 * to its end.
 */
using Tessarn.Desktop.Cli;
using Tessarn.Desktop.Hosting;
using Tessarn.Desktop.Payment;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Tools;
using Tessarn.Game.UI.Hud;
using Tessarn.Platform.Audio;

namespace Tessarn.Desktop.Tests.Hosting;

/// <summary>A replay watched in the window speaks the language it is opened in, and still ends as recorded.</summary>
public sealed class ReplayLanguageTests : IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-replay-language-").FullName;

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    [Theory]
    [InlineData("de", "Leertaste")]
    [InlineData("en", "Space")]
    public void The_replay_band_reads_in_the_language_given_and_the_battle_ends_as_recorded(string language, string word)
    {
        var replays = Path.Combine(m_dir, "replays");
        new BalanceSimulator(seed: 1, replayDir: replays).Run(new LevelRange(1, 1), TextWriter.Null);
        // Directory.GetFiles promises no order, so the names are sorted to pick the same recording
        // on every run.
        var file = ReplayFile.Load(Directory.GetFiles(replays).Order(StringComparer.Ordinal).Last());
        using var output = new StringWriter();
        using var log = LogSink.Open(m_dir, output, output);
        using var payment = PaymentServices.Start(m_dir, withBrowser: false, log.Info, log.Warn, log.Error);

        var viewer = new ReplayViewer(GameSession.StartReplay(new LaunchOptions(), log, new SilentAudio(), payment, file, language), file);
        var host = viewer.Host;
        Assert.True(host.RunUntil(() => host.Scenes.Active.Roots.Any(r => r.GetComponentInChildren<ReplayBanner>() != null), 60f, BattleRecorder.FrameSeconds),
            "the played-back battle shows no replay band");
        // The wait ends as soon as the band exists, which says nothing about its text; one more
        // frame passes before the label is read.
        host.Step(BattleRecorder.FrameSeconds);
        Assert.Equal(language, host.GetService<Localizer>()!.Current.Code);
        var band = host.Scenes.Active.Roots.Select(r => r.GetComponentInChildren<ReplayBanner>()).First(b => b != null)!;
        Assert.Contains(word, band.m_label!.Value, StringComparison.Ordinal);

        string? verdict = null;
        // Judge is asked until it gives a verdict, and the first one is kept for the check below.
        Assert.True(host.RunUntil(() => (verdict ??= viewer.Judge()) != null, 600f, BattleRecorder.FrameSeconds), "the replay never ended");
        Assert.StartsWith("Replay matches the recording: ", verdict, StringComparison.Ordinal);
    }
}
