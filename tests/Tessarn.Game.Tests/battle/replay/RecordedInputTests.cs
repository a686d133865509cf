/*
 * Checks that what a player does in a battle is recorded as inputs at exact steps and that playing
 * those inputs back gives the same battle. Each test drives a BattleFixture by keys, drags,
 * submitted inputs or coin credits, lets the battle end and reads the recorder's Recording, which
 * most of them hand to ReplayPlayback. The timing rule runs through all of it: a request made
 * inside a frame waits for the next boundary, while one submitted between frames applies at once.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Core;
using Timer = Tessarn.Game.Core.Time.Timer;
using Tessarn.Game.Data.User;
using Tessarn.Game.Payment;
using Tessarn.Game.Tests.Battle.Board;
using Tessarn.Game.Tools;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.Input;

namespace Tessarn.Game.Tests.Battle.Replay;

public class RecordedInputTests
{
    /// <summary>Presses the key for a frame; what it asks for takes effect at the next boundary.</summary>
    private static void Key(BattleFixture f, Key key)
    {
        f.Host.Input.PressKey(key);
        f.Host.Step();
        f.Host.Step();
    }

    /// <summary>
    /// Takes the recorder before running, so the one returned belongs to the battle that was under
    /// way. The limit is 900 seconds of game time.
    /// </summary>
    private static BattleRecorder PlayToTheEnd(BattleFixture f)
    {
        var recorder = BattleRecorder.Current!;
        Assert.True(f.Host.RunUntil(() => recorder.Ended, 900f), "the battle did not end");
        return recorder;
    }

    [Fact]
    public void A_battle_played_with_keys_drags_the_bin_a_pause_and_the_speed_replays_exactly()
    {
        var f = new BattleFixture(level: 2, withWaves: true, setup: (_, user) => user.coin = 3000, fromMenu: true);
        f.Host.RunFor(1.5f);
        Key(f, Platform.Input.Key.B);
        Key(f, Platform.Input.Key.A);
        f.Host.RunFor(2f);
        // Groups the filled slots by grade and takes the first grade that at least two guns share.
        // With grades 0, empty, 0, 1 this gives slots 0 and 2, a pair that merges when one is
        // dragged onto the other.
        var slots = f.Grades.Select((g, s) => (g, s)).Where(p => p.g != null).GroupBy(p => p.g).First(g => g.Count() >= 2).Select(p => p.s).ToArray();
        f.Drag(slots[0], slots[1]);
        // A notice of a new grade may be up over the board; the pointer is its own until it closes itself.
        Assert.True(f.Host.RunUntil(() => !DialogDB.Ins!.IsShowing(), 5f));
        // A null grade does not match the pattern, so empty slots are passed over. The gun found
        // is at least two grades under BinAsksFromGrade.
        var low = Enumerable.Range(0, BoardLayout.SlotCount).First(s => f.GradeAt(s) is < BoardController.BinAsksFromGrade - 1);
        f.Drag(f.PositionOf(low), f.Bin);
        BattleRecorder.Submit(BattleInputKind.UndoBin);
        Key(f, Platform.Input.Key.Space);
        Assert.True(GameController.IsHeld);
        // Time goes by while the battle is held, so the replay has to get the length of the pause
        // right too.
        f.Host.RunFor(2f);
        Key(f, Platform.Input.Key.Space);
        Assert.False(GameController.IsHeld);
        BattleRecorder.Submit(BattleInputKind.Speed, 2);
        var recorder = PlayToTheEnd(f);

        var recording = recorder.Recording!;
        var kinds = recording.Inputs.Select(i => i.Kind).ToHashSet();
        // A matching verdict alone would not show that an action was recorded at all, so each kind
        // must appear at least once.
        foreach (var kind in new[] { BattleInputKind.BuyGun, BattleInputKind.AutoSpawn, BattleInputKind.Grab, BattleInputKind.Merge, BattleInputKind.Bin, BattleInputKind.UndoBin, BattleInputKind.Pause, BattleInputKind.Resume, BattleInputKind.Speed })
        {
            Assert.Contains(kind, kinds);
        }
        var verdict = ReplayPlayback.Verify(ReplayFile.Parse(recording.ToJson()), new GameOptions());
        Assert.True(verdict.Matches, verdict.Line);
    }

    [Fact]
    public void Coins_bought_from_the_payment_center_during_a_battle_are_an_input_and_the_guns_they_buy_replay()
    {
        var f = new BattleFixture(level: 2, withWaves: true, setup: (_, user) => user.coin = 0, fromMenu: true);
        var recorder = BattleRecorder.Current!;
        f.Host.RunFor(2f);
        var price = f.Stats[0].buyingPrice;
        // The paid order arrives in the middle of a frame, as the payment center's answer does.
        Timer.Schedule(f.Board, 0f, () => PaymentCtrl.instance!.CreditInBattle("order-7", 10 * price, null));
        f.Host.Step();
        // The credit was asked for inside the frame just run, so the coins are still missing; the
        // next step's boundary brings them.
        Assert.Equal(0, f.User.coin);
        f.Host.Step();
        Assert.Equal(10 * price, f.User.coin);
        // Read straight after the coins arrive: this is the step the recorded Coins input must
        // carry.
        var credited = recorder.Step;
        Assert.Contains("order-7", Pref.GameData, StringComparison.Ordinal);
        var guns = f.Grades.Count(g => g != null);
        // The player began with no coins, so these guns are paid for by the order. Ten times the
        // price leaves room for three purchases.
        for (var i = 0; i < 3; i++)
        {
            BattleRecorder.Submit(BattleInputKind.BuyGun, 0);
        }
        Assert.Equal(guns + 3, f.Grades.Count(g => g != null));

        var recording = PlayToTheEnd(f).Recording!;

        var verdict = ReplayPlayback.Verify(ReplayFile.Parse(recording.ToJson()), new GameOptions());
        Assert.True(verdict.Matches, verdict.Line);
        // Single also fails if the same order was recorded twice.
        Assert.Equal(new BattleInput(credited, BattleInputKind.Coins, 10 * price), recording.Inputs.Single(i => i.Kind == BattleInputKind.Coins));
    }

    [Fact]
    public void Coins_bought_in_the_frame_a_battle_ends_are_credited_all_the_same()
    {
        var f = new BattleFixture(level: 1, withWaves: true, setup: (_, user) => user.coin = 0, fromMenu: true);
        f.Host.RunFor(2f);
        // With no delay the callback runs inside the next frame. It credits the coins first and
        // then ends the battle, so no later boundary of this battle is left to apply them.
        Timer.Schedule(f.Board, 0f, () =>
        {
            PaymentCtrl.instance!.CreditInBattle("order-8", 500, null);
            ActionEventDispatcher.Ins!.PostEvent(GameState.Gameover);
        });
        f.Host.Step();

        var recorder = BattleRecorder.Current!;
        Assert.True(recorder.Ended);
        Assert.Equal(500, f.User.coin);
        Assert.Contains("order-8", Pref.GameData, StringComparison.Ordinal);
        // The coins came after the last step that could be played back, so they reach the player
        // but not the recording.
        Assert.DoesNotContain(recorder.Recording!.Inputs, i => i.Kind == BattleInputKind.Coins);
    }

    [Fact]
    public void A_click_in_a_frame_takes_effect_at_the_next_boundary_and_an_input_between_frames_at_once()
    {
        var f = new BattleFixture(level: 1, withWaves: true, setup: (_, user) => user.coin = 3000);
        var recorder = BattleRecorder.Current!;
        var guns = f.Grades.Count(g => g != null);

        f.Host.Input.PressKey(Platform.Input.Key.B);
        f.Host.Step();
        // The key was read during this frame, so the purchase is still waiting and the number of
        // guns is unchanged.
        Assert.Equal(guns, f.Grades.Count(g => g != null));
        var step = recorder.Step;
        f.Host.Step();
        Assert.Equal(guns + 1, f.Grades.Count(g => g != null));
        // Setting Value to 0 on the recorded input leaves only its step and kind to be compared.
        Assert.Equal(new BattleInput(step + 1, BattleInputKind.BuyGun, 0), recorder.Inputs[^1] with { Value = 0 });

        BattleRecorder.Submit(BattleInputKind.BuyGun, 0);
        Assert.Equal(guns + 2, f.Grades.Count(g => g != null));
        // An input given between frames is stamped with the step that runs next, although its gun
        // is already on the board.
        Assert.Equal(recorder.Step + 1, recorder.Inputs[^1].Step);
    }

    [Fact]
    public void A_battle_started_straight_in_the_battle_on_a_new_save_replays_from_the_stored_record()
    {
        // No setup and no visit to the menu, which is what makes the start record below say Direct
        // and FirstRun.
        var f = new BattleFixture(level: 1, withWaves: true);
        f.Host.RunFor(3f);
        Key(f, Platform.Input.Key.B);
        var recording = PlayToTheEnd(f).Recording!;

        Assert.True(recording.Start.Direct);
        Assert.True(recording.Start.FirstRun);
        Assert.Equal(1, recording.Start.Level);
        var verdict = ReplayPlayback.Verify(recording, new GameOptions());
        Assert.True(verdict.Matches, verdict.Line);
    }

    [Fact]
    public void A_battle_run_with_uneven_frames_is_not_kept_as_a_replay()
    {
        var f = new BattleFixture(level: 0, withWaves: true, setup: (_, user) => user.coin = 3000);
        // One frame of 1/30 second is enough: the battle still gets its Outcome, but Recording
        // stays null to the end.
        f.Host.Step(1f / 30f);
        var recorder = PlayToTheEnd(f);

        Assert.NotNull(recorder.Outcome);
        Assert.Null(recorder.Recording);
    }
}
