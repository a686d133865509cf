/*
 * Drives a pooled enemy through spawn, idle, step, damage, death and return to the pool on a
 * headless field, and checks its state, position and posted events. Each test builds its own
 * BattleFieldFixture, whose constructor leaves the battle in the playing state, so a test that
 * needs another state changes it afterwards. Waits are measured in game time, read from the host's
 * clock while frames run. Listeners on the enemy show what it reports itself, while the fixture's
 * recorder counts what reaches the event bus.
 */
using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Stats;
using Tessarn.Platform.Physics;
using static Tessarn.Game.Tests.Battle.Enemies.BattleFieldFixture;

namespace Tessarn.Game.Tests.Battle.Enemies;

public class EnemyTests
{
    /// <summary>
    /// One frame at 60 per second plus a microsecond, so that a change seen on the neighbouring
    /// frame still falls inside a range despite rounding in the summed clock.
    /// </summary>
    private const double Frame = 1.0 / 60.0 + 1e-6;

    [Theory]
    [InlineData(0, 10f, 2f)]
    [InlineData(3, 16f, 2.6f)]
    public void Init_loads_hit_points_and_speed_scaled_to_the_level_being_played(int levelId, float hp, float speed)
    {
        // hp 10 + 4 x (0 + 1 + 2 + 3) x 0.5 / 2 and speed 2 + 1 x (0 + 1 + 2 + 3) x 0.5 / 5 at level index 3.
        var f = new BattleFieldFixture(new EnemyStatSO { hp = 10f, hpUpRate = 4f, hpUpFactor = 2f, moveSpeed = 2f, moveSpeedUp = 1f, moveSpeedUpFactor = 5f, moveRate = 1f });
        // The level is set before Init, which scales the stats by it. The enemy is taken
        // uninitialised so that the OnLoadStat listener is in place when Init raises the event.
        f.User.curLevelId = levelId;
        var enemy = f.SpawnUninitialised(0f, 5f);
        var loaded = new List<Stat>();
        enemy.OnLoadStat.AddListener(loaded.Add);

        enemy.Init(false);

        Assert.Equal(hp, enemy.CurHp, 4);
        Assert.Equal(speed, enemy.CurMoveSpeed, 4);
        Assert.Same(f.Stat, Assert.Single(loaded));
        Assert.Equal(EnemyState.Idle, enemy.State);
        Assert.Equal(GameLayers.Enemy, enemy.SceneObject.Layer);

        // Each step walks at the base speed, not the level-scaled one.
        f.RunUntil(() => enemy.State == EnemyState.Moving);
        Assert.Equal(2f, enemy.CurMoveSpeed);
    }

    [Fact]
    public void An_enemy_stands_its_move_rate_then_glides_straight_down_from_the_walk_event_to_the_end_of_the_step()
    {
        var f = new BattleFieldFixture();
        var enemy = f.Spawn(1.5f, 5f);
        var body = enemy.GetComponent<Rigidbody2D>()!;

        // The first idle lasts the full move rate of 1 s; only the later ones vary.
        Assert.InRange(f.RunUntil(() => enemy.State == EnemyState.Moving), 1.0 - Frame, 1.0 + Frame);
        var start = enemy.Transform.Position;
        var glideAfter = f.RunUntil(() => enemy.Transform.Position.Y < start.Y);
        // The fixture puts the walk event 0.2 s into a step of 0.8 s, and the position changes
        // only after it.
        Assert.InRange(glideAfter, 0.2, 0.2 + 3 * Frame);
        Assert.True(enemy.CanMove);
        var stepRest = f.RunUntil(() => enemy.State == EnemyState.Idle);
        Assert.InRange(glideAfter + stepRest, 0.8 - Frame, 0.8 + 2 * Frame);

        var end = enemy.Transform.Position;
        Assert.Equal(start.X, end.X);
        // Gliding from 0.2 s to 0.8 s at speed 2 covers 2 x 0.6 = 1.2 units; the range of 1.1 to
        // 1.24 allows for frames lost or gained at either end.
        Assert.InRange(start.Y - end.Y, 2f * 0.55f, 2f * 0.62f);
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.False(enemy.CanMove);

        // Later idles last between half and all of the move rate.
        var idle = f.RunUntil(() => enemy.State == EnemyState.Moving);
        Assert.InRange(idle, 0.5 - Frame, 1.0 + Frame);
    }

    /// <summary>
    /// Conditions under which no step starts: the first comes from the game state, the second from
    /// a move rate of 0 in the stat.
    /// </summary>
    public enum Hold
    {
        NotPlaying,
        NoMoveRate,
    }

