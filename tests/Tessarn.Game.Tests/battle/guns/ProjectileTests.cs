/*
 * Fires pooled shots at plain circle colliders on the enemy layer and checks what they damage,
 * where they stop and when they go back to their pool. Each test builds a battle with a cleared
 * board, places its obstacles, takes a shot from the pool through Fire and then runs the host for
 * a stretch of game time. Target records the damage an obstacle receives, and Follower ties a real
 * collider to a shot for comparison with the play area's trigger. The helpers read the current
 * host and pool manager, so the battle must exist before Obstacle or Fire is called.
 */
using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Guns;
using Tessarn.Game.Content;
using Tessarn.Game.Core;
using Tessarn.Game.Tests.Battle.Board;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Physics;

namespace Tessarn.Game.Tests.Battle.Guns;

public class ProjectileTests
{
    /// <summary>A target on the enemy layer that records the damage it takes.</summary>
    private sealed class Target : Component, IDamageable
    {
        /// <summary>
        /// Holds one entry per TakeDamage call, so a test can tell one hit of 7.5 from two smaller
        /// ones.
        /// </summary>
        public readonly List<float> Hits = new();

        public void TakeDamage(float damage) => Hits.Add(damage);
    }

    /// <summary>
    /// Adds the finished object to the active scene and returns it. Without the Target component
    /// the collider can be touched but has nothing to take damage.
    /// </summary>
    private static SceneObject Obstacle(Vector3 at, float radius, bool damageable)
    {
        var obj = new SceneObject("Obstacle") { Layer = GameLayers.Enemy };
        obj.Transform.LocalPosition = at;
        obj.AddComponent(new CircleCollider2D { Radius = radius });
        if (damageable)
        {
            obj.AddComponent<Target>();
        }
        return Tessarn.Platform.GameHost.Current.Scenes.Active.Add(obj);
    }

    /// <summary>A battle with an empty board, so that no gun reuses the pooled shots under test.</summary>
    private static BattleFixture Quiet()
    {
        var f = new BattleFixture();
        f.ClearBoard();
        return f;
    }

    /// <summary>
    /// Takes a shot from the pool and sets its rotation and speed before Init hands it the damage,
    /// so the tests need no gun to fire it.
    /// </summary>
    private static Projectile Fire(Vector3 from, float speed, float damage)
    {
        var obj = PoolersManager.Ins!.Spawn(PoolerTarget.NONE, GunTemplates.ProjectileKey(0), from)!;
        obj.Transform.Rotation = GunCtr.ShotRotation;
        var shot = obj.GetComponent<Projectile>()!;
        shot.m_speed = speed;
        shot.Init(damage);
        return shot;
    }

    /// <summary>
    /// The pool list also holds inactive clones and other kinds of object, so only active ones with
    /// the impact effect's name count.
    /// </summary>
    private static List<SceneObject> ActiveHits() => PoolersManager.Ins!.GetPooleds(PoolerTarget.NONE)!
        .Where(o => o.ActiveInHierarchy && o.Name == GunTemplates.ImpactKey)
        .ToList();

    /// <summary>
    /// At 200 units a second one step runs from y = 0 to y = 4, past both targets at 2 and 3, so
    /// the shot has to pick the nearer one within a single step.
    /// </summary>
    [Theory]
    // Speed in world units per second: slow, and so fast that it covers 4 units per physics step.
    [InlineData(10f)]
    [InlineData(200f)]
    public void A_shot_damages_the_first_enemy_on_its_path_leaves_a_hit_effect_and_returns_to_its_pool(float speed)
    {
        var f = Quiet();
        var target = Obstacle(new Vector3(1f, 2f, 0f), 0.3f, damageable: true).GetComponent<Target>()!;
        var beyond = Obstacle(new Vector3(1f, 3f, 0f), 0.3f, damageable: true).GetComponent<Target>()!;
        var shot = Fire(new Vector3(1f, 0f, 0f), speed, 7.5f);

        Assert.True(f.Host.RunUntil(() => target.Hits.Count > 0, 1f));
        Assert.Equal(target.Transform.Position, Assert.Single(ActiveHits()).Transform.Position);
        // Another second gives a shot that wrongly flew on the time to reach the target at y = 3.
        f.Host.RunFor(1f);

        Assert.Equal(new[] { 7.5f }, target.Hits);
        Assert.Empty(beyond.Hits);
        Assert.False(shot.SceneObject.ActiveInHierarchy);
        Assert.Equal(Projectile.ParkedPosition, shot.Transform.Position);
    }

