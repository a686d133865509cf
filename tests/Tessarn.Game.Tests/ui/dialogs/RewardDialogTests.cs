/*
 * Checks the reward dialog from filling to closing, once by itself in a battle and once as the
 * result of opening chests in the menu. Items are added before the dialog is shown, and it closes
 * by itself after RewardDialog.Seconds, so the tests move the host's time to either side of that
 * moment. The dialog stack shows whether the reward covered the dialog below or took its place.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Record;
using Tessarn.Game.Presentation;
using Tessarn.Game.UI.Dialogs;

namespace Tessarn.Game.Tests.UI.Dialogs;

public class RewardDialogTests
{
    [Fact]
    public void A_reward_lists_its_items_in_order_then_closes_itself_into_play_and_tells_the_counters()
    {
        var world = new BattleWorld();
        var posted = new List<GameplayAction>();
        // Both handlers write to one list, so the order of the two events is checked as well as
        // their number.
        world.Bus.RegisterEvent(GameplayAction.GET_REWARD, _ => posted.Add(GameplayAction.GET_REWARD));
        world.Bus.RegisterEvent(GameplayAction.REWARD_DIALOG_CLOSED, _ => posted.Add(GameplayAction.REWARD_DIALOG_CLOSED));
        var reward = world.Dialogs.Create<RewardDialog>(DialogType.Reward);
        reward.AddCoinRewardItem(12345);
        reward.AddRewardItem(new RewardDialogItem("skill/freeze", 2));
        reward.AddRewardItem(new RewardDialogItem("skill/slow", 250));

        world.Dialogs.Db.Show(reward, ShowType.REPLACE_CURRENT);
        world.App.Host.Step();

        var rows = reward.m_gridRoot!.SceneObject.GetComponentsInChildren<RewardItemUI>();
        // Large amounts are shortened and rounded, 12345 to 12.35K, while 250 is written out.
        Assert.Equal(new[] { "+12.35K", "+2", "+250" }, rows.Select(r => r.m_amountTxt!.Value));
        Assert.Equal(new[] { "coin", "skill/freeze", "skill/slow" }, rows.Select(r => r.m_icon!.Sprite));
        Assert.Equal(new[] { GameplayAction.GET_REWARD }, posted);
        Assert.Equal(GameState.Pausing, GameController.state);

        // The two runs end 0.1 seconds before and 0.1 seconds after the closing time.
        world.App.Host.RunFor(RewardDialog.Seconds - 0.1f);
        Assert.True(reward.IsShowing());
        world.App.Host.RunFor(0.2f);

        Assert.False(reward.IsAlive);
        Assert.Equal(GameState.Playing, GameController.state);
        Assert.Equal(new[] { GameplayAction.GET_REWARD, GameplayAction.REWARD_DIALOG_CLOSED }, posted);
    }

    [Fact]
    public void Opening_a_chest_shows_what_it_held_in_a_reward_stacked_while_more_chests_remain()
    {
        var world = new BattleWorld(GameScene.Menu);
        var chests = world.User.chests;
        chests.Clear();
        chests.Add(new ChestUserData { coinsBonus = 40 });
        // Chests are opened from the end of the list: this one gives 90 coins and one skill first,
        // the 40 coins come second.
        chests.Add(new ChestUserData { coinsBonus = 90, skillBonusList = { new SkillBonusUserData(SkillCollectedType.FreezeAllEnemy, 1) } });
        var under = world.Dialogs.Show(DialogType.OpenChest);

        ChestController.Ins!.OpenChest();

        var first = Assert.IsType<RewardDialog>(world.Dialogs.Db.current);
        Assert.Equal(new[] { 90, 1 }, first.RewardItems.Select(i => i.amount));
        // One chest is left, so the chest dialog stays in the stack, hidden under the reward.
        Assert.Equal(new[] { under, first }, world.Dialogs.Stack);
        Assert.False(under.SceneObject.ActiveSelf);

        world.App.Host.RunFor(RewardDialog.Seconds + 0.1f);
        Assert.Same(under, world.Dialogs.Db.current);
        ChestController.Ins!.OpenChest();

        var last = Assert.IsType<RewardDialog>(world.Dialogs.Db.current);
        Assert.Equal(new[] { 40 }, last.RewardItems.Select(i => i.amount));
        // No chest is left, so the reward replaces the chest dialog, which is gone after the next
        // step.
        Assert.Equal(new[] { last }, world.Dialogs.Stack);
        world.App.Host.Step();
        Assert.False(under.IsAlive);
    }
}
