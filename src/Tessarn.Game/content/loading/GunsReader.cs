using Tessarn.Game.Presentation.Art;
using Tessarn.Game.Data.Config;
using Tessarn.Game.Data.Stats;

namespace Tessarn.Game.Content.Loading;

/// <summary>guns.json: the gun grades, lowest first.</summary>
internal static class GunsReader
{
    public const string FileName = "guns.json";

    /// <summary>Levels start with guns of grades up to 10, so there must be at least eleven.</summary>
    public const int MinimumGrades = 11;

    public const int MaximumGrades = 100;

    /// <summary>
    /// How many grades the art paints for content of that many rows: one per row, and never fewer than the
    /// sprites other content may name.
    /// </summary>
    public static int PaintedGrades(int rows) => Math.Max(SpriteNames.GunGradeCount, rows);

    /// <summary>The grades to paint for the guns file in the folder; unreadable, it counts no rows (its load says why).</summary>
    public static int PaintedGrades(string contentDir)
    {
        var file = ContentFile.Open(contentDir, FileName, []);
        return PaintedGrades(file.Root?.Items("gunStats", 0, MaximumGrades).Count ?? 0);
    }

    public static GunShopSO Read(ContentFile file)
    {
        var shop = new GunShopSO();
        if (file.Root is not { } root)
        {
            return shop;
        }
        var items = root.Items("gunStats", MinimumGrades, MaximumGrades);
        root.Done();
        var painted = PaintedGrades(items.Count);
        shop.gunStats = items.Select((n, grade) => ReadGun(n, grade, painted)).ToArray();
        return shop;
    }

    /// <summary>One grade; its pool key, when given, must be the grade's own (the pool the game fills with that gun).</summary>
    private static GunStatSO ReadGun(ContentNode n, int grade, int paintedGrades)
    {
        var gun = new GunStatSO
        {
            id = n.Text("id"),
            thumb = n.Sprite("thumb", paintedGrades),
            poolKey = n.OneOf("poolKey", [GunTemplates.GunKey(grade)], "this grade's pool"),
            damage = n.Float("damage", Rules.Positive(Rules.MaxStrength)),
            damageMissRange = n.Float("damageMissRange", Rules.Fraction),
            fireRate = n.Float("fireRate", Rules.Positive(Rules.MaxSeconds)),
            minFireRate = n.Float("minFireRate", 0.05f, Rules.Positive(Rules.MaxSeconds)),
            critRate = n.Float("critRate", Rules.Fraction),
            maxLevel = n.Int("maxLevel", Rules.NotNegative(Rules.MaxUpgradeLevel)),
            level = n.Int("level", 0, Rules.NotNegative(Rules.MaxUpgradeLevel)),
            buyingPrice = n.Int("buyingPrice", Rules.NotNegative(Rules.MaxCoins)),
            upgradePrice = n.Int("upgradePrice", Rules.NotNegative(Rules.MaxCoins)),
            fireRateUp = n.Float("fireRateUp", Rules.NotNegative(Rules.MaxSeconds)),
            dmgUp = n.Float("dmgUp", Rules.NotNegative(Rules.MaxStrength)),
            critRateUp = n.Float("critRateUp", Rules.Fraction),
            buyingPriceUp = n.Int("buyingPriceUp", Rules.NotNegative(Rules.MaxCoins)),
            upgradePriceUp = n.Int("upgradePriceUp", Rules.NotNegative(Rules.MaxCoins)),
            fireRateUpFactor = n.Float("fireRateUpFactor", 2f, Rules.Positive(Rules.MaxFactor)),
            damageUpFactor = n.Float("damageUpFactor", 6f, Rules.Positive(Rules.MaxFactor)),
            critRateUpFactor = n.Float("critRateUpFactor", 10f, Rules.Positive(Rules.MaxFactor)),
        };
        if (gun.level > gun.maxLevel)
        {
            n.Fail("level", "must not be above maxLevel");
        }
        if (gun.minFireRate > gun.fireRate)
        {
            n.Fail("minFireRate", "must not be above fireRate");
        }
        n.Done();
        return gun;
    }
}
