/*
 * Drives the battle HUD with posted events and simulated clicks, then checks its coin counter,
 * wave texts, banner, event registrations and the dialogs it opens. Each test builds a UiWorld
 * first, because the rest of the test reaches the running game through statics such as
 * ActionEventDispatcher.Ins, GameController.Ins and BoardController.Ins. Dialogs and wave texts
 * are read straight after the event that changes them, with no step between. The coin counter and
 * the banner move over time, so the host has to run for their duration before their end state can
 * be read.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Hud;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Hud;

public class GUIManagerTests
{
    /// <summary>Level id 28 has ten waves.</summary>
    private const int TenWaveLevel = 28;

    private static Text CoinLabel(UiWorld w) => w.Find<GUIManager>().m_coinCountingTxt!;

    /// <summary>
    /// The rows sit on the edges of the format. 9999 is still written in full and 10000 is the
    /// first value with a unit; 12345 becomes 12.345K and rounds to 12.35K. 999999 picks K before
    /// it rounds, so it reads 1000K and not 1M.
    /// </summary>
    [Theory]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10K")]
    [InlineData(12345, "12.35K")]
    [InlineData(999999, "1000K")]
    [InlineData(1000000, "1M")]
    public void The_coin_counter_lands_on_the_balance_in_the_short_coin_format(int coins, string text)
    {
        var w = new UiWorld(GameScene.Gameplay);
        w.User.coin = coins;

        ActionEventDispatcher.Ins!.PostEvent(GameplayAction.UPDATE_COIN);
        // The extra 0.1 s carries the count past its end, so the final text is read and not one on
        // the way.
        w.Host.RunFor(CountingText.Seconds + 0.1f);

        Assert.Equal(text, CoinLabel(w).Value);
    }

    [Theory]
    [InlineData(GameplayAction.UPDATE_COIN)]
    [InlineData(GameplayAction.BUY_GUN)]
    [InlineData(GameplayAction.UPGRADE_GUN)]
    [InlineData(GameplayAction.SKILL_BOOSTER_UPDATE)]
    [InlineData(GameplayAction.REWARD_DIALOG_CLOSED)]
    public void The_coin_counter_ticks_up_to_the_new_balance_after_every_coin_event(GameplayAction id)
    {
        var w = new UiWorld(GameScene.Gameplay);
        w.User.coin = 100;
        // Settles the counter on 100 first, so that the count under test has a known start.
        ActionEventDispatcher.Ins!.PostEvent(GameplayAction.UPDATE_COIN);
        w.Host.RunFor(CountingText.Seconds + 0.1f);
        // The board takes a bought gun from this event too; the counter only reads the balance.
        w.User.coin = 1100;

        ActionEventDispatcher.Ins!.PostEvent(id, 0);
        w.Host.Step();
        // Parsing as a whole number works because a value below 10000 is shown without a unit.
        var counting = int.Parse(CoinLabel(w).Value);
        w.Host.RunFor(CountingText.Seconds);

        // Strictly between the two balances: 100 would mean the event was not heard, 1100 that the
        // counter jumped instead of counting.
        Assert.InRange(counting, 101, 1099);
        Assert.Equal("1100", CoinLabel(w).Value);
    }

    [Fact]
    public void A_ten_wave_level_counts_its_waves_and_the_banner_shows_each_start_and_stays_up()
    {
        var w = new UiWorld(GameScene.Gameplay, level: TenWaveLevel, withWaves: true);
        var hud = w.Find<GUIManager>();
        var banner = hud.m_waveCountingAnimTxt!;
        var motion = w.Find<BannerMotion>();

        Assert.Equal("WAVE 1/10", hud.m_waveCountingTxt!.Value);
        // Level ids start at 0 and the label at 1, so id 28 reads LEVEL 29.
        Assert.Equal($"LEVEL {TenWaveLevel + 1}", hud.m_levelTxt!.Value);
        Assert.False(motion.SceneObject.ActiveInHierarchy);

        // CurWave stays null until the first wave begins; up to then the counter already reads
        // 1/10 while the banner is hidden.
        w.Host.RunUntil(() => GameController.Ins!.CurWave != null, 2f);
        Assert.True(motion.SceneObject.ActiveInHierarchy);
        Assert.True(motion.IsPlaying);
        Assert.Equal("WAVE 1/10", banner.Value);

        // Ending a wave brings both texts to the next one within this call, since no step comes
        // before the asserts.
        GameController.Ins!.CurWave!.EndWave();
        Assert.Equal("WAVE 2/10", hud.m_waveCountingTxt.Value);
        Assert.Equal("WAVE 2/10", banner.Value);

        w.Host.RunFor(BannerMotion.InSeconds + BannerMotion.HoldSeconds + BannerMotion.OutSeconds + 0.1f);
        // The banner ends by fading to alpha 0; its object stays active and keeps its last text.
        Assert.True(motion.SceneObject.ActiveInHierarchy);
        Assert.False(motion.IsPlaying);
        Assert.Equal(0f, motion.Alpha);
        Assert.Equal("WAVE 2/10", banner.Value);
    }

    [Fact]
    public void Disabling_the_hud_removes_all_fifteen_of_its_registrations()
    {
        var w = new UiWorld(GameScene.Gameplay);
        var hud = w.Find<GUIManager>();
        var bus = ActionEventDispatcher.Ins!;
        // How many handlers the HUD itself holds for each event: seven events with one each, four
        // for Starting, two for WAVE_BEGIN and one for each way a battle ends, 15 in total. A
        // registration added to or dropped from the HUD has to be entered here and in the total
        // below.
        var expected = new Dictionary<Enum, int>
        {
            [GameplayAction.GUN_UNLOCKED] = 1,
            [GameplayAction.BUY_BOOSTER] = 1,
            [GameplayAction.BUY_GUN] = 1,
            [GameplayAction.UPGRADE_GUN] = 1,
            [GameplayAction.SKILL_BOOSTER_UPDATE] = 1,
            [GameplayAction.REWARD_DIALOG_CLOSED] = 1,
            [GameplayAction.UPDATE_COIN] = 1,
            [GameState.Starting] = 4,
            [GameplayAction.WAVE_BEGIN] = 2,
            [GameState.Completed] = 1,
            [GameState.Gameover] = 1,
        };
        int Count(Enum id) => id is GameState s ? bus.CountHandlers(s) : bus.CountHandlers((GameplayAction)id);
        // Other objects, such as the board, listen to some of the same events, so the test
        // compares against the counts beforehand and not against zero.
        var before = expected.Keys.ToDictionary(id => id, Count);

        hud.Enabled = false;

        Assert.Equal(15, expected.Values.Sum());
        Assert.All(expected, e => Assert.Equal(before[e.Key] - e.Value, Count(e.Key)));

        // Enabling must bring back exactly the first counts; a handler registered twice would show
        // here.
        hud.Enabled = true;
        Assert.All(expected.Keys, id => Assert.Equal(before[id], Count(id)));
    }

    [Theory]
    [InlineData(GameState.Completed, DialogType.ClaimLevelBonus)]
    [InlineData(GameState.Gameover, DialogType.LevelFailed)]
    public void The_end_of_a_battle_opens_its_dialog(GameState end, DialogType dialog)
    {
        var w = new UiWorld(GameScene.Gameplay);

        ActionEventDispatcher.Ins!.PostEvent(end);

        Assert.Equal(dialog, w.Current);
    }

    [Fact]
    public void A_new_gun_grade_shows_its_dialog_unless_another_dialog_is_open()
    {
        var w = new UiWorld(GameScene.Gameplay);
        // Needs a starting board with at least one gun on it, as First throws otherwise.
        var item = BoardController.Ins!.Nodes.First(n => n.CurNodeItem != null).CurNodeItem!;
        w.Find<GUIManager>().OpenBoosterDialog();
        Assert.Equal(DialogType.BoosterShop, w.Current);

        ActionEventDispatcher.Ins!.PostEvent(GameplayAction.GUN_UNLOCKED, item);
        Assert.Equal(DialogType.BoosterShop, w.Current);
        // The list still holds one dialog, so the notice was not queued behind the shop either.
        Assert.Single(w.Dialogs.dialogs);

        w.CloseDialogs();
        ActionEventDispatcher.Ins!.PostEvent(GameplayAction.GUN_UNLOCKED, item);
        Assert.Equal(DialogType.GunUnlocked, w.Current);

        w.CloseDialogs();
        // The event without a gun opens nothing.
        ActionEventDispatcher.Ins!.PostEvent(GameplayAction.GUN_UNLOCKED, null);
        Assert.Null(w.Current);
    }

    [Fact]
    public void The_gun_unlocked_notice_shows_the_new_grade_s_picture_and_number()
    {
        // The test reads the notice's own number and icon, so it asks for dialogs that are not the
        // plain ones.
        var w = new UiWorld(GameScene.Gameplay, plainDialogs: false);
        var slot = BoardController.Ins!.Nodes.First(n => n.state == NodeState.Empty);
        // Grades count from 0 and the notice from 1 with two digits, so grade 5 is shown as 06.
        slot.CreateItem(5, DataGroup.Ins!.gunShopData.gunStats[5].poolKey);
        var item = slot.CurNodeItem!;

        ActionEventDispatcher.Ins!.PostEvent(GameplayAction.GUN_UNLOCKED, item);

        var notice = Assert.IsType<GunUnlockedDialog>(w.Dialogs.current);
        Assert.Equal("06", notice.m_numberTxt!.Value);
        Assert.Equal(DataGroup.Ins.gunShopData.gunStats[5].thumb, notice.m_gunIcon!.Sprite);
    }

    [Fact]
    public void The_chest_button_opens_the_chests_only_while_there_is_one_and_the_booster_button_the_booster_shop()
    {
        var w = new UiWorld(GameScene.Gameplay);
        // A precondition: without a chest at the start, the first click could not show that the
        // button opens anything.
        Assert.NotEmpty(w.User.chests);

        w.Click("Chest");
        Assert.Equal(DialogType.OpenChest, w.Current);
        w.CloseDialogs();

        w.User.chests.Clear();
        w.Click("Chest");
        Assert.Null(w.Current);

        w.Click("Booster Shop");
        Assert.Equal(DialogType.BoosterShop, w.Current);
    }

    [Theory]
    [InlineData("Pause", DialogType.Pause)]
    [InlineData("Shop", DialogType.ShopDialog)]
    public void The_pause_and_shop_buttons_open_their_dialogs(string button, DialogType dialog)
    {
        var w = new UiWorld(GameScene.Gameplay);

        w.Click(button);

        Assert.Equal(dialog, w.Current);
    }
}