    [Theory]
    [InlineData(Hold.NotPlaying)]
    [InlineData(Hold.NoMoveRate)]
    public void Idle_enemies_keep_standing_while_the_battle_is_held_or_without_a_move_rate(Hold hold)
    {
        var f = new BattleFieldFixture(new EnemyStatSO { hp = 10f, moveSpeed = 2f, moveRate = hold == Hold.NoMoveRate ? 0f : 1f });
        // The fixture switches to Playing while it is built, so the state can only be changed
        // after that.
        if (hold == Hold.NotPlaying)
        {
            GameController.ChangeState(GameState.Gameover);
        }
        var enemy = f.Spawn(0f, 5f);

        f.Host.RunFor(5f);

        Assert.Equal(EnemyState.Idle, enemy.State);
        Assert.Equal(new Vector3(0f, 5f, 0f), enemy.Transform.Position);
    }

    [Fact]
    public void A_step_in_progress_finishes_when_the_battle_is_not_played_and_the_next_waits_for_play()
    {
        var f = new BattleFieldFixture();
        var enemy = f.Spawn(0f, 5f);
        f.RunUntil(() => enemy.State == EnemyState.Moving);
        // 0.3 s is past the walk event at 0.2 s, so the enemy is already gliding when the pause
        // comes. About 0.5 s of glide remains, or 1 unit at speed 2, which is why it must still
        // fall by more than 0.5.
        f.Host.RunFor(0.3f);
        var midStep = enemy.Transform.Position.Y;

        GameController.ChangeState(GameState.Pausing);
        f.RunUntil(() => enemy.State == EnemyState.Idle);
        var stopped = enemy.Transform.Position.Y;
        Assert.True(stopped < midStep - 0.5f);
        f.Host.RunFor(4f);
        Assert.Equal(stopped, enemy.Transform.Position.Y);

        GameController.ChangeState(GameState.Playing);
        // At least half the move rate passes after play resumes, which shows that the 4 s of pause
        // did not count towards the idle time.
        Assert.InRange(f.RunUntil(() => enemy.State == EnemyState.Moving), 0.5 - Frame, 1.0 + Frame);
    }

    [Fact]
    public void Hits_of_four_on_ten_hit_points_report_six_two_and_minus_two_then_kill_once()
    {
        var f = new BattleFieldFixture();
        var enemy = f.Spawn(0f, 5f);
        var left = new List<float>();
        var deaths = 0;
        enemy.OnTakeDamge.AddListener(left.Add);
        enemy.OnDead.AddListener(() => deaths++);

        enemy.TakeDamage(4f);
        enemy.TakeDamage(4f);
        Assert.True(enemy.SceneObject.ActiveSelf);
        enemy.TakeDamage(4f);

        // The listener gets the remainder before it is clamped, 10 - 4 - 4 - 4 = -2, while CurHp
        // stops at 0. DamageTaked holds the last hit of 4, not the total of 12.
        Assert.Equal(new[] { 6f, 2f, -2f }, left);
        Assert.Equal(0f, enemy.CurHp);
        Assert.Equal(4f, enemy.DamageTaked);
        Assert.True(enemy.IsDead);
        Assert.Equal((1, 1), (deaths, f.Recorder.Died));
        Assert.False(enemy.SceneObject.ActiveSelf);

        enemy.TakeDamage(4f);
        Assert.Equal(3, left.Count);
        Assert.Equal((1, 1), (deaths, f.Recorder.Died));
        // A hit on a dead enemy raises neither OnTakeDamge nor a second death, yet TAKE_DAMAGE
        // still goes out on the bus: four posts against three listener calls.
        Assert.Equal(4, f.Recorder.Damaged.Count);
        Assert.All(f.Recorder.Damaged, p => Assert.Same(enemy, p));
    }

    /// <summary>
    /// The expected multiplier is (level index + 1) x coinBonusMultier, doubled by the booster: (4
    /// + 1) x 3 = 15, then 30. With 7 coins in hand and 10 per drop, the last case ends at 307.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, 1)]
    [InlineData(4, 3, false, 15)]
    [InlineData(4, 3, true, 30)]
    public void A_kill_drops_its_reward_with_the_level_and_booster_multiplier_before_it_reports_its_death(
        int levelId, int coinBonusMultier, bool booster, int multiplier)
    {
        var f = new BattleFieldFixture(new EnemyStatSO { hp = 10f, moveSpeed = 2f, moveRate = 1f, coinBonusMultier = coinBonusMultier });
        f.User.curLevelId = levelId;
        f.User.coin = 7;
        var enemy = f.Spawn(0f, 5f);
        if (booster)
        {
            // Started after the spawn: the booster's update event reaches the enemy.
            f.StartDoubleCoinBooster();
        }
        (int Coin, bool Active, int Layer)? atDeath = null;
        // Takes its snapshot inside the death event, because the enemy is inactive once TakeDamage
        // returns and the order could no longer be seen. If the event is not posted, the value
        // stays null and the comparison fails.
        f.Recorder.OnDie = () => atDeath = (f.User.coin, enemy.SceneObject.ActiveSelf, enemy.SceneObject.Layer);

        enemy.TakeDamage(100f);

        Assert.Equal((7 + CoinBonus * multiplier, true, GameLayers.DeadEnemy), atDeath);
        Assert.False(enemy.SceneObject.ActiveSelf);
        Assert.Empty(f.ActivePooled(CoinKey));
    }

