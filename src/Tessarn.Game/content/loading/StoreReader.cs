/*
 * Reads the store catalogue from a content file into an IAPSO: the no-ads product first, then 1 to
 * 100 coin items. Problems are reported on the node that holds the field, and reading goes on with
 * the next value. One ordinal set of ids spans the no-ads product and the items.
 */
using Tessarn.Game.Data.Config;

namespace Tessarn.Game.Content.Loading;

/// <summary>store.json: the store catalogue.</summary>
internal static class StoreReader
{
    public const string FileName = "store.json";

    /// <summary>Local prices, in the store's currency.</summary>
    public const float MaximumPrice = 100_000;

    /// <summary>A store product id: dot-separated parts of small letters, digits and "_" ("tessarn.coins.small").</summary>
    private static string ProductId(ContentNode n, string name)
    {
        // An empty id skips the pattern check. The pattern needs at least one dot: "tessarn.coins"
        // passes, "coins" and "Tessarn.coins" are reported.
        var id = n.Text(name);
        if (id.Length > 0 && !System.Text.RegularExpressions.Regex.IsMatch(id, "^[a-z0-9_]+(\\.[a-z0-9_]+)+$"))
        {
            n.Fail(name, $"\"{id}\" is not a store product id: dot-separated parts of small letters, digits and _ (\"tessarn.coins.small\")");
        }
        return id;
    }

    public static IAPSO Read(ContentFile file)
    {
        var store = new IAPSO();
        if (file.Root is not { } root)
        {
            return store;
        }
        store.noadsId = ProductId(root, "noadsId");
        store.noadsLocalPrice = root.Float("noadsLocalPrice", Rules.Positive(MaximumPrice));
        // Seeded with the no-ads id, so an item that repeats it is reported as a duplicate too.
        var ids = new HashSet<string>(StringComparer.Ordinal) { store.noadsId };
        foreach (var n in root.Items("items", 1, 100))
        {
            var item = new IAPItem { id = ProductId(n, "id"), amount = n.Int("amount", Rules.Positive(Rules.MaxCoins)), localPrice = n.Float("localPrice", Rules.Positive(MaximumPrice)) };
            // Blank ids stay out of the set, or two of them would be reported as duplicates of
            // each other.
            if (item.id.Length > 0 && !ids.Add(item.id))
            {
                n.Fail("id", $"\"{item.id}\" names another product already (each store product is sold under one id)");
            }
            store.items.Add(item);
            n.Done();
        }
        root.Done();
        return store;
    }
}
