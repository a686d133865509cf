using Tessarn.Game.Data.Config;

namespace Tessarn.Game.Content.Loading;

/// <summary>store.json: the store catalogue.</summary>
internal static class StoreReader
{
    public const string FileName = "store.json";

    public static IAPSO Read(ContentFile file)
    {
        var store = new IAPSO();
        if (file.Root is not { } root)
        {
            return store;
        }
        store.noadsId = root.Text("noadsId");
        store.noadsLocalPrice = root.Float("noadsLocalPrice", Rules.Positive);
        foreach (var n in root.Items("items"))
        {
            store.items.Add(new IAPItem { id = n.Text("id"), amount = n.Int("amount", Rules.Positive), localPrice = n.Float("localPrice", Rules.Positive) });
            n.Done();
        }
        root.Done();
        return store;
    }
}
