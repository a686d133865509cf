using System.Runtime.InteropServices;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Links;

namespace Tessarn.Game.Battle.Stats;

/// <summary>
/// The counts of one battle: per gun grade the damage dealt, the kills and the shots fired, and for the battle
/// the kills by enemy kind, the coins by source, merges, guns bought, upgrades, skills used by kind, the boosters
/// that ran, the time played and the highest grade on the board. Counting allocates nothing once
/// <see cref="Reset"/> has sized it (kinds beyond its room are still counted, taking room once).
/// </summary>
public sealed class BattleStats
{
    public const int KindRoom = 32;

    private double[] m_damage = Array.Empty<double>();
    private int[] m_kills = Array.Empty<int>();
    private int[] m_shots = Array.Empty<int>();
    private readonly Dictionary<string, int> m_killsByKind = new(KindRoom, StringComparer.Ordinal);
    private readonly long[] m_coins = new long[Enum.GetValues<CoinSource>().Length];
    private readonly int[] m_skills = new int[Enum.GetValues<SkillCollectedType>().Length];
    private readonly bool[] m_boosters = new bool[Enum.GetValues<BoosterType>().Length];

    public int Grades => m_damage.Length;

    public int Merges { get; private set; }

    public int GunsBought { get; private set; }

    public int Upgrades { get; private set; }

    public double SkillDamage { get; private set; }

    public double SecondsPlayed { get; private set; }

    /// <summary>The highest gun id that stood on the board (-1: none).</summary>
    public int HighestGrade { get; private set; } = -1;

    /// <summary>True once a gun stood on a storage slot.</summary>
    public bool StorageUsed { get; private set; }

    public IReadOnlyDictionary<string, int> KillsByKind => m_killsByKind;

    /// <summary>Starts a battle's counts afresh for that many gun grades.</summary>
    public void Reset(int grades)
    {
        grades = Math.Max(0, grades);
        if (m_damage.Length != grades)
        {
            m_damage = new double[grades];
            m_kills = new int[grades];
            m_shots = new int[grades];
        }
        else
        {
            Array.Clear(m_damage);
            Array.Clear(m_kills);
            Array.Clear(m_shots);
        }
        m_killsByKind.Clear();
        Array.Clear(m_coins);
        Array.Clear(m_skills);
        Array.Clear(m_boosters);
        Merges = GunsBought = Upgrades = 0;
        SkillDamage = SecondsPlayed = 0;
        HighestGrade = -1;
        StorageUsed = false;
    }

    public double DamageOf(int grade) => InRange(grade) ? m_damage[grade] : 0;

    public int KillsOf(int grade) => InRange(grade) ? m_kills[grade] : 0;

    public int ShotsOf(int grade) => InRange(grade) ? m_shots[grade] : 0;

    public int KillsOf(string kind) => m_killsByKind.TryGetValue(kind, out var n) ? n : 0;

    public long CoinsOf(CoinSource source) => m_coins[(int)source];

    public int SkillUsesOf(SkillCollectedType type) => m_skills[(int)type];

    public double TotalDamage => Sum(m_damage) + SkillDamage;

    public int TotalKills
    {
        get
        {
            var n = 0;
            foreach (var k in m_killsByKind.Values)
            {
                n += k;
            }
            return n;
        }
    }

    public int TotalShots => (int)Sum(m_shots);

    public long TotalCoins => Sum(m_coins);

    public int SkillsUsed => (int)Sum(m_skills);

    public int BoostersRan
    {
        get
        {
            var n = 0;
            foreach (var ran in m_boosters)
            {
                n += ran ? 1 : 0;
            }
            return n;
        }
    }

    /// <summary>The grade that dealt the most damage (-1 when no gun hit anything).</summary>
    public int TopGrade
    {
        get
        {
            var top = -1;
            for (var g = 0; g < m_damage.Length; g++)
            {
                if (m_damage[g] > 0 && (top < 0 || m_damage[g] > m_damage[top]))
                {
                    top = g;
                }
            }
            return top;
        }
    }

    public void CountShot(int grade)
    {
        if (InRange(grade))
        {
            m_shots[grade]++;
        }
    }

    /// <summary>A hit of a gun of that grade (-1: a skill) that took damage hit points, the last ones if it killed.</summary>
    public void CountHit(int grade, float damage, bool killed)
    {
        if (!InRange(grade))
        {
            SkillDamage += damage;
            return;
        }
        m_damage[grade] += damage;
        if (killed)
        {
            m_kills[grade]++;
        }
    }

    public void CountKill(string kind) => CollectionsMarshal.GetValueRefOrAddDefault(m_killsByKind, kind, out _)++;

    public void CountCoins(CoinSource source, int amount) => m_coins[(int)source] += amount;

    public void CountMerge() => Merges++;

    public void CountGunBought() => GunsBought++;

    public void CountUpgrade() => Upgrades++;

    public void CountSkill(SkillCollectedType type) => m_skills[(int)type]++;

    public void CountBooster(BoosterType type) => m_boosters[(int)type] = true;

    public void CountTime(double seconds) => SecondsPlayed += seconds;

    /// <summary>A gun of that grade came onto a slot (a storage slot when storage is true).</summary>
    public void CountPlaced(int grade, bool storage)
    {
        HighestGrade = Math.Max(HighestGrade, grade);
        StorageUsed |= storage;
    }

    private bool InRange(int grade) => grade >= 0 && grade < m_damage.Length;

    private static double Sum(double[] values)
    {
        var total = 0.0;
        foreach (var v in values)
        {
            total += v;
        }
        return total;
    }

    private static long Sum(long[] values)
    {
        var total = 0L;
        foreach (var v in values)
        {
            total += v;
        }
        return total;
    }

    private static long Sum(int[] values)
    {
        var total = 0L;
        foreach (var v in values)
        {
            total += v;
        }
        return total;
    }
}
