/*
 * Drives the dialogs that follow a won or lost battle, and the notice of a new gun, inside the
 * fully started app. Where a win has to be booked, the controller's LevelCompleted is scheduled by
 * name and the host is stepped, so no wave has to be fought. The dialogs are then shown, settled
 * and tapped through DialogWorld, and the tests read the coins, the titles, the game state and the
 * scene loaded. State, controller and record are reached through statics, so a new battle replaces
 * what they return, and a test that needs the old controller keeps it beforehand.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.SceneFlow;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.Storage;

namespace Tessarn.Game.Tests.UI.Dialogs;

public class BattleResultDialogTests
{
    [Fact]
    public void A_won_level_claims_its_bonus_once_shows_it_as_a_reward_and_then_the_completed_level()
    {
        var world = new BattleWorld();
        var dialogs = world.Dialogs;
        // Registered before the win is scheduled, because the Completed event is what opens the
        // bonus dialog in this test.
        world.Bus.RegisterEvent(GameState.Completed, _ => dialogs.Db.Show(DialogType.ClaimLevelBonus, ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE));
        // The first call comes after 1.5 seconds and would repeat every half second, so the three
        // seconds allowed below leave room for it.
        world.Controller.InvokeRepeating("LevelCompleted", 1.5f, 0.5f);
        Assert.True(world.App.Host.RunUntil(() => dialogs.Db.IsShowing(DialogType.ClaimLevelBonus), 3f));
        var claim = Assert.IsType<ClaimLevelBonusDialog>(dialogs.Db.current);
        var bonus = world.Controller.LevelCoinBonus;
        Assert.True(bonus > 0);
        Assert.Equal("LEVEL 1 CLEARED", claim.title!.Value);
        Assert.Equal(Helper.BigCurrencyFormat(bonus), claim.m_bonusAmountTxt!.Value);
        Assert.False(DialogWorld.ButtonOf(claim, "CLAIM x2").SceneObject.ActiveInHierarchy);
        var coins = world.User.coin;
        dialogs.Settle();

        dialogs.Tap(claim, "CLAIM");
        // The tap has already claimed, so this second call goes straight to the handler; the coins
        // must still hold one bonus only.
        claim.ClaimBtnEvent();

        Assert.Equal(coins + bonus, world.User.coin);
        Assert.False(claim.IsAlive);
        var reward = Assert.IsType<RewardDialog>(dialogs.Db.current);
        Assert.Equal(bonus, Assert.Single(reward.RewardItems).amount);
        // With no call of LevelCompleted left pending, the win cannot be booked again while the
        // reward is up.
        Assert.False(world.Controller.IsInvoking());
        Assert.Equal(GameState.Pausing, GameController.state);

        // The reward closes itself after its own time; the extra tenth of a second steps past that
        // moment. The completed dialog then follows, the state goes from Pausing back to Completed
        // and no more coins are paid.
        world.App.Host.RunFor(RewardDialog.Seconds + 0.1f);

        Assert.False(reward.IsAlive);
        var completed = Assert.IsType<LevelCompleteDialog>(dialogs.Db.current);
        Assert.Equal("LEVEL 1 CLEARED", completed.title!.Value);
        Assert.Equal(GameState.Completed, GameController.state);
        Assert.True(dialogs.OverlayOn);
        Assert.Equal(coins + bonus, world.User.coin);

        completed.Close();
        world.App.Host.Step();
        Assert.False(dialogs.Db.IsShowing());
        Assert.False(dialogs.OverlayOn);
    }

    /// <summary>The record's current level, the level the battle plays (ids), and a day's challenge instead.</summary>
    [Theory]
    [InlineData(0, 0, null)]
    [InlineData(4, 0, null)]
    [InlineData(4, 2, null)]
    [InlineData(0, null, "2027-01-04")]
    public void A_won_battle_is_titled_with_the_level_it_played_not_the_records_current_one(int current, int? played, string? day)
    {
        var store = new MemoryPreferenceStore();
        // Stored before the app is built, so that the launch already finds it.
        store.SetInt(Pref.TutorialKey, 1);
        var app = new AppWorld(new GameOptions { Scene = nameof(GameScene.Gameplay), Level = played, Daily = day, AnyLevel = true }, store)
            .RunUntilScene(GameScene.Gameplay);
        app.Host.Step();
        var dialogs = new DialogWorld(app.Host);
        var game = GameController.Ins!;
        // A day's challenge has no level given here, so its id is compared with itself and only
        // the titles are tested for that case.
        Assert.Equal(played ?? game.LevelId, game.LevelId);
        // Set after the battle has started, so the record can point at another level than the one
        // played. Ids count from zero: with 4 in the record and 2 played, the title must be LEVEL
        // 3 CLEARED and not LEVEL 5 CLEARED.
        UserDataHandler.Ins!.curLevelId = current;
        var title = $"LEVEL {game.LevelId + 1} CLEARED";
        game.InvokeRepeating("LevelCompleted", 0f, 0.5f);
        app.Host.Step();

        var claim = dialogs.Show<ClaimLevelBonusDialog>(DialogType.ClaimLevelBonus, ShowType.REPLACE_CURRENT);
        Assert.Equal(title, claim.title!.Value);
        var completed = dialogs.Show<LevelCompleteDialog>(DialogType.LevelCompleted, ShowType.REPLACE_CURRENT);
        Assert.Equal(title, completed.title!.Value);
    }

    /// <summary>A day's challenge won on a fresh record, its completed dialog open and settled.</summary>
    private static (AppWorld App, DialogWorld Dialogs, LevelCompleteDialog Dialog) WonDaily(string day)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(Pref.TutorialKey, 1);
        var app = new AppWorld(new GameOptions { Scene = nameof(GameScene.Gameplay), Daily = day }, store).RunUntilScene(GameScene.Gameplay);
        // The waves are set up a second in; the day's result is booked from them.
        app.Host.RunFor(1.5f);
        var dialogs = new DialogWorld(app.Host);
        // Without a delay the win is booked in the single step that follows, before the dialog is
        // shown.
        GameController.Ins!.InvokeRepeating("LevelCompleted", 0f, 0.5f);
        app.Host.Step();
        var dialog = dialogs.Show<LevelCompleteDialog>(DialogType.LevelCompleted, ShowType.REPLACE_CURRENT);
        dialogs.Settle();
        return (app, dialogs, dialog);
    }

    [Fact]
    public void A_won_daily_shows_the_day_s_result_and_no_campaign_stars_or_next_level()
    {
        var (app, _, dialog) = WonDaily("2027-01-04");
        var own = UserDataHandler.Ins!;

        Assert.False(DialogWorld.ButtonOf(dialog, "NEXT LEVEL").SceneObject.ActiveInHierarchy);
        Assert.False(DialogWorld.ButtonOf(dialog, "PLAY AGAIN").SceneObject.ActiveInHierarchy);
        Assert.All(dialog.m_stars, star => Assert.False(star.SceneObject.ActiveInHierarchy));
        Assert.False(dialog.m_starsRule!.SceneObject.ActiveInHierarchy);
        Assert.True(DialogWorld.ButtonOf(dialog, "HOME").SceneObject.ActiveInHierarchy);
        var result = dialog.m_dailyResult!;
        Assert.True(result.SceneObject.ActiveInHierarchy);
        Assert.Contains("Challenge of 2027-01-04 cleared!", result.Value);
        // A first day is one day, not "1 days".
        Assert.Contains("Streak: 1 day in a row", result.Value);
        // The first clear of the day won its chest, and the chest is in the record.
        Assert.Contains("Today's chest waits among your chests", result.Value);
        Assert.Contains("2027-01-04", own.daily.paidDates);
        Assert.NotEmpty(own.chests);
    }

    [Theory]
    [InlineData("HOME")]
    [InlineData("STATS")]
    public void The_won_daily_s_buttons_do_what_they_say(string button)
    {
        var (app, dialogs, dialog) = WonDaily("2027-01-04");
        // Kept before the tap, to compare with the count once the menu has loaded.
        var ownLevel = Pref.LevelsWon;

        dialogs.Tap(dialog, button);

        // HOME closes the dialog and loads the menu, while STATS opens its page on top and must
        // leave the dialog alive to come back to.
        if (button == "HOME")
        {
            Assert.False(dialog.IsAlive);
            app.RunUntilScene(GameScene.Menu);
            // Nothing of the campaign moved on: no level was won by the daily.
            Assert.Equal(ownLevel, Pref.LevelsWon);
            // Id 1 is the second level, the one a campaign win of level 0 would have unlocked.
            Assert.False(UserDataHandler.Ins!.GetLevelData(1)!.isUnlocked);
        }
        else
        {
            Assert.IsType<BattleStatsDialog>(dialogs.Db.current);
            Assert.True(dialog.IsAlive);
        }
    }

    [Theory]
    [InlineData("NEXT LEVEL", false, GameScene.Gameplay)]
    [InlineData("NEXT LEVEL", true, GameScene.Menu)]
    [InlineData("PLAY AGAIN", false, GameScene.Gameplay)]
    [InlineData("HOME", false, GameScene.Menu)]
    public void The_completed_level_leads_on_through_the_fader(string button, bool lastLevel, GameScene expected)
    {
        var world = new BattleWorld();
        // No win is booked here, so the current level is set by hand. Ids count from zero, so the
        // number of wave controllers is one past the last level: with nothing left to play, NEXT
        // LEVEL has to lead to the menu.
        world.User.curLevelId = lastLevel ? DataGroup.Ins!.levelManagerData.waveControllers.Count : 1;
        var before = world.Controller;
        var dialog = world.Dialogs.Show<LevelCompleteDialog>(DialogType.LevelCompleted);
        world.Dialogs.Settle();

        world.Dialogs.Tap(dialog, button);

        Assert.False(dialog.IsAlive);
        Assert.True(ScreenFader.Ins!.IsLoading);
        Assert.Equal(expected.ToString(), world.RunUntilLoaded());
        // Leaving a won level loads a scene even when that is the battle again, so the old
        // controller must be gone.
        Assert.False(before.IsAlive);
        Assert.False(world.Dialogs.Db.IsShowing());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Replay_after_a_won_level_plays_the_won_level_again_and_keeps_the_next_unlocked(int levelId)
    {
        var world = new BattleWorld();
        world.User.curLevelId = levelId;
        // The battle that BattleWorld started took its level before the record was changed, so the
        // scene is loaded again to play the level just set.
        world.App.Host.Scenes.Load(nameof(GameScene.Gameplay));
        world.App.Host.Step();
        world.App.Host.Step();
        // The load above was remembered too; left in the list, it would end the wait in
        // RunUntilLoaded before the replay has loaded anything.
        world.Loads.Clear();
        Assert.Equal(levelId, world.Controller.LevelId);
        world.Controller.InvokeRepeating("LevelCompleted", 0f, 0.5f);
        world.App.Host.Step();
        // The win moves the record on: after level 4 both numbers are 5. PLAY AGAIN must then put
        // the current level back to 4 while level 5 stays unlocked.
        Assert.Equal(levelId + 1, world.User.curLevelId);
        Assert.Equal(levelId + 1, Pref.LevelsWon);
        var dialog = world.Dialogs.Show<LevelCompleteDialog>(DialogType.LevelCompleted, ShowType.REPLACE_CURRENT);
        world.Dialogs.Settle();

        world.Dialogs.Tap(dialog, "PLAY AGAIN");

        Assert.Equal(nameof(GameScene.Gameplay), world.RunUntilLoaded());
        Assert.Equal(levelId, world.User.curLevelId);
        Assert.Equal(levelId, world.Controller.LevelId);
        Assert.True(world.User.GetLevelData(levelId + 1)!.isUnlocked);
    }

    [Fact]
    public void A_failed_level_replays_in_the_same_scene()
    {
        var world = new BattleWorld();
        // The defeat is made by setting the state alone, with no enemy needed, and showing the
        // dialog must leave that state as it is.
        GameController.ChangeState(GameState.Gameover);
        var controller = world.Controller;
        var dialog = world.Dialogs.Show<LevelFailedDialog>(DialogType.LevelFailed);
        world.Dialogs.Settle();
        Assert.Equal(GameState.Gameover, GameController.state);

        world.Dialogs.Tap(dialog, "PLAY AGAIN");

        Assert.False(dialog.IsAlive);
        Assert.Equal(GameState.Playing, GameController.state);
        // Unlike a won level, a failed one starts over with the same controller and no scene load.
        // The second that follows gives a load through the fader time to show up in the list.
        Assert.Same(controller, GameController.Ins);
        world.App.Host.RunFor(1f);
        Assert.Empty(world.Loads);
    }

    [Fact]
    public void A_failed_level_goes_home_through_the_fader()
    {
        var world = new BattleWorld();
        GameController.ChangeState(GameState.Gameover);
        var dialog = world.Dialogs.Show<LevelFailedDialog>(DialogType.LevelFailed);
        world.Dialogs.Settle();

        world.Dialogs.Tap(dialog, "HOME");

        Assert.Equal(nameof(GameScene.Menu), world.RunUntilLoaded());
    }

    [Fact]
    public void The_new_gun_notice_shows_the_grade_pauses_and_closes_itself_after_its_time()
    {
        var world = new BattleWorld();
        Assert.Equal(GameState.Playing, GameController.state);
        var dialog = world.Dialogs.Create<GunUnlockedDialog>(DialogType.GunUnlocked);
        // Filled between Create and Show, so the notice already has its gun when it opens.
        dialog.UpdateUI("gun/4", 5);
        world.Dialogs.Db.Show(dialog, ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);

        // The number is padded to two digits, so 5 reads 05.
        Assert.Equal("05", dialog.m_numberTxt!.Value);
        Assert.Equal("gun/4", dialog.m_gunIcon!.Sprite);
        Assert.Equal(GameState.Pausing, GameController.state);
        // Stops a tenth of a second short of the notice's time and then runs two tenths more,
        // which pins the closing to that narrow window. Its timer has to go on although the game
        // is paused.
        world.App.Host.RunFor(GunUnlockedDialog.Seconds - 0.1f);
        Assert.True(dialog.IsShowing());

        world.App.Host.RunFor(0.2f);

        Assert.False(dialog.IsAlive);
        Assert.Equal(GameState.Playing, GameController.state);
    }

    [Fact]
    public void A_new_gun_notice_closed_early_is_not_closed_again_by_its_timer()
    {
        var world = new BattleWorld();
        var dialog = world.Dialogs.Show<GunUnlockedDialog>(DialogType.GunUnlocked);
        world.Dialogs.Settle();

        world.Dialogs.Tap(DialogWorld.CloseButton(dialog));
        Assert.Equal(GameState.Playing, GameController.state);
        // The early close has set the state to Playing. Changing it to Gameover makes a leftover
        // timer visible, since a second close that resumed the game would undo it.
        GameController.ChangeState(GameState.Gameover);
        world.App.Host.RunFor(GunUnlockedDialog.Seconds + 0.5f);

        Assert.False(dialog.IsAlive);
        Assert.Equal(GameState.Gameover, GameController.state);
    }
}
