/*
 * Checks the counts a battle keeps of damage, shots, kills, merges, coins and placements, and how
 * they add to the player's lifetime totals. Most tests clear the board, cause a few known events
 * and compare the counter's Stats with sums worked out from the enemies' own hit points. Lifetime
 * totals outlive a battle, so they are read beforehand and compared by their increase.
 * BattleStatsCounter.Ins changes with the battle, so it has to be read again after the scene is
 * loaded anew. The last test measures that counting allocates no memory once warm.
 */
using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Battle.Guns;
using Tessarn.Game.Battle.Stats;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Skills;
using Tessarn.Game.Data.Collectables;
using Tessarn.Platform.Objects;
using Tessarn.Game.Tests.Battle.Board;

namespace Tessarn.Game.Tests.Battle.Stats;

public class BattleStatsTests
{
    /// <summary>
    /// Takes the enemy from the pool and enlists it with the GameController, so it takes part in
    /// the battle as well as standing in the scene.
    /// </summary>
    private static Enemy Spawn(string kind, Vector3 at)
    {
        var obj = PoolersManager.Ins!.Spawn(PoolerTarget.NONE, kind, at)!;
        GameController.Ins!.Enlist(obj);
        return obj.GetComponent<Enemy>()!;
    }

    [Fact]
    public void A_scripted_battle_gives_the_exact_damage_kills_and_shots_per_grade_and_the_kills_by_kind()
    {
        var f = new BattleFixture();
        f.ClearBoard();
        var counter = BattleStatsCounter.Ins!;
        var stats = counter.Stats;
        // Noted before any kill, because only the increase belongs to this battle.
        var lifeKills = f.User.lifetime.kills;
        var lifeBeetles = f.User.lifetime.KillsOf("enemy/beetle");

        var slime = Spawn("enemy/slime", new Vector3(-3f, 5f, 0f));
        var slimeHp = slime.CurHp;
        slime.TakeDamage(5f, 0);
        // The slime has already lost 5, so of this blow only the remaining hit points count: with
        // 20 at first, grade 2 gets 15.
        slime.TakeDamage(slimeHp, 2);
        // A dead enemy takes no more hits, so it counts no more damage.
        slime.TakeDamage(50f, 2);
        var beetle = Spawn("enemy/beetle", new Vector3(3f, 5f, 0f));
        var beetleHp = beetle.CurHp;
        beetle.TakeDamage(10f, 1);
        // Without a grade the damage is credited to no gun and shows up as SkillDamage.
        beetle.TakeDamage(4f);
        // Overkill counts only the hit points that were left.
        beetle.TakeDamage(beetleHp + 1000f, 1);

        Assert.Equal(5.0, stats.DamageOf(0), 3);
        Assert.Equal(slimeHp - 5.0, stats.DamageOf(2), 3);
        // Grade 1 dealt 10 and then whatever was left after the 4 of no grade. With 30 hit points
        // that is 10 + 16 = 26, or 30 - 4.
        Assert.Equal(beetleHp - 4.0, stats.DamageOf(1), 3);
        Assert.Equal(4.0, stats.SkillDamage, 3);
        Assert.Equal(slimeHp + beetleHp, stats.TotalDamage, 3);
        // Grade 0 hurt the slime but did not finish it, so the kill goes only to the grade of the
        // last blow.
        Assert.Equal(new[] { 0, 1, 1 }, new[] { stats.KillsOf(0), stats.KillsOf(1), stats.KillsOf(2) });
        Assert.Equal(1, stats.KillsOf("enemy/slime"));
        Assert.Equal(1, stats.KillsOf("enemy/beetle"));
        Assert.Equal(2, stats.TotalKills);
        Assert.Equal(1, stats.TopGrade);
        Assert.Equal(lifeKills + 2, f.User.lifetime.kills);
        Assert.Equal(lifeBeetles + 1, f.User.lifetime.KillsOf("enemy/beetle"));
        Assert.Contains("enemy/beetle", f.User.lifetime.enemiesMet);
    }

    [Fact]
    public void A_real_shot_counts_for_the_grade_of_its_gun_exactly_what_its_target_lost()
    {
        var f = new BattleFixture();
        f.ClearBoard();
        var item = f.Put(1, 4);
        var gun = item.CurGun!;
        // Stops the gun's own firing, so the single Shoot below is the only shot to be counted.
        gun.StopShoot();
        // Entries without a point are skipped, since the target is placed relative to the muzzle.
        var muzzle = gun.m_shootingPoints.First(p => p.point != null);
        var target = Spawn("enemy/brute", muzzle.point!.Position + new Vector3(0f, 2.5f, 0f));
        var hp = target.CurHp;
        var stats = BattleStatsCounter.Ins!.Stats;

        gun.Shoot(muzzle.order);
        Assert.True(f.Host.RunUntil(() => target.CurHp < hp, 2f), "the shot never hit");

        Assert.Equal(1, stats.ShotsOf(4));
        // A count under grade 0 would mean the gun's grade got lost on its way to the counter.
        Assert.Equal(0, stats.ShotsOf(0));
        Assert.Equal(hp - target.CurHp, stats.DamageOf(4), 3);
        Assert.Equal(stats.DamageOf(4), stats.TotalDamage, 3);
    }

