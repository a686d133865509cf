/*
 * Wins the first level after a given number of losses and counts the lit stars, on the completed
 * dialog and then on the level tile. PlayAndWin drives the world by posting states and calling the
 * controller, and the tests compare its count with the user record.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Presentation.Art;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Dialogs;

/// <summary>Stars tell how a level was won: at the first try, within three, or later; the best is kept.</summary>
public class LevelStarsTests
{
    /// <summary>
    /// Unlit stars are images too, so the sprite decides which ones count.
    /// </summary>
    private static int Lit(IEnumerable<Image> stars) => stars.Count(s => s.Sprite == SpriteNames.StarOn);

    /// <summary>Loses the battle as often as asked (replaying after each loss), then wins it; returns the stars shown.</summary>
    private static int PlayAndWin(BattleWorld world, int losses)
    {
        for (var i = 0; i < losses; i++)
        {
            world.Bus.PostEvent(GameState.Gameover);
            // A second report of the same loss must not count as another try: after the first
            // round tries is 1, not 2.
            world.Bus.PostEvent(GameState.Gameover);
            Assert.Equal(i + 1, world.User.GetLevelData(0)!.tries);
            // The failed dialog needs this frame to become current before it is asked to replay.
            world.App.Host.Step();
            Assert.IsType<LevelFailedDialog>(world.Dialogs.Db.current).Replay();
            world.App.Host.Step();
        }
        // The method is invoked by name after 0.1 seconds and then every 0.5, until the wait below
        // sees the level completed or the battle held.
        world.Controller.InvokeRepeating("LevelCompleted", 0.1f, 0.5f);
        Assert.True(world.App.Host.RunUntil(() => GameController.IsCompleted || GameController.state == GameState.Pausing, 2f));
        // Stops the repeats, so the level is not completed again while the dialogs are worked
        // through.
        world.Controller.CancelInvoke();
        // The claim of the bonus comes first (when the HUD shows it); the completed level follows it.
        world.App.Host.Step();
        world.Dialogs.Db.CloseCurrent();
        world.App.Host.Step();
        var dialog = world.Dialogs.Show<LevelCompleteDialog>(DialogType.LevelCompleted);
        world.Dialogs.Settle();
        Assert.True(dialog.isShowing);
        Assert.Contains("first-try win earns 3 stars", dialog.m_starsRule!.Value, StringComparison.Ordinal);
        return Lit(dialog.m_stars);
    }

    /// <summary>
    /// The winning try is the losses plus one: 2 losses make it the third try, still worth two
    /// stars, and 3 losses the fourth, worth one.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(7, 1)]
    public void A_win_earns_three_stars_at_the_first_try_two_within_three_and_one_later(int losses, int stars)
    {
        var world = new BattleWorld();

        Assert.Equal(stars, PlayAndWin(world, losses));

        var level = world.User.GetLevelData(0)!;
        // The win also sets the tries back to zero, so the next attempt at the level counts
        // afresh.
        Assert.Equal((stars, 0), (level.stars, level.tries));
    }

    [Fact]
    public void The_best_stars_are_kept_and_shown_on_the_level_tile()
    {
        var world = new BattleWorld();
        world.User.UpdateLevelData(0, new Tessarn.Game.Data.Record.ItemStateUserData { isUnlocked = true, stars = 2 });

        // Four losses make this a one-star win. The dialog shows that 1, while the record and the
        // tile keep the 2 set above.
        Assert.Equal(1, PlayAndWin(world, 4));
        Assert.Equal(2, world.User.GetLevelData(0)!.stars);
        world.Dialogs.Db.CloseCurrent();
        world.App.Host.Step();

        var selection = world.Dialogs.Show<LevelSelectionDialog>(DialogType.LevelSelection);
        world.Dialogs.Settle();
        var tiles = selection.SceneObject.GetComponentsInChildren<LevelItemUI>().ToArray();
        Assert.Equal(2, Lit(tiles[0].m_earnedStars!.GetComponentsInChildren<Image>()));
        Assert.False(tiles[1].m_earnedStars!.ActiveSelf);
    }
}
