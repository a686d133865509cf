/*
 * Spawns explosions from the object pool among enemies that stand still, and checks who loses
 * health and how much. Each test builds its field first, because Explode relies on the pool
 * manager being in place, then sets off an explosion at (0, 3) and runs the host long enough for
 * the damage pass. The outcome is read from the enemies' health, the fixture's recorder and the
 * explosion's own Targets.
 */
using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Content;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Skills;
using Tessarn.Game.Tests.Battle.Enemies;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Physics;

namespace Tessarn.Game.Tests.Skills;

public class ExplosionControllerTests
{
    // The test enemy's collider has radius 0.4; the explosion's ray meets it 0.4 short of its centre.
    private const float EnemyRadius = 0.4f;

    private const float Hp = 10000f;

    private static BattleFieldFixture StandingField() => new(new EnemyStatSO { hp = Hp, moveRate = 0f });

    private static ExplosionController Explode(Vector3 at) =>
        PoolersManager.Ins!.Spawn(PoolerTarget.NONE, SkillTemplates.BigExplosionKey, at)!.GetComponent<ExplosionController>()!;

    [Fact]
    public void An_explosion_damages_the_enemies_within_its_radius_once_less_with_distance()
    {
        var f = StandingField();
        var near = f.Spawn(0.8f, 3f);
        var side = f.Spawn(-0.9f, 3.9f);
        var far = f.Spawn(-2.5f, 3f);

        var explosion = Explode(new Vector3(0f, 3f, 0f));
        f.Host.RunFor(0.2f);

        // The falloff counts the 0.4 between the ray's hit point and the enemy's centre, so near
        // at distance 0.8 and side at about 1.27 lose the same health.
        var full = explosion.Damage * (1f - EnemyRadius / explosion.m_damageRadius);
        Assert.Equal(Hp - full, near.CurHp, 3);
        Assert.Equal(Hp - full, side.CurHp, 3);
        Assert.Equal(Hp, far.CurHp);
        Assert.Equal(2, f.Recorder.Damaged.Count);
        Assert.Equal(2, explosion.Targets.Count);
    }

    [Fact]
    public void A_ray_that_first_meets_another_object_ends_the_whole_pass()
    {
        var f = StandingField();
        var hidden = f.Spawn(1.2f, 3f);
        // The shield shares the enemies' layer but carries no Enemy; it spans x 0.4 to 0.6, in
        // front of the hidden enemy's edge at 0.8.
        var shield = new SceneObject("Shield") { Layer = GameLayers.Enemy };
        shield.Transform.LocalPosition = new Vector3(0.5f, 3f, 0f);
        shield.AddComponent(new BoxCollider2D { Size = new Vector2(0.2f, 2f) });
        f.Host.Scenes.Active.Add(shield);

        var explosion = Explode(new Vector3(0f, 3f, 0f));
        f.Host.RunFor(0.2f);

        Assert.Single(explosion.Targets);
        Assert.Equal(Hp, hidden.CurHp);
        Assert.Empty(f.Recorder.Damaged);
    }

    [Fact]
    public void An_explosion_that_found_nobody_keeps_looking_and_a_pooled_one_damages_again_on_its_next_spawn()
    {
        var f = StandingField();
        var first = Explode(new Vector3(0f, 3f, 0f));
        f.Host.RunFor(0.1f);
        var late = f.Spawn(0.8f, 3f);
        f.Host.RunFor(0.1f);
        var once = Hp - late.CurHp;
        Assert.True(once > 0f);
        // The first explosion has to be inactive before the next spawn, so that the pool can hand
        // out the same object again.
        f.RunUntil(() => !first.SceneObject.ActiveSelf, 2f);

        var second = Explode(new Vector3(0f, 3f, 0f));
        f.Host.RunFor(0.2f);

        Assert.Same(first, second);
        Assert.Equal(Hp - 2f * once, late.CurHp, 3);
    }
}
