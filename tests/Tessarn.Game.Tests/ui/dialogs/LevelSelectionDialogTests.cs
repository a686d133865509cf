/*
 * Opens the level selection over the menu and checks its tiles, the hint for a locked level and
 * the way from a pick to the battle. Opened gives each test a player with levels 1 and 2 unlocked
 * beside level 0, so tiles 0 to 2 can be picked. Ids count from zero, while the texts on screen
 * count from one.
 */
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.SceneFlow;
using Tessarn.Game.UI.Dialogs;

namespace Tessarn.Game.Tests.UI.Dialogs;

public class LevelSelectionDialogTests
{
    private static (BattleWorld World, LevelSelectionDialog Dialog, LevelItemUI[] Items) Opened()
    {
        var world = new BattleWorld(GameScene.Menu);
        world.User.UpdateLevelUnlocked(1, true);
        world.User.UpdateLevelUnlocked(2, true);
        var dialog = world.Dialogs.Show<LevelSelectionDialog>(DialogType.LevelSelection);
        world.Dialogs.Settle();
        // The tests use the position in this array as the level id, so the grid must hold its
        // tiles in level order.
        var items = dialog.m_gridRoot!.SceneObject.GetComponentsInChildren<LevelItemUI>();
        return (world, dialog, items.ToArray());
    }

    [Fact]
    public void Every_level_has_an_item_numbered_when_unlocked_locked_otherwise_and_the_current_one_marked()
    {
        var (_, _, items) = Opened();

        Assert.Equal(DataGroup.Ins!.levelManagerData.waveControllers.Count, items.Length);
        // With three levels or fewer none would be locked, and the loop would test half of its
        // rule.
        Assert.True(items.Length > 3);
        for (var id = 0; id < items.Length; id++)
        {
            var item = items[id];
            var unlocked = id < 3;
            Assert.Equal(unlocked, item.m_levelCountingTxt!.SceneObject.ActiveSelf);
            Assert.Equal(!unlocked, item.m_lockIcon!.SceneObject.ActiveSelf);
            Assert.Equal(id == 0, item.m_currentMark!.ActiveSelf);
        }
        Assert.Equal(new[] { "01", "02", "03" }, items.Take(3).Select(i => i.m_levelCountingTxt!.Value));
    }

    [Fact]
    public void Won_levels_show_their_earned_stars_and_the_last_level_once_it_is_won()
    {
        var (world, dialog, items) = Opened();

        // Levels 0 and 1 count as won, since the level after each is unlocked. Level 2 is open but
        // not won, so it has no stars.
        Assert.Equal(new[] { true, true, false, false }, items.Take(4).Select(i => i.m_earnedStars!.ActiveSelf));
        Assert.False(items[^1].m_earnedStars!.ActiveSelf);

        // No level follows the last one, so its win is told by the number of levels won and not by
        // an unlock.
        Pref.LevelsWon = items.Length;
        dialog.UpdateUI();
        world.App.Host.Step();
        // The old tiles may still hang under the grid, waiting to be destroyed; without the filter
        // the last entry could be one of them.
        var redrawn = dialog.m_gridRoot!.SceneObject.GetComponentsInChildren<LevelItemUI>().Where(i => !i.SceneObject.DestroyPending).ToArray();

        Assert.True(redrawn[^1].m_earnedStars!.ActiveSelf);
    }

    [Fact]
    public void A_locked_level_cannot_be_picked()
    {
        var (world, dialog, items) = Opened();
        var taps = 0;
        // Proves that the tap reached the button; a tap that missed would also leave the level
        // unpicked.
        items[4].levelBtn!.OnClick.AddListener(() => taps++);

        world.Dialogs.Tap(items[4].levelBtn!);
        world.App.Host.RunFor(1f);

        Assert.Equal(1, taps);
        Assert.Equal(0, world.User.curLevelId);
        Assert.Same(dialog, world.Dialogs.Db.current);
        Assert.Empty(world.Loads);
    }

    /// <summary>
    /// Item 3 is level 4, and level 3 before it is open, so one win is enough. Item 5 needs level
    /// 5, which is locked itself, so the hint adds the level to play next.
    /// </summary>
    [Theory]
    [InlineData(3, "Level 4 opens when you win level 3.")]
    [InlineData(5, "Level 6 opens when you win level 5: play level 3 next.")]
    public void A_press_on_a_locked_level_says_under_the_list_what_unlocks_it(int item, string hint)
    {
        var (world, dialog, items) = Opened();
        Assert.Equal("", dialog.m_hintTxt!.Value);

        world.Dialogs.Tap(items[item].levelBtn!);

        Assert.Equal(hint, dialog.m_hintTxt.Value);
        Assert.True(dialog.m_hintTxt.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, world.User.curLevelId);
    }

    [Fact]
    public void Picking_an_unlocked_level_saves_it_closes_the_dialog_and_then_starts_the_battle_through_the_fader()
    {
        var (world, dialog, items) = Opened();
        var events = new List<string>();
        dialog.onDialogClosed.AddListener(_ => events.Add("closed"));
        // Both handlers write to one list, which lets the last check compare the order of closing
        // and loading.
        world.App.Host.Scenes.SceneLoaded += s => events.Add(s.Name);

        world.Dialogs.Tap(items[2].levelBtn!);

        Assert.Equal(2, world.User.curLevelId);
        // Read from the store and not from memory, so the pick is known to be saved before the
        // battle loads.
        Assert.Contains("\"curLevelId\":2", world.App.Store.GetString("GameData", ""));
        Assert.False(dialog.IsAlive);
        Assert.True(ScreenFader.Ins!.IsLoading);
        Assert.Equal(nameof(GameScene.Gameplay), world.RunUntilLoaded());
        Assert.Equal(new[] { "closed", nameof(GameScene.Gameplay) }, events);
    }
}
