/*
 * Follows single skill projectiles, fireballs and missiles, from launch to hit, and checks what
 * they do when their target disappears. Launch takes one from the pool, turns it towards its
 * target and hands it target and damage; the tests then step the host and read the projectile's
 * state and the enemies' health. Enemies have 100 health and stand still, so both expected damage
 * and flight paths can be worked out from the numbers given.
 */
using System.Numerics;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Content;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Skills;
using Tessarn.Game.Tests.Battle.Enemies;
using Tessarn.Platform.Physics;

namespace Tessarn.Game.Tests.Skills;

public class SkillBulletTests
{
    private static BattleFieldFixture StandingField() => new(new EnemyStatSO { hp = 100f, moveRate = 0f });

    private static T Launch<T>(string key, Vector3 at, Enemy target, float damage) where T : SkillBullet
    {
        var bullet = PoolersManager.Ins!.Spawn(PoolerTarget.NONE, key, at)!.GetComponent<T>()!;
        // A plain hit effect, so only the projectile's own damage counts.
        bullet.m_hitPoolKey = SkillTemplates.HitKey;
        // Turned before flight begins, because a projectile's rotation can decide where it flies
        // once its target is gone.
        Helper.RotateFollowDirection(bullet.Transform, target.Transform, bullet.Transform);
        bullet.Init(target.Transform, damage);
        return bullet;
    }

    [Theory]
    [InlineData(SkillTemplates.FireballKey)]
    [InlineData(SkillTemplates.MissileKey)]
    public void A_projectile_reaching_its_target_hits_it_once_snaps_to_it_and_leaves_its_hit_effect_there(string key)
    {
        var f = StandingField();
        var target = f.Spawn(1f, 4f);
        // Stands about 0.54 beside the straight line from (-1, 0) to (1, 4), so a projectile
        // straying from its course or hitting others would show here.
        var bystander = f.Spawn(-0.6f, 2f);
        var bullet = Launch<SkillBullet>(key, new Vector3(-1f, 0f, 0f), target, 30f);

        f.RunUntil(() => !bullet.SceneObject.ActiveSelf, 5f);

        Assert.Equal(70f, target.CurHp);
        Assert.Equal(100f, bystander.CurHp);
        Assert.Single(f.Recorder.Damaged);
        Assert.Equal(target.Transform.Position, bullet.Transform.Position);
        var effect = Assert.Single(f.ActivePooled(SkillTemplates.HitKey));
        Assert.Equal(target.Transform.Position, effect.Transform.Position);
        // A further second shows that neither the finished projectile nor its hit effect takes
        // health again.
        f.Host.RunFor(1f);
        Assert.Equal(70f, target.CurHp);
    }

    [Fact]
    public void A_fireball_draws_a_whole_speed_every_frame_between_its_truncated_bounds()
    {
        var f = StandingField();
        var target = f.Spawn(0f, 9f);
        var fireball = Launch<FireballController>(SkillTemplates.FireballKey, new Vector3(0f, -8f, 0f), target, 1f);
        fireball.m_minSpeed = 3.9f;
        fireball.m_maxSpeed = 6.2f;
        var speeds = new HashSet<float>();

        // At no more than 5 units a second, 120 frames carry the fireball from y -8 to about 2, so
        // it is still flying short of its target at 9 throughout the draws.
        for (var i = 0; i < 120; i++)
        {
            f.Host.Step();
            speeds.Add(fireball.CurSpeed);
        }

        // The bounds 3.9 and 6.2 are cut to 3 and 6 and the upper one is excluded, which leaves 3,
        // 4 and 5.
        Assert.Equal(new[] { 3f, 4f, 5f }, speeds.Order());
    }

    [Fact]
    public void A_fireball_whose_target_is_gone_flies_along_its_own_axis_and_takes_the_next_enemy_it_touches()
    {
        var f = StandingField();
        var gone = f.Spawn(3f, 6f);
        var next = f.Spawn(-1f, 4f);
        var fireball = Launch<FireballController>(SkillTemplates.FireballKey, new Vector3(-1f, 0f, 0f), gone, 25f);
        // Launch turned the fireball towards the enemy that is about to vanish; 90 degrees points
        // it straight up at the other one instead.
        fireball.Transform.Rotation = 90f;
        gone.SceneObject.SetActive(false);

        f.Host.RunFor(0.1f);
        Assert.Equal(-1f, fireball.Transform.Position.X, 4);
        Assert.True(fireball.Transform.Position.Y > 0.5f);
        f.RunUntil(() => !fireball.SceneObject.ActiveSelf, 3f);

        Assert.Same(next.Transform, fireball.Target);
        Assert.Equal(75f, next.CurHp);
    }

    [Fact]
    public void A_missile_without_its_target_keeps_steering_along_the_first_direction_it_took()
    {
        var f = StandingField();
        var target = f.Spawn(0f, 8f);
        var missile = Launch<HomingMissleController>(SkillTemplates.MissileKey, new Vector3(0f, -2f, 0f), target, 25f);
        f.Host.RunFor(0.2f);
        Assert.Equal(Vector2.UnitY, missile.StartingDirection);

        target.SceneObject.SetActive(false);
        // Moved sideways so that the two behaviours differ: steering for the target's last place
        // at (0, 8) would give a negative X velocity, keeping the first direction gives none.
        missile.Transform.Position = new Vector3(3f, 0f, 0f);
        f.Host.RunFor(1f);

        var velocity = missile.GetComponent<Rigidbody2D>()!.Velocity;
        Assert.Equal(0f, velocity.X, 3);
        Assert.InRange(velocity.Y, missile.Speed * 0.95f, missile.Speed * 1.01f);
        Assert.InRange(missile.Speed, 6f, 8f);
        // Zero means pointing up for a missile, whereas a fireball needs 90 degrees for the same
        // heading.
        Assert.Equal(0f, missile.Transform.Rotation, 1);
    }
}