    /// <summary>
    /// The pools and the skills outlive a battle: in the next one, a gun and an enemy taken from the pools again
    /// and a skill fired count into the new battle's counter, and the last battle's counts stay as they ended.
    /// </summary>
    [Fact]
    public void Pooled_guns_and_enemies_and_the_skills_count_into_the_battle_they_serve_in_the_next_battle_too()
    {
        var f = new BattleFixture(withWaves: true);
        var first = BattleStatsCounter.Ins!;
        // Shared by both fights, so the second can tell whether it was handed a gun or an enemy
        // the first had used.
        var used = new HashSet<SceneObject>();
        var firstFight = Fight(f, used);
        Assert.Equal((1, 1, 1), (firstFight.Shots, firstFight.Kills, firstFight.Skills));

        // Leaving for the menu and coming back ends one battle and starts another on the same
        // host, with its pools still filled.
        f.Host.Scenes.Load("Menu");
        f.Host.Step();
        f.Host.Scenes.Load("Gameplay");
        f.Host.Step();
        var second = BattleStatsCounter.Ins!;
        Assert.NotSame(first, second);
        var secondFight = Fight(f, used);

        Assert.Same(first.Stats, firstFight.Stats);
        Assert.Same(second.Stats, secondFight.Stats);
        Assert.Equal((1, 1, 1), (secondFight.Shots, secondFight.Kills, secondFight.Skills));
        // If nothing was reused, the counts would say nothing about clones that still point at the
        // old counter, so the test insists on it.
        Assert.True(secondFight.Reused, "the second battle took no clone the first had used");
        // Read after the second fight: a late count into the old battle would show up here as a 2.
        Assert.Equal((1, 1, 1), (first.Stats.TotalShots, first.Stats.TotalKills, first.Stats.SkillsUsed));
    }

    /// <summary>One shot of a gun on the board, the wave's first enemy killed and one skill fired.</summary>
    private static (BattleStats Stats, int Shots, int Kills, int Skills, bool Reused) Fight(BattleFixture f, HashSet<SceneObject> used)
    {
        var stats = BattleStatsCounter.Ins!.Stats;
        f.ClearBoard();
        var gun = f.Put(1, 2).CurGun!;
        gun.StopShoot();
        gun.Shoot(gun.m_shootingPoints.First(p => p.point != null).order);
        Enemy? enemy = null;
        // The condition also stores the enemy it finds, so the one used below is the one that
        // ended the wait.
        Assert.True(f.Host.RunUntil(() => (enemy = WaveEnemy()) != null, 30f), "no enemy came down");
        // One point more than it has left kills it with a single hit, whatever its kind.
        enemy!.TakeDamage(enemy.CurHp + 1f, 0);
        SkillCollectedManager.Ins!.GetSkillController(SkillCollectedType.RainOfFireball)!.Trigger();
        // Must be asked before the two are added below, or the answer would be true each time.
        var reused = used.Contains(gun.SceneObject) || used.Contains(enemy.SceneObject);
        used.Add(gun.SceneObject);
        used.Add(enemy.SceneObject);
        return (stats, stats.ShotsOf(2), stats.TotalKills, stats.SkillUsesOf(SkillCollectedType.RainOfFireball), reused);
    }

    [Fact]
    public void Merges_placements_and_coins_by_source_are_counted_and_a_replay_starts_the_counts_afresh()
    {
        var f = new BattleFixture();
        f.ClearBoard();
        var counter = BattleStatsCounter.Ins!;
        var merges = f.User.lifetime.merges;
        var battles = f.User.lifetime.battles;
        f.Put(8, 3);
        f.Put(9, 3);

        // Dropping one grade 3 gun on the other leaves a single gun of grade 4 in slot 9.
        f.Drag(8, 9);
        LiveServiceLedger().CoinsEarned(CoinSource.Kills, 12);
        LiveServiceLedger().CoinsEarned(CoinSource.Pickups, 30);
        f.Host.Step();

        var stats = counter.Stats;
        Assert.Equal(4, f.GradeAt(9));
        Assert.Equal(1, stats.Merges);
        Assert.Equal(4, stats.HighestGrade);
        // Both guns were put in slots 8 and 9, which count as storage.
        Assert.True(stats.StorageUsed);
        Assert.Equal(12, stats.CoinsOf(CoinSource.Kills));
        Assert.Equal(30, stats.CoinsOf(CoinSource.Pickups));
        Assert.Equal(merges + 1, f.User.lifetime.merges);
        Assert.True(f.User.lifetime.highestGrade >= 4);

        GameController.Ins!.Replay();

        // This is the object fetched before the replay: the counts are cleared in place, so
        // whoever holds it sees the new battle's numbers.
        Assert.Equal(0, stats.Merges);
        Assert.Equal(0, stats.TotalCoins);
        // The board keeps its guns over a replay: they stand there from the start of the new count.
        Assert.Equal(4, stats.HighestGrade);
        Assert.Equal(battles + 1, f.User.lifetime.battles);
        // The replay clears the battle's merges but takes nothing back from the lifetime total.
        Assert.Equal(merges + 1, f.User.lifetime.merges);
    }

