namespace Tessarn.Game.Data.Record;

/// <summary>The player's totals over every battle, kept in the record beside the progress.</summary>
[Serializable]
public sealed class LifetimeUserData
{
    public long battles;
    public long wins;
    public long kills;
    public long merges;
    public long coinsEarned;
    public long coinsSpent;
    public long skillsUsed;
    public double secondsPlayed;

    /// <summary>The highest gun id ever on the board (-1: none yet).</summary>
    public int highestGrade = -1;

    /// <summary>Levels won without a gun or skill upgrade during the battle.</summary>
    public long winsWithoutUpgrades;

    /// <summary>Levels won without a gun ever standing on the storage row.</summary>
    public long winsOnFiringRows;

    /// <summary>The longest run of days in a row the daily challenge was played; filled by the daily challenge.</summary>
    public int longestDailyStreak;

    public List<KindCountUserData> killsByKind = new();

    /// <summary>Enemy kinds the player has met (spawned in a battle), in the order first met.</summary>
    public List<string> enemiesMet = new();

    public long KillsOf(string kind)
    {
        foreach (var entry in killsByKind)
        {
            if (entry.kind == kind)
            {
                return entry.count;
            }
        }
        return 0;
    }

    public void AddKill(string kind)
    {
        kills++;
        foreach (var entry in killsByKind)
        {
            if (entry.kind == kind)
            {
                entry.count++;
                return;
            }
        }
        killsByKind.Add(new KindCountUserData { kind = kind, count = 1 });
    }

    /// <summary>Notes a kind as met; true when it was new.</summary>
    public bool Meet(string kind)
    {
        if (kind.Length == 0 || enemiesMet.Contains(kind))
        {
            return false;
        }
        enemiesMet.Add(kind);
        return true;
    }
}
