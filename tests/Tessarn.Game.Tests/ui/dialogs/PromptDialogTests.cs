/*
 * Covers the two yes-or-no prompts, rating and quitting. Each test shows a prompt, settles it so
 * its buttons can be hit, answers by label or by the back key, and checks the dialog, the battle
 * state and the effect of the answer.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Presentation;
using Tessarn.Game.UI.Dialogs;

namespace Tessarn.Game.Tests.UI.Dialogs;

public class PromptDialogTests
{
    [Theory]
    [InlineData("RATE", true)]
    [InlineData("LATER", false)]
    public void The_rating_prompt_remembers_a_yes_at_once_and_both_answers_close_it_and_let_the_battle_go(string answer, bool rated)
    {
        var world = new BattleWorld();
        var prompt = world.Dialogs.Show<RateDialog>(DialogType.RateUs);
        world.Dialogs.Settle();
        Assert.Equal(GameState.Pausing, GameController.state);

        world.Dialogs.Tap(prompt, answer);

        Assert.False(prompt.IsAlive);
        Assert.Equal(GameState.Playing, GameController.state);
        Assert.Equal(rated, world.User.setting.isUserRated);
        // Reads the stored text as well as the record in memory, since a yes must be saved at
        // once; after LATER the flag must not be stored as true.
        Assert.Equal(rated, world.App.Store.GetString("GameData").Contains("\"isUserRated\":true", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("NO")]
    [InlineData("back key")]
    public void The_quit_prompt_closes_on_no_and_on_the_back_key_and_the_battle_goes_on(string how)
    {
        var world = new BattleWorld();
        var prompt = world.Dialogs.Show<QuitGameDialog>(DialogType.QuitGame);
        world.Dialogs.Settle();

        if (how == "NO")
        {
            world.Dialogs.Tap(prompt, "NO");
        }
        else
        {
            world.Dialogs.Escape();
        }
        world.App.Host.Step();

        Assert.False(prompt.IsAlive);
        Assert.Equal(GameState.Playing, GameController.state);
        // The quit request is a flag on the host, so it can be checked for both answers without
        // ending the test process.
        Assert.False(world.App.Host.QuitRequested);
    }

    [Fact]
    public void Yes_on_the_quit_prompt_asks_the_platform_to_quit()
    {
        var world = new BattleWorld(GameScene.Menu);
        var prompt = world.Dialogs.Show<QuitGameDialog>(DialogType.QuitGame);
        world.Dialogs.Settle();

        world.Dialogs.Tap(prompt, "YES");

        Assert.True(world.App.Host.QuitRequested);
    }
}
