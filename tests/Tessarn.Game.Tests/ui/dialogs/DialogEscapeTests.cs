/*
 * Checks which dialog, if any, a press of the back key closes. The tests open dialogs through
 * DialogWorld, press with Escape, step the host and then look at the dialog database's current
 * dialog. The extra steps matter, because one press must not go on to act on the dialog that
 * becomes current after it.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Presentation.SceneFlow;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.UI.Dialogs;

public class DialogEscapeTests
{
    [Fact]
    public void The_back_key_closes_the_current_dialog_and_a_stacked_one_beneath_comes_back_and_stays()
    {
        var world = new DialogWorld();
        var a = world.Show(DialogType.Quest);
        var b = world.Show(DialogType.Message, ShowType.STACK);
        world.Step();

        world.Escape();
        world.Step();

        Assert.False(b.IsAlive);
        Assert.Same(a, world.Db.current);
        // The dialog beneath returns during the same press that closed the upper one, so it must
        // survive that press and wait for the next.
        Assert.True(a.IsShowing());

        world.Escape();
        world.Step();
        Assert.False(a.IsAlive);
        Assert.False(world.Db.IsShowing());
    }

    [Fact]
    public void One_back_key_closes_one_dialog_when_two_are_on_screen()
    {
        var world = new DialogWorld();
        var lower = world.Show(DialogType.Quest);
        var upper = world.Show(DialogType.Message, ShowType.OVER_CURRENT);
        world.Step();

        world.Escape();
        world.Step();

        Assert.False(upper.IsAlive);
        Assert.True(lower.IsAlive);
        Assert.Same(lower, world.Db.current);
    }

    [Fact]
    public void The_back_key_does_nothing_while_the_showing_dialog_refuses_it()
    {
        var world = new DialogWorld();
        var dialog = world.Show(DialogType.Message);
        // The refusal is set on the dialog itself, and the key is not passed on to anything else
        // that would change the current dialog.
        dialog.enableEscape = false;
        world.Step();

        world.Escape();
        world.Step();

        Assert.True(dialog.IsAlive);
        Assert.Same(dialog, world.Db.current);
    }

    [Fact]
    public void The_quit_prompt_that_the_back_key_opens_stays_until_the_next_press_closes_it()
    {
        var world = new DialogWorld();
        // With no dialog open, the back key falls to FirstSceneController, which answers with the
        // quit prompt.
        world.Host.Scenes.Active.Add(new SceneObject("First Scene")).AddComponent<FirstSceneController>();
        world.Step();

        world.Escape();
        var prompt = Assert.IsType<QuitGameDialog>(world.Db.current);
        // Three more frames show that the press which opened the prompt does not also close it.
        world.Step(3);
        Assert.True(prompt.IsShowing());
        Assert.Equal(GameState.Pausing, GameController.state);

        world.Escape();
        world.Step(3);
        Assert.False(prompt.IsAlive);
        Assert.False(world.Db.IsShowing());
        // Backing out of the prompt counts as staying in the game, not as a yes.
        Assert.False(world.Host.QuitRequested);
    }
}

/// <summary>
/// Covers the dialogs that end a level or a run, which ignore the back key so that the player
/// leaves them by their own buttons.
/// </summary>
public class ResultDialogEscapeTests
{
    [Theory]
    [InlineData(DialogType.ClaimLevelBonus)]
    [InlineData(DialogType.LevelCompleted)]
    [InlineData(DialogType.LevelFailed)]
    [InlineData(DialogType.EndlessOver)]
    public void Result_dialogs_stay_through_the_back_key_so_the_level_road_goes_on(DialogType type)
    {
        var world = new DialogWorld();
        var dialog = world.Show(type);
        world.Step();

        world.Escape();
        world.Step();

        Assert.True(dialog.IsAlive);
        Assert.Same(dialog, world.Db.current);
    }
}
