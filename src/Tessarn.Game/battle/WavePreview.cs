namespace Tessarn.Game.Battle;

/// <summary>
/// What a wave will bring, read from its spawn entries: how many enemies in all, which kinds and how many of each,
/// and whether a boss comes. An entry naming one kind gives an exact count; one drawing from a set can bring any
/// kind of the set, so a kind's count lies between <see cref="Entry.Min"/> and <see cref="Entry.Max"/> and
/// <see cref="Entry.Expected"/> is what the set's weights make likely.
/// </summary>
public sealed class WavePreview
{
    public sealed class Entry
    {
        public string Kind { get; init; } = "";

        /// <summary>Enemies of the kind the wave spawns whatever the draws.</summary>
        public int Min { get; internal set; }

        /// <summary>The most of the kind the wave can spawn.</summary>
        public int Max { get; internal set; }

        public double Expected { get; internal set; }

        public bool Exact => Min == Max;

        /// <summary>The count to show: the exact one, or the likely one (never below one for a kind that may come).</summary>
        public int Shown => Exact ? Min : Math.Max(1, (int)Math.Round(Expected));

        /// <summary>True when an entry marked as a boss spawns the kind.</summary>
        public bool Boss { get; internal set; }
    }

    private readonly List<Entry> m_entries = new();

    /// <summary>Kinds in the order the wave first names them.</summary>
    public IReadOnlyList<Entry> Entries => m_entries;

    public int Total { get; private set; }

    public bool HasBoss { get; private set; }

    public static WavePreview Of(Wave wave)
    {
        var preview = new WavePreview();
        foreach (var spawner in wave.spawners)
        {
            var count = spawner.type switch
            {
                SpawnerType.SINGLE => 1,
                SpawnerType.BUNDLE => Math.Max(0, spawner.totalEnemy),
                _ => 0,
            };
            if (count == 0)
            {
                continue;
            }
            preview.Total += count;
            preview.HasBoss |= spawner.isBoss;
            if (spawner.randomEnemy && spawner.enemySet != null)
            {
                preview.AddDrawn(spawner, count);
            }
            else
            {
                var entry = preview.EntryOf(spawner.enemyPoolKey);
                entry.Min += count;
                entry.Max += count;
                entry.Expected += count;
                entry.Boss |= spawner.isBoss;
            }
        }
        return preview;
    }

    public Entry? Find(string kind) => m_entries.Find(e => e.Kind == kind);

    private void AddDrawn(Spawner spawner, int count)
    {
        var set = spawner.enemySet!;
        var total = 0;
        var kinds = 0;
        foreach (var e in set.enemies)
        {
            total += Math.Max(0, e.weight);
            kinds += e.weight > 0 ? 1 : 0;
        }
        foreach (var e in set.enemies)
        {
            // Only kinds with weight are drawn; the content refuses a set without any.
            if (e.weight <= 0)
            {
                continue;
            }
            var entry = EntryOf(e.enemyPoolKey);
            entry.Max += count;
            entry.Expected += count * (double)e.weight / total;
            if (kinds == 1)
            {
                entry.Min += count;
            }
            entry.Boss |= spawner.isBoss;
        }
    }

    private Entry EntryOf(string kind)
    {
        if (Find(kind) is { } found)
        {
            return found;
        }
        var entry = new Entry { Kind = kind };
        m_entries.Add(entry);
        return entry;
    }
}
