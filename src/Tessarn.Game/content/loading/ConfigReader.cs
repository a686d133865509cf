/*
 * Reads the game-wide coin amounts and the testing switch from one root object into a
 * GameConfigSO.
 */
using Tessarn.Game.Data.Config;

namespace Tessarn.Game.Content.Loading;

/// <summary>config.json: game-wide tuning.</summary>
internal static class ConfigReader
{
    public const string FileName = "config.json";

    public static GameConfigSO Read(ContentFile file)
    {
        var config = new GameConfigSO();
        if (file.Root is not { } n)
        {
            return config;
        }
        // May be left out: a missing or null value is false without a problem, unlike the amounts
        // below, which must be present.
        config.testingModeEnable = n.Bool("testingModeEnable", false);
        config.startingCoin = n.Int("startingCoin", Rules.NotNegative(Rules.MaxCoins));
        config.minLevelBonus = n.Int("minLevelBonus", Rules.NotNegative(Rules.MaxCoins));
        config.maxLevelBonus = n.Int("maxLevelBonus", Rules.NotNegative(Rules.MaxCoins));
        config.openChestPrice = n.Int("openChestPrice", Rules.NotNegative(Rules.MaxCoins));
        // Checked once both bounds are read; equal bounds pass.
        if (config.minLevelBonus > config.maxLevelBonus)
        {
            n.Fail("maxLevelBonus", "must not be below minLevelBonus");
        }
        n.Done();
        return config;
    }
}
