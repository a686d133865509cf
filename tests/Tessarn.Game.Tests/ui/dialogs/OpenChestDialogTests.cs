/*
 * Checks the chest dialog: opening by coins or by advert, the reward that follows, and a loss that
 * arrives while a spending dialog holds the battle. WithChests fills the user record and Open
 * shows the dialog and lets it settle. Chests are taken from the end of the list, so the last one
 * added sets the price. While chests are left, the reward lies over the chest dialog and goes by
 * itself after RewardDialog.Seconds.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Record;
using Tessarn.Game.Payment.Ads;
using Tessarn.Game.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Game.UI.Menu;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Dialogs;

public class OpenChestDialogTests
{
    /// <summary>Three chests; the newest (opened first) costs 30, then 20, then 10.</summary>
    private static BattleWorld WithChests(GameScene scene = GameScene.Menu, int coins = 1000)
    {
        var world = new BattleWorld(scene);
        world.User.coin = coins;
        world.User.chests.Clear();
        foreach (var price in new[] { 10, 20, 30 })
        {
            // A chest holds ten times its price, so the first one opened costs 30 and gives 300.
            world.User.chests.Add(new ChestUserData { openPrice = price, coinsBonus = price * 10 });
        }
        return world;
    }

    private static OpenChestDialog Open(BattleWorld world)
    {
        var dialog = world.Dialogs.Show<OpenChestDialog>(DialogType.OpenChest);
        world.Dialogs.Settle();
        return dialog;
    }

    [Fact]
    public void Each_opening_stacks_its_reward_and_the_chest_dialog_comes_back_with_the_chests_left_and_the_next_price()
    {
        var world = WithChests();
        var dialog = Open(world);
        Assert.Equal(("x3", "30", "1000"), (dialog.m_chestAmountRemainingTxt!.Value, dialog.m_openPriceTxt!.Value, dialog.m_coinCountingTxt!.Value));

        world.Dialogs.Tap(dialog.SceneObject.Find("Open")!.GetComponent<Button>()!);
        var reward = Assert.IsType<RewardDialog>(world.Dialogs.Db.current);
        Assert.Equal(new[] { 300 }, reward.RewardItems.Select(i => i.amount));
        // Stack lists the bottom dialog first: the chest dialog stays alive beneath its reward.
        Assert.Equal(new Dialog[] { dialog, reward }, world.Dialogs.Stack);
        Assert.Equal(1000 - 30 + 300, world.User.coin);

        world.App.Host.RunFor(RewardDialog.Seconds + 0.1f);

        Assert.Same(dialog, world.Dialogs.Db.current);
        Assert.Equal(("x2", "20", "1270"), (dialog.m_chestAmountRemainingTxt.Value, dialog.m_openPriceTxt.Value, dialog.m_coinCountingTxt.Value));
        // The badge on the menu's own button has to follow as well, though the menu was not opened
        // again.
        Assert.Equal("x2", world.App.Find<OpenChestButton>()!.m_chestRemainingCountingTxt!.Value);
    }

    [Fact]
    public void The_last_chest_is_replaced_by_its_reward_and_leaves_no_badge()
    {
        var world = WithChests();
        // Drops the chests priced 10 and 20 and leaves the one for 30.
        world.User.chests.RemoveRange(0, 2);
        var dialog = Open(world);

        dialog.OpenUseCoin();
        world.App.Host.Step();

        var reward = Assert.IsType<RewardDialog>(world.Dialogs.Db.current);
        // With no chest left there is nothing to come back to, so the reward stands alone on the
        // stack.
        Assert.Equal(new Dialog[] { reward }, world.Dialogs.Stack);
        Assert.False(dialog.IsAlive);
        Assert.Empty(world.User.chests);
        // The parent of the count is switched off, so the badge goes as a whole and not just its
        // number.
        Assert.False(world.App.Find<OpenChestButton>()!.m_chestRemainingCountingTxt!.Transform.Parent!.SceneObject.ActiveSelf);
    }

    /// <summary>Chests priced 10, 20, 30 (30 first); each holds the coins given.</summary>
    [Theory]
    [InlineData(29, 300, false, null)]
    [InlineData(30, 300, true, true)]
    [InlineData(40, 0, true, false)]
    public void The_open_button_is_off_while_the_coins_do_not_cover_the_price_also_when_the_dialog_comes_back(
        int coins, int inside, bool liveFirst, bool? liveAfter)
    {
        var world = WithChests(coins: coins);
        // The coins inside decide the state afterwards. 30 - 30 + 300 leaves 300, which covers the
        // next price of 20; 40 - 30 + 0 leaves 10, which does not.
        world.User.chests.ForEach(c => c.coinsBonus = inside);
        var dialog = Open(world);
        var open = dialog.m_openBtn!;
        // Asks for both the behaviour and the look: the button takes presses and does not wear the
        // grey sprite.
        bool Live() => open.Interactable && ((Image)open.TargetGraphic!).Sprite != Ui.GreyButton;

        Assert.Equal(liveFirst, Live());
        // Null marks the row where the first chest cannot be paid, so there is no second state to
        // check.
        if (liveAfter is not { } after)
        {
            return;
        }
        world.Dialogs.Tap(open);
        world.App.Host.RunFor(RewardDialog.Seconds + 0.1f);

        Assert.Same(dialog, world.Dialogs.Db.current);
        Assert.Equal(after, Live());
    }

    [Fact]
    public void Without_the_coins_the_chest_stays_closed_and_no_other_dialog_opens()
    {
        var world = WithChests(coins: 29);
        var dialog = Open(world);

        // Called directly, past the button that is switched off, so the method itself has to
        // refuse.
        dialog.OpenUseCoin();
        world.App.Host.Step();

        Assert.Same(dialog, world.Dialogs.Db.current);
        Assert.Equal(3, world.User.chests.Count);
        Assert.Equal(29, world.User.coin);
    }

    [Fact]
    public void The_advert_button_opens_nothing_until_an_advert_reports_its_reward()
    {
        var world = WithChests();
        var dialog = Open(world);

        dialog.OpenChestUseAds();
        world.App.Host.Step();
        Assert.Equal(3, world.User.chests.Count);

        // Plays the part of the advert reporting its reward. One chest goes and its 300 coins are
        // added, with no price taken: 1000 becomes 1300.
        AdsController.Ins!.OnUserReward.Invoke();

        Assert.Equal(2, world.User.chests.Count);
        Assert.Equal(1000 + 300, world.User.coin);
    }

    /// <summary>
    /// Each of these dialogs is expected to put a running battle into Pausing while it is shown.
    /// </summary>
    public static TheoryData<DialogType> BattleHoldingDialogs => new() { DialogType.OpenChest, DialogType.BoosterShop, DialogType.ShopDialog, DialogType.OutOfCoin };

    [Theory]
    [MemberData(nameof(BattleHoldingDialogs))]
    public void A_loss_met_while_a_spending_dialog_holds_the_battle_stays_a_loss_and_the_failed_dialog_follows(DialogType type)
    {
        var world = WithChests(GameScene.Gameplay);
        var host = world.App.Host;
        var dialog = world.Dialogs.Show<Dialog>(type);
        host.Step();
        Assert.Equal(GameState.Pausing, GameController.state);

        // The loss arrives while the state is Pausing. The open dialog must stay current, and
        // closing it must not turn the state back to Playing.
        world.Bus.PostActionEvent(GameState.Gameover);
        host.Step();
        Assert.Same(dialog, world.Dialogs.Db.current);
        dialog.Close();
        host.RunFor(0.5f);

        Assert.Equal(GameState.Gameover, GameController.state);
        Assert.Equal(DialogType.LevelFailed, world.Dialogs.Db.current?.dialogType);
    }
}
