using Tessarn.Game.Payment.Shop;

namespace Tessarn.Game.Content.Loading;

/// <summary>coin-packs.json: the coin shop's packs in display order, each a whole-dollar price and its coins.</summary>
internal static class CoinPacksReader
{
    public const string FileName = "coin-packs.json";

    /// <summary>The dearest pack the payment center takes.</summary>
    public const int MaxPrice = 1000;

    public static IReadOnlyList<CoinPack> Read(ContentFile file)
    {
        var packs = new List<CoinPack>();
        if (file.Root is not { } root)
        {
            return packs;
        }
        foreach (var n in root.Items("packs", 1, 100))
        {
            packs.Add(new CoinPack(n.Int("price", Rules.Between(1, MaxPrice)), n.Int("coin", Rules.Positive(Rules.MaxCoins))));
            n.Done();
        }
        root.Done();
        return packs;
    }
}