    /// <summary>
    /// Finds the first active enemy that is not dead. Objects without an Enemy component give null,
    /// which the pattern rejects.
    /// </summary>
    private static Enemy? WaveEnemy() => PoolersManager.Ins!.GetPooleds(PoolerTarget.NONE)!
        .Where(o => o.ActiveInHierarchy)
        .Select(o => o.GetComponent<Enemy>())
        .FirstOrDefault(e => e is { IsDead: false });

    private static IBattleLedger LiveServiceLedger() => LiveService.Find<IBattleLedger>()!;

    public static TheoryData<string, bool, bool, bool, int, int, int> Outcomes => new()
    {
        // case, uses storage, upgrades, won: wins, wins without upgrades, wins on the firing rows
        { "clean win", false, false, true, 1, 1, 1 },
        { "win with the storage row", true, false, true, 1, 1, 0 },
        { "win after an upgrade", false, true, true, 1, 0, 1 },
        { "loss", false, false, false, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_end_of_a_battle_adds_its_outcome_to_the_lifetime_totals_once(string _, bool storage, bool upgrade, bool won, int wins, int clean, int firingRows)
    {
        var f = new BattleFixture();
        f.ClearBoard();
        var life = f.User.lifetime;
        var before = (life.wins, life.winsWithoutUpgrades, life.winsOnFiringRows);
        // Slot 9 counts as storage and slot 1 as a firing row, which decides whether a win adds to
        // winsOnFiringRows.
        f.Put(storage ? 9 : 1, 0);
        if (upgrade)
        {
            // Posting the event is enough to mark the battle as upgraded; no gun has to be
            // improved.
            ActionEventDispatcher.Ins!.PostEvent(GameplayAction.UPGRADE_GUN, 0);
        }

        // The end is announced twice on purpose: the second must change nothing, so a win adds 1
        // and not 2.
        for (var i = 0; i < 2; i++)
        {
            if (won)
            {
                ActionEventDispatcher.Ins!.PostEvent(GameState.Completed);
            }
            else
            {
                ActionEventDispatcher.Ins!.PostEvent(GameState.Gameover);
            }
        }

        Assert.True(BattleStatsCounter.Ins!.Ended);
        Assert.Equal((before.wins + wins, before.winsWithoutUpgrades + clean, before.winsOnFiringRows + firingRows),
            (life.wins, life.winsWithoutUpgrades, life.winsOnFiringRows));
    }

    [Fact]
    public void Counting_hits_shots_kills_and_placements_with_the_lifetime_totals_and_achievement_checks_allocates_nothing_once_warm()
    {
        var f = new BattleFixture();
        // Holds back log lines below Warning, so that writing them does not add to the bytes
        // measured.
        f.Host.Log.MinLevel = Tessarn.Platform.Diagnostics.LogLevel.Warning;
        var counter = BattleStatsCounter.Ins!;
        // One round makes each kind of count, with grades 0 to 4 in turn and exactly one kill. The
        // local function keeps the warm-up and the measured loop on the same path.
        void Round(int i)
        {
            counter.CountShot(i % 5);
            counter.CountHit(i % 5, 3.5f, i % 3 == 0);
            counter.CountHit(Actor.NoGrade, 1f, false);
            counter.CountKill(i % 2 == 0 ? "enemy/slime" : "enemy/wisp");
            counter.CountPlaced(i % 5, i % 7 == 0);
            counter.Meet("enemy/slime");
        }
        // Warm: each kind's first kill takes its room once, and the kill achievements up to 2,000 are reached
        // (reaching one saves the record, which is not a frame's work); the measured kills cross no goal.
        for (var i = 0; i < 2000; i++)
        {
            Round(i);
        }

        // Counts this thread's allocations only, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            Round(i);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The 2000 warm-up rounds and the 1000 measured ones made one kill each, which proves that
        // the measured calls did count.
        Assert.Equal(3000, counter.Stats.TotalKills);
    }
}
