/*
 * Exercises the main menu in a running UiWorld: which dialog a button opens, when a press does
 * nothing, and what the coin counter, gun showcase and level label show. The tests arrange state
 * through the user data, Pref and the DataGroup singleton, then click or post a game event and
 * read the controls. State that the menu shows from its start is tested by saving and starting a
 * second world.
 */
using Tessarn.Game.Core;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Quests;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.SceneFlow;
using Tessarn.Game.Presentation.Synthesis;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Game.UI.Menu;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Menu;

public class MainUITests
{
    [Theory]
    [InlineData("Play", DialogType.LevelSelection)]
    [InlineData("Coin Shop", DialogType.IAPShop)]
    [InlineData("Shop", DialogType.ShopDialog)]
    [InlineData("Boosters", DialogType.BoosterShop)]
    [InlineData("Quests", DialogType.Quest)]
    [InlineData("Chests", DialogType.OpenChest)]
    [InlineData("Settings", DialogType.Setting)]
    public void Each_menu_button_clicks_and_opens_its_dialog(string button, DialogType dialog)
    {
        var w = new UiWorld(GameScene.Menu);
        // Cleared once the world is up, so sounds from the start cannot add to the single click
        // counted below.
        w.App.Audio.Shots.Clear();

        w.Click(button);

        Assert.Equal(dialog, w.Current);
        Assert.Equal(1, w.App.Audio.Shots.Count(s => s.Clip == SoundNames.BtnClick));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_endless_button_wears_a_lock_and_does_nothing_until_its_level_is_won(int wonBeyondNeeded, bool open)
    {
        var w = new UiWorld(GameScene.Menu);
        DataGroup.Ins!.gameConfig.testingModeEnable = false;
        // One win short of the requirement, plus the case's offset: with unlockAfterLevel at 10
        // the cases give 9 wins, still locked, and 10 wins, open.
        Pref.LevelsWon = DataGroup.Ins.endless.unlockAfterLevel - 1 + wonBeyondNeeded;
        w.Host.Step();

        var endless = w.Find<EndlessButton>();

        Assert.Equal(!open, endless.m_lock!.SceneObject.ActiveSelf);
        Assert.Equal(open, endless.m_button!.Interactable);
    }

    [Fact]
    public void A_press_while_a_dialog_is_open_opens_nothing_more()
    {
        var w = new UiWorld(GameScene.Menu);
        w.Find<MainUI>().OpenQuestDialog();

        w.Find<MainUI>().OpenBoosterDialog();
        w.Find<MainUI>().PlayGame();

        Assert.Equal(DialogType.Quest, w.Current);
        // Looks at the whole collection, so a refused dialog may not be waiting behind the current
        // one either.
        Assert.Single(w.Dialogs.dialogs);
    }

    [Fact]
    public void The_chest_button_opens_nothing_without_a_chest()
    {
        var w = new UiWorld(GameScene.Menu);
        w.User.chests.Clear();

        w.Click("Chests");

        Assert.Null(w.Current);
    }

    [Fact]
    public void Without_a_level_selection_Play_fades_into_the_current_level()
    {
        var w = new UiWorld(GameScene.Menu);
        // The table is indexed by the enum's value, and a null entry leaves Play without a level
        // selection to show.
        w.Dialogs.dialogTypeSO.dialogs[(int)DialogType.LevelSelection] = null;

        w.Click("Play");

        Assert.True(ScreenFader.Ins!.IsLoading);
        w.App.RunUntilScene(GameScene.Gameplay, 2f);
    }

    [Fact]
    public void The_coin_counter_shows_the_balance_and_follows_rewards_and_booster_purchases()
    {
        var w = new UiWorld(GameScene.Menu);
        var label = w.Find<MainUI>().m_coinCountingTxt!;
        Assert.Equal(Helper.BigCurrencyFormat(w.User.coin), label.Value);

        w.User.coin = 25000;
        // The event follows the new balance, and the run outlasts the counting time by 0.1 so that
        // the label has reached its final text: 25000 reads "25K".
        ActionEventDispatcher.Ins!.PostEvent(GameplayAction.REWARD_DIALOG_CLOSED);
        w.Host.RunFor(CountingText.Seconds + 0.1f);
        Assert.Equal("25K", label.Value);

        w.User.coin = 1234567;
        ActionEventDispatcher.Ins!.PostEvent(GameplayAction.BUY_BOOSTER);
        w.Host.RunFor(CountingText.Seconds + 0.1f);
        Assert.Equal("1.23M", label.Value);
    }

    [Fact]
    public void The_menu_shows_the_best_unlocked_gun_and_the_level_Play_starts()
    {
        var w = new UiWorld(GameScene.Menu);
        w.User.UpdateGunUnlocked(1, true);
        w.User.UpdateGunUnlocked(3, true);
        w.User.curLevelId = 6;

        // The second world takes over the first one's app, so its menu is built from the saved
        // unlocks and level.
        var next = new UiWorld(GameScene.Menu, relaunchOf: SaveAndKeep(w));

        var showcase = next.Find<BestGunShowcase>();
        // Grades and level ids count from 0 and the labels from 1: grade 3 reads "04", and level
        // id 6 reads "LEVEL 7".
        Assert.Equal(3, showcase.Grade);
        Assert.Equal(DataGroup.Ins!.gunShopData.gunStats[3].thumb, showcase.m_gunIcon!.Sprite);
        Assert.Equal("BEST GUN 04", showcase.m_gradeTxt!.Value);
        Assert.Equal("LEVEL 7", next.Named("Play").Find("Level")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Saving happens while the constructor's argument is evaluated, so the data is written before
    /// the second world starts.
    /// </summary>
    private static Tessarn.Game.Tests.Presentation.AppWorld SaveAndKeep(UiWorld w)
    {
        w.User.SaveData();
        return w.App;
    }
}
