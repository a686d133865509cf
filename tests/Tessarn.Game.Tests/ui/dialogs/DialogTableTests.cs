using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Dialogs;

public class DialogTableTests
{
    [Theory]
    [InlineData(DialogType.LevelSelection, typeof(LevelSelectionDialog))]
    [InlineData(DialogType.IAPShop, typeof(PlainDialog))]
    [InlineData(DialogType.ShopDialog, typeof(PlainDialog))]
    [InlineData(DialogType.BoosterShop, typeof(PlainDialog))]
    [InlineData(DialogType.Setting, typeof(SettingBaseDialog))]
    [InlineData(DialogType.Pause, typeof(PauseDialog))]
    [InlineData(DialogType.LevelFailed, typeof(LevelFailedDialog))]
    [InlineData(DialogType.RateUs, typeof(PlainDialog))]
    [InlineData(DialogType.QuitGame, typeof(QuitGameDialog))]
    [InlineData(DialogType.OpenChest, typeof(PlainDialog))]
    [InlineData(DialogType.Reward, typeof(RewardDialog))]
    [InlineData(DialogType.Message, typeof(PlainDialog))]
    [InlineData(DialogType.OutOfCoin, typeof(PlainDialog))]
    [InlineData(DialogType.Quest, typeof(PlainDialog))]
    [InlineData(DialogType.LevelCompleted, typeof(LevelCompleteDialog))]
    [InlineData(DialogType.GunUnlocked, typeof(GunUnlockedDialog))]
    [InlineData(DialogType.ClaimLevelBonus, typeof(ClaimLevelBonusDialog))]
    public void Each_type_makes_its_dialog_class_on_its_own_canvas_with_a_title(DialogType type, Type expected)
    {
        var world = new DialogWorld();

        var dialog = world.Db.GetDialog(type)!;

        Assert.IsType(expected, dialog);
        Assert.Equal(type, dialog.dialogType);
        Assert.NotNull(dialog.GetComponent<Canvas>());
        Assert.False(string.IsNullOrEmpty(dialog.title?.Value));
        Assert.False(dialog.SceneObject.ActiveSelf);
        // The result dialogs lead on only through their buttons.
        Assert.Equal(type is not (DialogType.ClaimLevelBonus or DialogType.LevelCompleted or DialogType.LevelFailed), dialog.enableEscape);
    }

    [Theory]
    [InlineData(DialogType.LevelSelection, GameState.Gameover, GameState.Gameover)]
    [InlineData(DialogType.IAPShop, GameState.Pausing, GameState.Gameover)]
    [InlineData(DialogType.ShopDialog, GameState.Pausing, GameState.Gameover)]
    [InlineData(DialogType.BoosterShop, GameState.Pausing, GameState.Gameover)]
    [InlineData(DialogType.Setting, GameState.Gameover, GameState.Gameover)]
    [InlineData(DialogType.Pause, GameState.Playing, GameState.Gameover)]
    [InlineData(DialogType.LevelFailed, GameState.Gameover, GameState.Gameover)]
    [InlineData(DialogType.RateUs, GameState.Pausing, GameState.Gameover)]
    [InlineData(DialogType.QuitGame, GameState.Pausing, GameState.Gameover)]
    [InlineData(DialogType.OpenChest, GameState.Pausing, GameState.Playing)]
    [InlineData(DialogType.Reward, GameState.Pausing, GameState.Playing)]
    [InlineData(DialogType.Message, GameState.Gameover, GameState.Gameover)]
    [InlineData(DialogType.OutOfCoin, GameState.Pausing, GameState.Playing)]
    [InlineData(DialogType.Quest, GameState.Gameover, GameState.Gameover)]
    [InlineData(DialogType.LevelCompleted, GameState.Completed, GameState.Completed)]
    [InlineData(DialogType.GunUnlocked, GameState.Pausing, GameState.Gameover)]
    [InlineData(DialogType.ClaimLevelBonus, GameState.Gameover, GameState.Gameover)]
    public void Each_dialog_holds_the_battle_while_shown_as_its_kind_does_and_lets_it_go_on_close(
        DialogType type, GameState whileShown, GameState afterClose)
    {
        var world = new DialogWorld();
        GameController.ChangeState(GameState.Gameover);

        var dialog = world.Show(type);
        world.Step(2);
        Assert.Equal(whileShown, GameController.state);

        world.Db.CloseCurrent();
        world.Step();

        Assert.False(dialog.IsAlive);
        Assert.Equal(afterClose, GameController.state);
    }

    [Fact]
    public void A_shop_hidden_beneath_a_stacked_dialog_lets_the_battle_go_and_holds_it_again_when_it_comes_back()
    {
        var world = new DialogWorld();
        GameController.ChangeState(GameState.Playing);
        world.Show(DialogType.BoosterShop);
        var message = world.Show(DialogType.Message, ShowType.STACK);
        Assert.Equal(GameState.Playing, GameController.state);

        message.Close();
        world.Step();
        Assert.Equal(GameState.Pausing, GameController.state);

        world.Db.CloseCurrent();
        world.Step();
        Assert.Equal(GameState.Playing, GameController.state);
    }
}
