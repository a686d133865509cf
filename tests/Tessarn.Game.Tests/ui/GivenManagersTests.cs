/*
 * Each test starts the app, hands one component or dialog a second record, advert provider or
 * battle, then redraws it and reads what it shows. The registered managers stay in place with
 * other values, so a piece that looked them up itself would show the wrong text. The swap has to
 * come before the step, Refresh or Show that draws.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Stats;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Record;
using Tessarn.Game.Data.User;
using Tessarn.Game.Payment.Ads;
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.UI.Dialogs;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Menu;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI;

/// <summary>
/// A piece of the interface works with the managers its builder gave it, not with whichever are registered: each
/// is given a second record, advert provider or battle beside the game's own and must show that one.
/// </summary>
public class GivenManagersTests
{
    /// <summary>An advert network that always has a video.</summary>
    private sealed class PayingAds : AdsController
    {
        public override bool IsRewardedVideoAvaiable => true;
    }

    [Fact]
    public void The_menu_labels_show_the_record_they_were_given()
    {
        var w = new UiWorld(GameScene.Menu);
        // The registered record gets values of its own, so 37 and 6 can only come from the other
        // one.
        w.User.endlessBestWave = 3;
        w.User.daily = new DailyUserData();
        var other = new UserDataHandler
        {
            endlessBestWave = 37,
            daily = new DailyUserData { lastDate = DailyChallenge.Today(w.Host.Clock.UtcNow), streak = 6 },
        };
        DataGroup.Ins!.gameConfig.testingModeEnable = true;
        var endless = w.Find<EndlessButton>();
        var streak = w.Find<DailyStreakLabel>();
        endless.Context = endless.Context with { User = other };
        streak.Context = streak.Context with { User = other };

        w.Host.Step();

        Assert.Equal("BEST 37", endless.m_caption!.Value);
        Assert.Equal("STREAK 6", streak.m_label!.Value);
    }

    [Fact]
    public void An_advert_button_shows_while_the_provider_it_was_given_can_pay()
    {
        var world = new BattleWorld(GameScene.Menu);
        var dialog = world.Dialogs.Create<OpenChestDialog>(DialogType.OpenChest);
        var offer = dialog.SceneObject.GetComponentInChildren<AdvertOffer>(includeInactive: true)!;
        // The offer is off with the provider it was built with, which leaves the swapped one as
        // the only reason for it to turn on.
        offer.Refresh();
        Assert.False(offer.IsOffered);

        offer.Context = offer.Context with { Ads = new PayingAds() };
        offer.Refresh();

        Assert.True(offer.IsOffered);
    }

    [Fact]
    public void The_stats_page_shows_the_counts_of_the_battle_it_was_made_in()
    {
        var world = new BattleWorld();
        var counter = new BattleStatsCounter();
        // This counter belongs to no running battle: its five shots must reach the page while the
        // registered counter still stands at zero.
        counter.Stats.Reset(3);
        for (var i = 0; i < 5; i++)
        {
            counter.CountShot(1);
        }
        var page = world.Dialogs.Create<BattleStatsDialog>(DialogType.BattleStats);
        page.Battle = new GameController { m_stats = counter };

        world.Dialogs.Db.Show(page, ShowType.STACK);
        world.App.Host.Step();

        var totals = page.m_totals!.SceneObject.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        // A total's value is the text right after its caption, hence the index plus one.
        Assert.Equal("5", totals[totals.IndexOf("Shots") + 1]);
        Assert.Equal(0, BattleStatsCounter.Ins!.Stats.TotalShots);
    }
}
