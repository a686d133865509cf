/*
 * Restarts a battle with PLAY AGAIN, once from the dialog after a loss and once from the pause,
 * and checks that the bought guns stay and that the restarted battle replays exactly. The guns on
 * the board are noted before the tap and then compared with the board after it and with the start
 * of the new recording. The battle then runs to its end, and the file stored by the ReplayLibrary
 * is verified.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Tests.UI.Dialogs;
using Tessarn.Game.Tools;
using Tessarn.Game.UI.Dialogs;

namespace Tessarn.Game.Tests.Battle.Replay;

public class RestartedBattleReplayTests
{
    private static void Tap(Platform.GameHost host, Dialog dialog, string label)
    {
        // The centre is read once, before the press, because the tap itself may close the dialog.
        // Press and release need a frame each, and the last step lets what the button asked for
        // take effect.
        var centre = DialogWorld.ButtonOf(dialog, label).RectTransform.Rect.Center;
        host.Input.SetPointer(centre, true);
        host.Step();
        host.Input.SetPointer(centre, false);
        host.Step();
        host.Step();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_battle_replayed_after_a_loss_or_from_the_pause_keeps_the_guns_bought_is_kept_and_replays_exactly(bool afterLoss)
    {
        var folder = Directory.CreateTempSubdirectory("tessarn-restart-").FullName;
        try
        {
            var game = new HeadlessGame(new GameOptions { ReplayDir = Path.Combine(folder, "replays") }, seed: 4);
            var host = game.Host;
            game.User.curLevelId = 9;
            game.User.coin = 5000;
            game.Load();
            host.RunFor(2f);
            BattleRecorder.Submit(BattleInputKind.BuyGun, 0);
            BattleRecorder.Submit(BattleInputKind.BuyGun, 0);
            Dialog asked;
            if (afterLoss)
            {
                // Nobody defends the board: the level is lost.
                Assert.True(host.RunUntil(() => DialogDB.Ins!.current is LevelFailedDialog { isShowing: true }, 600f), "the level was not lost");
                asked = DialogDB.Ins!.current!;
            }
            else
            {
                host.RunFor(5f);
                host.Input.SetBackPressed(true);
                host.Step();
                host.Step();
                Assert.True(host.RunUntil(() => DialogDB.Ins!.current is PauseDialog { isShowing: true }, 5f), "the battle did not pause");
                asked = DialogDB.Ins!.current!;
            }
            var guns = BoardController.Ins!.Guns();
            // The two guns bought above are the only ones of grade 0, so the comparison after the
            // restart covers guns the player paid for.
            Assert.Equal(2, guns.Count(g => g == 0));

            Tap(host, asked, "PLAY AGAIN");

            Assert.Equal(GameState.Playing, GameController.state);
            Assert.Equal(guns, BoardController.Ins.Guns());
            // Read only after the tap, so that it is the restarted battle's recorder and not the
            // one of the battle left behind.
            var recorder = BattleRecorder.Current!;
            host.RunFor(1f);
            // A purchase after the restart shows that the new recording takes inputs as well as
            // the guns it started with.
            BattleRecorder.Submit(BattleInputKind.BuyGun, 0);
            Assert.True(host.RunUntil(() => recorder.Ended, 900f), "the restarted battle did not end");
            var recording = recorder.Recording!;
            Assert.Equal(guns, recording.Start.RestartGuns);
            Assert.Contains(recording.Inputs, i => i.Kind == BattleInputKind.BuyGun);

            var kept = host.GetService<ReplayLibrary>()!.Last!;
            Assert.Equal(recording.ToJson(), File.ReadAllText(kept));
            var verdict = ReplayPlayback.Verify(ReplayFile.Load(kept), new GameOptions());
            Assert.True(verdict.Matches, verdict.Line);
        }
        finally
        {
            // Runs after a failed assertion too, so no replay folder is left in the temporary
            // directory.
            Directory.Delete(folder, recursive: true);
        }
    }
}
