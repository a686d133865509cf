/*
 * Measures the bytes allocated by a busy field and requires zero once it is warm. The set-up fills
 * the field with 48 walking enemies, four slow skill projectiles and one explosion that scans
 * without finding a target. The same frame loop then runs twice, first to let pools, lists and
 * caches grow, then between two readings of the allocation counter. The checks after the second
 * reading prove that the load was really there, since an idle field would pass too.
 */
using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Content;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Skills;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Physics;

namespace Tessarn.Game.Tests.Battle.Enemies;

public class HotPathAllocationTests
{
    [Fact]
    public void Walking_enemies_taking_hits_flying_skill_projectiles_and_scanning_explosions_allocate_nothing_once_warm()
    {
        // Hit points are far above the total damage, 300 frames x 0.5 = 150, so no enemy dies and
        // the load stays constant.
        var f = new BattleFieldFixture(new EnemyStatSO { hp = 1e6f, moveSpeed = 0.5f, moveRate = 0.5f });
        // Messages below Warning would be formatted into strings, and those would be counted as
        // allocations of the battle.
        f.Host.Log.MinLevel = LogLevel.Warning;
        VisitEveryCell(f);
        var enemies = new List<Enemy>();
        for (var row = 0; row < 6; row++)
        {
            for (var column = 0; column < 8; column++)
            {
                // Eight columns run from x = -4.2 to 4.2 and six rows from y = 4 to 9.
                enemies.Add(f.Spawn(-4.2f + column * 1.2f, 4f + row));
            }
        }
        foreach (var (key, x) in new[] { (SkillTemplates.FireballKey, -3f), (SkillTemplates.FireballKey, 3f), (SkillTemplates.MissileKey, -1f), (SkillTemplates.MissileKey, 1f) })
        {
            var bullet = PoolersManager.Ins!.Spawn(PoolerTarget.NONE, key, new Vector3(x, -8f, 0f))!.GetComponent<SkillBullet>()!;
            // The slow bounds keep the projectiles in flight: 300 frames at no more than 2 units a
            // second is 10 units, while the target starts 17 units higher up.
            bullet.m_minSpeed = 1f;
            bullet.m_maxSpeed = 2f;
            // A missile draws its speed when spawned: spawn it again with the slow bounds.
            bullet.SceneObject.SetActive(false);
            bullet.SceneObject.SetActive(true);
            // Init comes after the reactivation, so target and damage belong to the spawn that is
            // measured.
            bullet.Init(enemies[^1].Transform, 1f);
        }
        var scanning = new SceneObject("Scanning explosion");
        scanning.Transform.LocalPosition = new Vector3(-5f, -6f, 0f);
        // With a radius of 1.5 at (-5, -6) it lies well below the enemies, so it keeps scanning
        // and its target list stays empty.
        var explosion = scanning.AddComponent(new ExplosionController { m_checkingLayer = GameLayers.EnemyMask, m_damageRadius = 1.5f, m_damage = 10f });
        f.Host.Scenes.Active.Add(scanning);

        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                f.Host.Step(1f / 60f);
                foreach (var enemy in enemies)
                {
                    enemy.TakeDamage(0.5f);
                }
            }
        }

        Run(180);
        // The recorder keeps every hit; emptied, its list has room for the measured frames.
        f.Recorder.Damaged.Clear();
        // The counter covers the current thread only, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(enemies.All(e => e.State != EnemyState.Dead && e.CurHp < 1e6f));
        // The enemies start at only six heights. More than ten means that they walked, and not all
        // in step.
        Assert.True(enemies.Select(e => e.Transform.Position.Y).Distinct().Count() > 10, "enemies did not walk");
        Assert.Empty(explosion.Targets);
        Assert.Equal(4, f.ActivePooled(SkillTemplates.FireballKey).Count() + f.ActivePooled(SkillTemplates.MissileKey).Count());
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The broad phase makes a cell of a layer the first time something of that layer reaches it; this makes them all
    /// up front for the layers that move here.
    /// </summary>
    private static void VisitEveryCell(BattleFieldFixture f)
    {
        // Goes through 13 x 21 positions on each of four layers, one unit apart, with a small
        // collider at each so that the physics takes notice of it.
        var probes = new List<SceneObject>();
        foreach (var layer in new[] { GameLayers.Default, GameLayers.Enemy, GameLayers.DeadEnemy, GameLayers.Projectile })
        {
            for (var x = -6; x <= 6; x++)
            {
                for (var y = -9; y <= 11; y++)
                {
                    var probe = new SceneObject("Cell probe") { Layer = layer };
                    probe.Transform.LocalPosition = new Vector3(x, y, 0f);
                    probe.AddComponent(new CircleCollider2D { Radius = 0.1f });
                    f.Host.Scenes.Active.Add(probe);
                    probes.Add(probe);
                }
            }
        }
        // The first step lets the physics see the probes; the second runs after they are destroyed
        // and before the real enemies are spawned.
        f.Host.Step();
        probes.ForEach(SceneObject.Destroy);
        f.Host.Step();
    }
}