    [Fact]
    public void A_killed_enemy_returns_to_its_pool_and_comes_back_whole_and_registered_once()
    {
        var f = new BattleFieldFixture();
        var freeze = f.Skill(SkillCollectedType.FreezeAllEnemy);
        var first = f.Spawn(0f, 5f);
        // Counted after the first spawn, so the enemy's own listeners are included. Equal counts
        // after the respawn mean that it did not register twice.
        var listeners = (freeze.OnTriggerEnter.Count, freeze.OnStop.Count);
        f.RunUntil(() => first.State == EnemyState.Moving);
        f.Host.RunFor(0.4f);
        first.TakeDamage(100f);
        Assert.Equal((EnemyState.Moving, EnemyState.Dead), (first.PrevState, first.State));

        var again = f.Spawn(2f, 6f);

        Assert.Same(first, again);
        Assert.Equal(10f, again.CurHp);
        Assert.Equal(EnemyState.Idle, again.State);
        Assert.Equal(GameLayers.Enemy, again.SceneObject.Layer);
        Assert.False(again.CanMove);
        Assert.Equal(listeners, (freeze.OnTriggerEnter.Count, freeze.OnStop.Count));
        // Half a second is shorter than the first idle of 1 s, so any movement here would be a
        // glide left over from the previous life.
        f.Host.RunFor(0.5f);
        Assert.Equal(new Vector3(2f, 6f, 0f), again.Transform.Position);
    }

    [Fact]
    public void An_enemy_sent_back_mid_walk_comes_back_as_a_new_one_without_drawing()
    {
        var f = new BattleFieldFixture();
        var first = f.Spawn(0f, 5f);
        f.RunUntil(() => first.State == EnemyState.Moving);
        f.Host.RunFor(0.4f);
        Assert.True(first.CanMove);
        // The end of a battle sends every clone back as it stands.
        first.SceneObject.SetActive(false);
        // Read after the enemy is sent back, so the comparison covers the respawn alone. A draw
        // there would shift the seeded random sequence for everything that follows.
        var draws = f.Host.Random.Draws;

        var again = f.Spawn(2f, 6f);

        Assert.Same(first, again);
        Assert.Equal(draws, f.Host.Random.Draws);
        Assert.Equal(EnemyState.Idle, again.State);
        Assert.False(again.CanMove);
    }

    [Fact]
    public void Every_enemy_that_walks_into_the_wall_posts_game_over_and_is_left_where_it_is()
    {
        var f = new BattleFieldFixture();
        // The two start 1.6 and 2.2 above the wall's centre, so they need not touch it on the same
        // frame; the first game over must not suppress the second.
        var left = f.Spawn(-2f, WallY + 1.6f);
        var right = f.Spawn(2f, WallY + 2.2f);

        f.RunUntil(() => f.Recorder.Gameovers == 2, 6f);

        Assert.True(left.SceneObject.ActiveSelf && right.SceneObject.ActiveSelf);
        Assert.Equal(0, f.Recorder.Died);
    }

    [Theory]
    [InlineData("RewardBag", false)]
    [InlineData("Untagged", true)]
    [InlineData("Player", true)]
    public void Other_objects_at_the_wall_post_nothing_and_only_reward_bags_are_taken_in(string tag, bool staysActive)
    {
        var f = new BattleFieldFixture();
        var obj = f.Tagged(tag, 0f, WallY + 3f);
        // One step runs with the object clear of the wall, so that the contact begins only after
        // the jump onto it.
        f.Host.Step();
        obj.Transform.Position = new Vector3(0f, WallY, 0f);

        f.Host.RunFor(0.1f);

        Assert.Equal(staysActive, obj.ActiveSelf);
        Assert.Equal(0, f.Recorder.Gameovers);
    }

    [Fact]
    public void An_enemy_that_leaves_the_play_area_goes_back_to_its_pool_without_reward_or_death()
    {
        var f = new BattleFieldFixture();
        var enemy = f.Spawn(0f, 5f);
        // A step inside the limit area comes first, so that the jump to height 30 is a real exit
        // from it.
        f.Host.Step();

        enemy.Transform.Position = new Vector3(0f, 30f, 0f);
        f.Host.RunFor(0.1f);

        Assert.False(enemy.SceneObject.ActiveSelf);
        Assert.Equal(0, f.Recorder.Died);
        Assert.Equal(0, f.User.coin);
    }
}
