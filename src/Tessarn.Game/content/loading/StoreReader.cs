/*
 * Fills an IAPSO from the content file: first the id and price of the no-ads entry, then the item
 * list. A file without a root gives back the IAPSO as constructed.
 */
using Tessarn.Game.Data.Config;

namespace Tessarn.Game.Content.Loading;

/// <summary>store.json: the store catalogue.</summary>
internal static class StoreReader
{
    public const string FileName = "store.json";

    /// <summary>Local prices, in the store's currency.</summary>
    public const float MaximumPrice = 100_000;

    public static IAPSO Read(ContentFile file)
    {
        var store = new IAPSO();
        if (file.Root is not { } root)
        {
            return store;
        }
        store.noadsId = root.Text("noadsId");
        store.noadsLocalPrice = root.Float("noadsLocalPrice", Rules.Positive(MaximumPrice));
        foreach (var n in root.Items("items", 1, 100))
        {
            // Positive rejects 0 for both numbers, so an item that grants nothing or costs nothing
            // is reported.
            store.items.Add(new IAPItem { id = n.Text("id"), amount = n.Int("amount", Rules.Positive(Rules.MaxCoins)), localPrice = n.Float("localPrice", Rules.Positive(MaximumPrice)) });
            n.Done();
        }
        root.Done();
        return store;
    }
}
