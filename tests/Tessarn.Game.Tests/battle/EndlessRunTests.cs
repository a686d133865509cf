using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Game.Tools;

namespace Tessarn.Game.Tests.Battle;

public class EndlessRunTests
{
    [Fact]
    public void A_run_goes_on_past_the_waves_of_any_level_keeps_its_best_wave_and_replays_exactly()
    {
        var folder = Directory.CreateTempSubdirectory("tessarn-endless-").FullName;
        try
        {
            var result = new BalanceSimulator(seed: 3, replayDir: folder).RunEndless(new LevelRange(1, 2), TextWriter.Null);

            // Levels have at most ten waves; a run lives through its first boss wave on any board.
            Assert.True(result.Wave > 10, $"the run ended at wave {result.Wave}");
            Assert.Equal(result.Wave, UserDataHandler.Ins!.endlessBestWave);
            Assert.Contains($"\"endlessBestWave\":{result.Wave}", Pref.GameData, StringComparison.Ordinal);
            var file = ReplayFile.Load(Path.Combine(folder, "endless-after-level-02" + ReplayFile.Extension));
            Assert.Equal(BattleKind.Endless, file.Start.Kind);
            Assert.Equal(result.Wave, file.Outcome!.Wave);
            var verdict = ReplayPlayback.Verify(file, new GameOptions());
            Assert.True(verdict.Matches, verdict.Line);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(9, false, "endless runs open once level 10 is won in this save")]
    [InlineData(9, true, null)]
    [InlineData(10, false, null)]
    public void The_command_line_run_opens_once_its_level_is_won(int levelsWon, bool anyLevel, string? refused)
    {
        var first = new AppWorld().RunUntilScene(GameScene.Menu);
        Pref.LevelsWon = levelsWon;
        var host = new Platform.GameHost(seed: 1);
        host.SetService<Platform.Storage.IPreferenceStore>(first.Store);

        var start = () => GameApp.Start(host, new GameOptions { Endless = true, AnyLevel = anyLevel });

        if (refused != null)
        {
            Assert.Contains(refused, Assert.Throws<LevelChoiceException>(start).Message, StringComparison.Ordinal);
            return;
        }
        start();
        // The first wave comes a second after the battle starts.
        host.RunFor(1.5f);
        Assert.True(NextBattle.IsEndless);
        Assert.Equal(1, EndlessWaves.Current?.Wave);
    }
}