    [Fact]
    public void A_collider_that_cannot_take_damage_lets_the_shot_fly_on_to_the_next()
    {
        var f = Quiet();
        Obstacle(new Vector3(-1f, 1f, 0f), 0.3f, damageable: false);
        var target = Obstacle(new Vector3(-1f, 3f, 0f), 0.3f, damageable: true).GetComponent<Target>()!;
        var shot = Fire(new Vector3(-1f, 0f, 0f), 10f, 3f);

        // At 10 units a second the shot is near y = 1.5 now: past the obstacle, which ends at 1.3,
        // and short of the target, which begins at 2.7.
        f.Host.RunFor(0.15f);
        Assert.True(shot.SceneObject.ActiveInHierarchy);
        f.Host.RunFor(0.5f);

        Assert.Equal(new[] { 3f }, target.Hits);
        Assert.False(shot.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_shot_that_misses_leaves_the_field_and_the_limit_area_returns_it()
    {
        var f = Quiet();
        var shot = Fire(new Vector3(0f, 0f, 0f), 14f, 1f);

        // Half a second at 14 units a second is about 7 units, still inside the area; the further
        // second takes the shot to about 21 if nothing returns it.
        f.Host.RunFor(0.5f);
        Assert.True(shot.SceneObject.ActiveInHierarchy);
        f.Host.RunFor(1f);

        Assert.False(shot.SceneObject.ActiveInHierarchy);
        Assert.Empty(ActiveHits());
    }

    /// <summary>A collider of a shot's size that follows the shot, so the play area's trigger sees it leave.</summary>
    private sealed class Follower : Component
    {
        public Projectile? m_shot;

        /// <summary>
        /// Runs after the frame's updates, so it copies the place the shot has reached. It stops
        /// once the shot is inactive, or the probe would jump to the parked position.
        /// </summary>
        protected override void LateUpdate()
        {
            if (m_shot!.SceneObject.ActiveInHierarchy)
            {
                Transform.Position = m_shot.Transform.Position;
            }
        }
    }

    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(0f, 0f, -90f)]
    [InlineData(1f, 2f, 0f)]
    [InlineData(-1f, -3f, 180f)]
    [InlineData(0.3f, 0.7f, 33f)]
    [InlineData(0f, 100f, 90f)]
    public void A_shot_leaves_the_play_area_at_the_very_step_a_collider_of_its_size_would(float x, float y, float rotation)
    {
        // A shot keeps no collider: it asks the area itself, and must go at the step the area's trigger would have
        // sent a collider of its size back (never, if it was never inside).
        var f = Quiet();
        var shot = Fire(new Vector3(x, y, 0f), 14f, 1f);
        shot.Transform.Rotation = rotation;
        shot.RefreshLastPos();
        var probe = new SceneObject("Probe") { Layer = GameLayers.Projectile };
        probe.Transform.LocalPosition = shot.Transform.Position;
        probe.AddComponent(new CircleCollider2D { Radius = shot.m_radius });
        probe.AddComponent(new Follower { m_shot = shot });
        f.Host.Scenes.Active.Add(probe);

        // Null means still active. The ??= below keeps the first frame at which each one was found
        // gone.
        int? shotGone = null, probeGone = null;
        for (var frame = 0; frame < 240; frame++)
        {
            f.Host.Step();
            shotGone ??= shot.SceneObject.ActiveInHierarchy ? null : frame;
            probeGone ??= probe.ActiveInHierarchy ? null : frame;
        }

        Assert.Equal(probeGone, shotGone);
        // Only the row that starts at y = 100 lies above 50 and must never be returned. Without
        // this check, two nulls would pass the comparison above for every row.
        Assert.Equal(y < 50f, shotGone.HasValue);
    }

    [Fact]
    public void A_shot_that_does_not_return_at_its_hit_damages_every_enemy_on_its_way()
    {
        var f = Quiet();
        var first = Obstacle(new Vector3(2f, 1f, 0f), 0.3f, damageable: true).GetComponent<Target>()!;
        var second = Obstacle(new Vector3(2f, 2.5f, 0f), 0.3f, damageable: true).GetComponent<Target>()!;
        var shot = Fire(new Vector3(2f, 0f, 0f), 10f, 2f);
        shot.deactiveWhenHitted = false;

        // Five units of flight at this speed, enough to pass both enemies at y = 1 and y = 2.5.
        f.Host.RunFor(0.5f);

        Assert.NotEmpty(first.Hits);
        Assert.NotEmpty(second.Hits);
        Assert.True(shot.SceneObject.ActiveInHierarchy);
    }
}
