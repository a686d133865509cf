/*
 * Builds two views of the same list: the group holds pool keys with their spawn weights, the drops
 * hold pool key, kind and bonus range. Both get one element per item in the same order, even for
 * an item with problems, which is reported rather than thrown.
 */
using Tessarn.Game.Data.Collectables;

namespace Tessarn.Game.Content.Loading;

/// <summary>collectables.json: the drops with their weights and bonus ranges [minBonus, maxBonus).</summary>
internal static class CollectablesReader
{
    public const string FileName = "collectables.json";

    public static (CollectableGroupSO Group, List<CollectableDefinition> Drops) Read(ContentFile file)
    {
        var group = new CollectableGroupSO();
        var drops = new List<CollectableDefinition>();
        if (file.Root is not { } root)
        {
            return (group, drops);
        }
        var items = root.Items("collectableItems", 1, 50);
        root.Done();
        var weighted = new List<CollectableItem>();
        foreach (var n in items)
        {
            var item = new CollectableItem { poolKey = n.Text("poolKey"), spawnRate = n.Float("spawnRate", Rules.NotNegative(Rules.MaxCoins)) };
            var kind = n.Enum<CollectableKind>("kind");
            var stat = new CollectableSO { minBonus = n.Int("minBonus", Rules.NotNegative(Rules.MaxCoins)), maxBonus = n.Int("maxBonus", Rules.NotNegative(Rules.MaxCoins)) };
            // Equal bounds pass. A bound that breaks its own rule reads as 0, so minBonus 10 with
            // maxBonus -1 gives two problems.
            if (stat.minBonus > stat.maxBonus)
            {
                n.Fail("maxBonus", "must not be below minBonus");
            }
            var earlier = weighted.FindIndex(i => i.poolKey == item.poolKey);
            if (earlier >= 0)
            {
                n.Fail("poolKey", $"repeats the pool key of collectableItems[{earlier}]");
            }
            n.Done();
            weighted.Add(item);
            drops.Add(new CollectableDefinition(item.poolKey, kind, stat));
        }
        // Single weights may be 0: 0, 3 and 1 sum to 4 and pass, while 0 and 0 are reported.
        if (weighted.Count > 0 && weighted.Sum(i => i.spawnRate) <= 0f)
        {
            root.Fail("collectableItems", "must have a positive total spawnRate");
        }
        group.collectableItems = weighted.ToArray();
        return (group, drops);
    }
}
