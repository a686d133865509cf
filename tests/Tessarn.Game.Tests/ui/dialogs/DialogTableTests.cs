/*
 * Checks what each dialog type builds and how dialogs hold the battle. The construction tests run
 * over the whole enum and ask the database for a dialog without showing it. The holding tests set
 * GameController's static state after building the world, show and close dialogs, and compare the
 * state and IsHeld at each stage. A hold belongs to the dialog that took it and ends when that
 * dialog closes, not when it is hidden.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Dialogs;

public class DialogTableTests
{
    [Theory]
    [MemberData(nameof(EveryType))]
    public void Every_type_makes_a_hidden_dialog_of_its_type_on_its_own_canvas_with_a_title(DialogType type)
    {
        var world = new DialogWorld();

        var dialog = world.Db.GetDialog(type)!;

        Assert.NotNull(dialog);
        Assert.Equal(type, dialog.dialogType);
        Assert.NotNull(dialog.GetComponent<Canvas>());
        Assert.False(string.IsNullOrEmpty(dialog.title?.Value));
        Assert.False(dialog.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The flag says whether the type holds the battle. Pause, for example, takes Playing to
    /// Pausing and back to Playing, while Message leaves it at Playing throughout.
    /// </summary>
    [Theory]
    [InlineData(DialogType.LevelSelection, false)]
    [InlineData(DialogType.IAPShop, true)]
    [InlineData(DialogType.ShopDialog, true)]
    [InlineData(DialogType.BoosterShop, true)]
    [InlineData(DialogType.Setting, false)]
    [InlineData(DialogType.Pause, true)]
    [InlineData(DialogType.LevelFailed, false)]
    [InlineData(DialogType.EndlessOver, false)]
    [InlineData(DialogType.RateUs, true)]
    [InlineData(DialogType.QuitGame, true)]
    [InlineData(DialogType.OpenChest, true)]
    [InlineData(DialogType.Reward, true)]
    [InlineData(DialogType.Message, false)]
    [InlineData(DialogType.OutOfCoin, true)]
    [InlineData(DialogType.Quest, false)]
    [InlineData(DialogType.GunUnlocked, true)]
    [InlineData(DialogType.ClaimLevelBonus, false)]
    public void A_holding_dialog_pauses_a_played_battle_until_it_closes_and_never_revives_a_lost_one(DialogType type, bool holds)
    {
        // Gameover is the second start because a close that simply set Playing would bring a lost
        // battle back to life.
        foreach (var before in new[] { GameState.Playing, GameState.Gameover })
        {
            var world = new DialogWorld();
            GameController.ChangeState(before);

            var dialog = world.Show(type);
            world.Step(2);
            Assert.Equal(holds && before == GameState.Playing ? GameState.Pausing : before, GameController.state);
            // The hold is counted even over a lost battle, where the state itself does not move to
            // Pausing.
            Assert.Equal(holds, GameController.IsHeld);

            world.Db.CloseCurrent();
            world.Step();

            Assert.False(dialog.IsAlive);
            Assert.False(GameController.IsHeld);
            Assert.Equal(before, GameController.state);
        }
    }

    [Fact]
    public void The_level_complete_dialog_ends_the_battle_whatever_held_it_before()
    {
        var world = new DialogWorld();
        GameController.ChangeState(GameState.Playing);
        var shop = world.Show(DialogType.ShopDialog);
        world.Show(DialogType.LevelCompleted, ShowType.OVER_CURRENT);
        Assert.Equal(GameState.Completed, GameController.state);

        // The shop took its hold while the battle was Playing; releasing it now must not put that
        // state back over Completed.
        shop.Close();
        world.Step();

        Assert.Equal(GameState.Completed, GameController.state);
    }

    [Fact]
    public void A_shop_hidden_beneath_a_stacked_dialog_holds_the_battle_until_the_shop_itself_closes()
    {
        var world = new DialogWorld();
        GameController.ChangeState(GameState.Playing);
        world.Show(DialogType.BoosterShop);
        var reward = world.Show(DialogType.Reward, ShowType.STACK);
        Assert.Equal(GameState.Pausing, GameController.state);

        // Closing the reward ends only its own hold. The shop comes back as current and still has
        // its hold, so the battle stays paused until CloseCurrent closes the shop.
        reward.Close();
        world.Step();
        Assert.Equal(GameState.Pausing, GameController.state);

        world.Db.CloseCurrent();
        world.Step();
        Assert.Equal(GameState.Playing, GameController.state);
    }

    /// <summary>
    /// Built from the enum's values, so a newly added type enters these tests by itself and fails
    /// until it has a dialog of its own.
    /// </summary>
    public static TheoryData<DialogType> EveryType => new(Enum.GetValues<DialogType>());

    [Theory]
    [MemberData(nameof(EveryType))]
    public void No_dialog_type_opens_a_placeholder_panel(DialogType type)
    {
        var world = new DialogWorld();

        var dialog = world.Db.GetDialog(type)!;

        switch (type)
        {
            case DialogType.Message:
                // The message dialog is a plain panel by design: its caller writes the message.
                Assert.IsType<PlainDialog>(dialog);
                Assert.NotNull(dialog.message);
                break;
            default:
                Assert.IsNotType<PlainDialog>(dialog);
                break;
        }
    }
}
