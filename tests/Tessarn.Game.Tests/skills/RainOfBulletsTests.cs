/*
 * Checks how a rain skill picks targets, spaces its launches, aims and draws its damage. Two tests
 * observe launches: ProbeRain points the skill at a pool of motionless probes, the test triggers
 * the skill, and Watch steps the host while filling the list that ProbeRain returned. The damage
 * test uses the same setup but calls GetRealDamage directly. The last test leaves the skill's own
 * fireballs in place and looks at the health they take.
 */
using System.Numerics;
using Tessarn.Game.Content;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Config;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Skills;
using Tessarn.Game.Tests.Battle.Enemies;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Skills;

public class RainOfBulletsTests
{
    private const string ProbeKey = "test/probe";

    /// <summary>The fireball rain launching probes: projectiles that never move, so each launch stays visible.</summary>
    private static (BattleFieldFixture Field, RainOfBullets Rain, List<(SkillBullet Bullet, double Time)> Launches) ProbeRain(int bullets)
    {
        var f = new BattleFieldFixture(new EnemyStatSO { hp = 1000f, moveRate = 0f });
        var probe = new ObjectTemplate(ProbeKey, () =>
        {
            var o = new SceneObject(ProbeKey);
            o.AddComponent<SkillBullet>();
            return o;
        });
        // The pool's id has to equal the stat's bulletPoolKey set below, since the key is what
        // links the skill to the probes.
        PoolersManager.Ins!.objectPoolers[0]!.pools.Add(new Pool("Probe", probe, null, 0, "") { id = ProbeKey });
        var rain = (RainOfBullets)f.SetSkillTimes(SkillCollectedType.RainOfFireball, active: 3f, cooldown: 5f);
        var stat = (RainOfBulletSO)rain.skillStat!;
        stat.numberOfBullet = bullets;
        stat.bulletPoolKey = ProbeKey;
        return (f, rain, new List<(SkillBullet, double)>());
    }

    /// <summary>
    /// Steps the host 60 times per second of play and notes each probe when it is first seen
    /// active. Looking comes before stepping, so a launch made in the very last step goes
    /// unrecorded.
    /// </summary>
    private static void Watch(BattleFieldFixture f, List<(SkillBullet Bullet, double Time)> launches, float seconds)
    {
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            foreach (var obj in f.ActivePooled(ProbeKey))
            {
                var bullet = obj.GetComponent<SkillBullet>()!;
                // Bullets are told apart by reference, so a probe returned to its pool and
                // launched again would count once. This works because probes stay active after
                // launch.
                if (!launches.Exists(l => l.Bullet == bullet))
                {
                    launches.Add((bullet, f.Host.Time.Time));
                }
            }
            f.Host.Step();
        }
    }

    [Fact]
    public void Two_enemies_in_the_circle_and_five_projectiles_take_turns_as_targets_a_tenth_to_a_fifth_of_a_second_apart()
    {
        var (f, rain, launches) = ProbeRain(bullets: 5);
        var a = f.Spawn(-2f, 4f);
        var b = f.Spawn(2f, 3f);
        var outside = f.Spawn(5.5f, 9.5f);

        rain.Trigger();
        Watch(f, launches, 2f);

        Assert.Equal(5, launches.Count);
        var targets = launches.Select(l => l.Bullet.Target).ToList();
        Assert.DoesNotContain(outside.Transform, targets);
        Assert.NotEqual(targets[0], targets[1]);
        // Which enemy comes first is left open; what matters is strict alternation. Sorting both
        // pairs by X in the next check makes it hold for either order.
        Assert.Equal(new[] { targets[0], targets[1], targets[0], targets[1], targets[0] }, targets);
        Assert.Equal(new[] { a.Transform, b.Transform }.OrderBy(t => t.Position.X), targets.Take(2).OrderBy(t => t!.Position.X));
        for (var i = 1; i < 5; i++)
        {
            // The wait can end between two frames, so a gap may exceed 0.2 seconds by up to one
            // frame, about 0.217 in all.
            Assert.InRange(launches[i].Time - launches[i - 1].Time, 0.1 - 1e-6, 0.2 + 1.0 / 60.0 + 1e-6);
        }
        var launchPoints = SkillTemplates.FireballLaunchPoints;
        foreach (var (bullet, _) in launches)
        {
            var p = bullet.Transform.Position;
            Assert.Contains(launchPoints, q => Vector3.Distance(p, q) < 1e-4f);
            var toTarget = Vector3.Normalize(bullet.Target!.Position - p);
            // Rotation is in degrees with zero pointing along +X, so its cosine and sine must
            // equal the unit vector towards the target.
            var angle = bullet.Transform.Rotation * MathF.PI / 180f;
            Assert.Equal(toTarget.X, MathF.Cos(angle), 3);
            Assert.Equal(toTarget.Y, MathF.Sin(angle), 3);
            Assert.InRange(bullet.Damage, 32f, 40f);
        }
    }

    [Fact]
    public void An_empty_circle_launches_nothing_but_the_skill_still_runs_its_times()
    {
        var (f, rain, launches) = ProbeRain(bullets: 5);
        f.Spawn(5.5f, 9.5f);

        rain.Trigger();
        Watch(f, launches, 1f);

        Assert.Empty(launches);
        // One second in, both the 3 active seconds and the 5 of cooldown are still running.
        Assert.True(rain.IsTriggered && rain.IsCooldown);
    }

    [Fact]
    public void Projectile_damage_loses_a_random_fraction_up_to_the_miss_range()
    {
        var (_, rain, _) = ProbeRain(bullets: 5);
        var stat = (RainOfBulletSO)rain.skillStat!;
        stat.damage = 100;
        stat.damageMissRange = 0.2f;

        var draws = Enumerable.Range(0, 500).Select(_ => rain.GetRealDamage()).ToList();

        Assert.All(draws, d => Assert.InRange(d, 80f, 100f));
        // Staying within 80 to 100 would also hold for a constant, so the draws must come near
        // both ends; 500 of them make that practically certain for an even spread.
        Assert.True(draws.Min() < 82f && draws.Max() > 98f);
    }

    [Fact]
    public void Raining_fireballs_reach_every_enemy_in_the_circle_and_spare_those_outside()
    {
        var f = new BattleFieldFixture(new EnemyStatSO { hp = 1000f, moveRate = 0f });
        var rain = f.Skill(SkillCollectedType.RainOfFireball);
        var stat = (RainOfBulletSO)rain.skillStat!;
        var targets = new[] { f.Spawn(-2f, 3f), f.Spawn(2f, 4f), f.Spawn(0f, 6f) };
        var outside = f.Spawn(5.5f, 9.5f);

        rain.Trigger();
        f.Host.RunFor(3f);

        // Eight fireballs over three targets: at least two direct hits each, explosions on top.
        Assert.All(targets, t => Assert.True(1000f - t.CurHp >= 2 * stat.damage * (1f - stat.damageMissRange)));
        Assert.Equal(1000f, outside.CurHp);
        // Fireballs that hit must have gone back to their pool by now; one still flying would show
        // up as active.
        Assert.Empty(f.ActivePooled(SkillTemplates.FireballKey));
    }
}
