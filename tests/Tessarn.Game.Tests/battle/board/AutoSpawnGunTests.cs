/*
 * Runs AutoSpawnGun in a real battle and judges it by the AUTO_SPAWN_GUN_DONE events that the
 * fixture records, each with its time and the bought grade as payload. Most tests use On, which
 * sets the saved switch before the battle's first frame, so that the schedule starts with the
 * battle. Purchases are due 3.5 seconds after the start and then every 2 seconds. The run lengths
 * are picked to hold a known number of them: 3.6 seconds holds one, 6 seconds holds two.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Record;
using Tessarn.Game.Data.Stats;

namespace Tessarn.Game.Tests.Battle.Board;

public class AutoSpawnGunTests
{
    /// <summary>
    /// The tolerance for times: an event can only fall on a frame, so it may be off by one frame at
    /// 60 per second, plus a little for rounding.
    /// </summary>
    private const double Frame = 1.0 / 60.0 + 1e-6;

    /// <summary>Auto-spawn switched on in the saved settings, the given grades unlocked and coins to spend.</summary>
    private static BattleFixture On(int coins, params int[] unlocked) => new(setup: (data, user) =>
    {
        user.setting.isAutoSpawnGun = true;
        user.coin = coins;
        // Writes each grade, not only the listed ones, so a grade outside the list is locked
        // whatever the record held before.
        for (var id = 0; id < data.gunShopData.gunStats.Length; id++)
        {
            user.UpdateGunData(id, new UpgradeableItemUserData { isUnlocked = unlocked.Contains(id) });
        }
    });

    /// <summary>
    /// Gives absolute host times in the order of posting; the tests subtract their own starting
    /// point.
    /// </summary>
    private static List<double> SpawnTimes(BattleFixture f) =>
        f.Events.Where(e => e.Id == "AUTO_SPAWN_GUN_DONE").Select(e => e.Time).ToList();

    [Fact]
    public void Switched_on_it_buys_a_gun_three_and_a_half_seconds_after_the_start_then_every_two_seconds()
    {
        var f = On(100_000, 0);
        // The fixture has already run the first frame, so its length is taken off to get the
        // moment the battle began.
        var start = f.Host.Time.Time - f.Host.Time.FrameDeltaTime;
        f.Host.RunFor(8f);

        var offsets = SpawnTimes(f).Select(t => t - start).ToList();
        // Eight seconds hold the purchases at 3.5, 5.5 and 7.5.
        Assert.Equal(3, offsets.Count);
        Assert.InRange(offsets[0], 3.5 - Frame, 3.5 + Frame);
        Assert.InRange(offsets[1] - offsets[0], 2 - Frame, 2 + Frame);
        Assert.InRange(offsets[2] - offsets[1], 2 - Frame, 2 + Frame);
        // Four starting guns of grade 0 and three bought ones.
        Assert.Equal(7, f.Grades.Count(g => g == 0));
    }

    [Fact]
    public void A_tick_buys_the_highest_unlocked_grade_the_coins_cover_and_raises_its_price()
    {
        var f = On(50, 0, 1, 2);
        f.Stats[0].buyingPrice = 10;
        f.Stats[1].buyingPrice = 40;
        f.Stats[2].buyingPrice = 200;
        f.Stats[1].buyingPriceUp = 7;
        f.Stats[1].level = 0;
        f.Host.RunFor(3.6f);

        // Grade 2 at 200 is out of reach, so grade 1 is bought at 40 and 50 - 40 = 10 coins stay.
        Assert.Equal(10, f.User.coin);
        Assert.Equal(1, Assert.Single(f.Events, e => e.Id == "AUTO_SPAWN_GUN_DONE").Payload);
        Assert.Contains("UPDATE_COIN", f.Ids);
        Assert.Equal(1, f.Grades.Count(g => g == 1));
        // The price rises by buyingPriceUp, 40 + 7 = 47, and the next line checks that the new
        // price is in the saved record too.
        Assert.Equal(47, f.Stats[1].buyingPrice);
        Assert.Contains("\"buyingPrice\":47", f.User.GetGunData(1)!.stat, StringComparison.Ordinal);

        // The next tick can only pay for grade 0; after that nothing is affordable and nothing happens.
        f.Host.RunFor(4f);
        // This span holds the ticks at 5.5 and 7.5: the first spends the last 10 coins, and the
        // second finds 0.
        Assert.Equal(0, f.User.coin);
        Assert.Equal(new object?[] { 1, 0 }, f.Events.Where(e => e.Id == "AUTO_SPAWN_GUN_DONE").Select(e => e.Payload));
    }

    [Fact]
    public void A_tick_chooses_by_and_pays_the_discounted_price_as_the_shop_does()
    {
        // Half off: 60 coins cover grade 1 at 100 only after the discount.
        var f = On(60, 0, 1);
        f.Stats[0].buyingPrice = 10;
        f.Stats[1].buyingPrice = 100;
        Array.Find(DataGroup.Ins!.skillShopData.skillStats, s => s.type == PassiveSkillType.REDUCE_GUN_BUYING_PRICE)!.bonusRate = 0.5f;
        f.Host.RunFor(3.6f);

        Assert.Equal(1, Assert.Single(f.Events, e => e.Id == "AUTO_SPAWN_GUN_DONE").Payload);
        // Grade 1 costs 100 × 0.5 = 50, which leaves 10. A choice by full price would have taken
        // grade 0 and left more.
        Assert.Equal(10, f.User.coin);
    }

    [Theory]
    [InlineData(GameState.Gameover)]
    [InlineData(GameState.Completed)]
    public void It_stops_when_the_level_is_lost_or_completed(GameState end)
    {
        var f = On(100_000, 0);
        var autoSpawn = f.Board.GetComponent<AutoSpawnGun>()!;
        f.Host.RunFor(6f);
        Assert.Equal(2, SpawnTimes(f).Count);

        ActionEventDispatcher.Ins!.PostEvent(end);
        Assert.False(autoSpawn.IsInvoking());
        // Puts the state back to Playing, so that the lack of further guns can only come from the
        // cancelled schedule and not from the battle being over.
        GameController.ChangeState(GameState.Playing);
        f.Host.RunFor(6f);

        Assert.Equal(2, SpawnTimes(f).Count);
    }

    [Fact]
    public void A_replay_restarts_the_schedule_instead_of_adding_a_second_one()
    {
        var f = On(100_000, 0);
        f.Host.RunFor(4f);
        GameController.Ins!.Replay();
        var replayed = f.Host.Time.Time;
        f.Host.RunFor(6f);

        var after = SpawnTimes(f).Where(t => t > replayed).Select(t => t - replayed).ToList();
        // Only the ticks 3.5 and 5.5 seconds after the replay may show. An old schedule left
        // running would add one after about 1.5 seconds, since 4 of its 5.5 seconds had passed.
        Assert.Equal(2, after.Count);
        Assert.InRange(after[0], 3.5 - Frame, 3.5 + Frame);
        Assert.InRange(after[1] - after[0], 2 - Frame, 2 + Frame);
    }

    [Fact]
    public void No_gun_is_bought_while_a_gun_is_carried_or_the_board_is_full()
    {
        var f = On(100_000, 0);
        // Stops half a second short of the first tick, so that the gun is already in hand when the
        // tick comes.
        f.Host.RunFor(3f);
        f.Press(f.PositionOf(Array.FindIndex(f.Grades, g => g != null)));
        // 180 frames are 3 seconds of carrying, which takes the battle past the tick due at 3.5.
        f.MoveTo(f.PositionOf(0) + new System.Numerics.Vector3(0f, 3f, 0f), 180);
        Assert.Equal(BoardState.Dragging, BoardController.state);
        Assert.Empty(SpawnTimes(f));
        f.Release();

        while (!f.Board.IsAllNodeFull())
        {
            f.Board.PlaceItem(0);
        }
        // Read after the board is full, so a purchase that took coins without placing a gun would
        // show.
        var coins = f.User.coin;
        f.Host.RunFor(6f);
        Assert.Empty(SpawnTimes(f));
        Assert.Equal(coins, f.User.coin);
    }

    [Fact]
    public void The_toggle_button_switches_it_on_and_off_and_remembers_the_choice()
    {
        var f = new BattleFixture(setup: (_, user) => user.coin = 100_000);
        var autoSpawn = f.Board.GetComponent<AutoSpawnGun>()!;
        var look = f.Board.SceneObject.Find("Auto Spawn")!.GetComponent<AutoSpawnGunBtn>()!;
        Assert.False(autoSpawn.IsActive);
        Assert.Equal(look.m_inactiveIconSp, look.m_icon!.Sprite);

        f.Tap(BoardLayout.AutoSpawnTogglePosition);
        Assert.True(autoSpawn.IsActive);
        Assert.True(f.User.setting.isAutoSpawnGun);
        Assert.Equal(look.m_activeIconSp, look.m_icon.Sprite);
        Assert.Equal(look.m_activeTint, look.m_btnBG!.Color);
        var on = f.Host.Time.Time;
        f.Host.RunFor(4f);
        // The lower bound is looser because the time is read after Tap has returned, a little
        // later than the moment the switch took effect.
        Assert.InRange(Assert.Single(SpawnTimes(f)) - on, 3.5 - 0.1, 3.5 + Frame);

        f.Tap(BoardLayout.AutoSpawnTogglePosition);
        Assert.False(autoSpawn.IsActive);
        Assert.False(f.User.setting.isAutoSpawnGun);
        Assert.Equal(look.m_inactiveIconSp, look.m_icon.Sprite);
        f.Host.RunFor(6f);
        // Still the one purchase from before: the second tap came ahead of the tick that was due 2
        // seconds after it.
        Assert.Single(SpawnTimes(f));
    }

    [Fact]
    public void A_grade_unlocked_by_a_merge_is_marked_before_the_unlock_is_posted_and_joins_the_spawned_grades_at_once()
    {
        var f = On(100_000, 0);
        f.ClearBoard();
        f.Put(0, 0);
        f.Put(1, 0);
        var autoSpawn = f.Board.GetComponent<AutoSpawnGun>()!;
        var seenUnlocked = new List<bool>();
        // Looks the grade up inside the handler, which catches the state at the moment of posting.
        // A grade marked only afterwards would be recorded as false.
        ActionEventDispatcher.Ins!.RegisterEvent(GameplayAction.GUN_UNLOCKED, p => seenUnlocked.Add(f.User.IsGunUnlocked(((NodeItem)p!).Id)));
        Assert.Equal(new[] { 0 }, autoSpawn.UnlockedIds);

        f.Drag(0, 1);
        Assert.Equal(new[] { true }, seenUnlocked);
        Assert.Equal(new[] { 0, 1 }, autoSpawn.UnlockedIds);
        // The new-gun notice holds the battle first; the next tick buys the new grade.
        Assert.True(f.Host.RunUntil(() => !GameController.IsHeld, 3f));
        f.Host.RunFor(4f);
        // Grade 1 is now the highest unlocked grade that the coins cover, so it is chosen over
        // grade 0.
        Assert.Equal(1, f.Events.First(e => e.Id == "AUTO_SPAWN_GUN_DONE").Payload);
    }
}
