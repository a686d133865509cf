/*
 * Reads config.json into a GameConfigSO, checking each amount by itself and then the level bonus
 * range as a pair.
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
        config.testingModeEnable = n.Bool("testingModeEnable", false);
        config.startingCoin = n.Int("startingCoin", Rules.NotNegative(Rules.MaxCoins));
        config.minLevelBonus = n.Int("minLevelBonus", Rules.NotNegative(Rules.MaxCoins));
        config.maxLevelBonus = n.Int("maxLevelBonus", Rules.NotNegative(Rules.MaxCoins));
        config.openChestPrice = n.Int("openChestPrice", Rules.NotNegative(Rules.MaxCoins));
        // The key may be left out, which gives the same empty string as an empty value and reports
        // nothing.
        config.storePage = n.Has("storePage") ? StorePage(n) : "";
        // Equal bounds pass: 200 and 200 is a fixed bonus, while 201 and 200 is reported on
        // maxLevelBonus.
        if (config.minLevelBonus > config.maxLevelBonus)
        {
            n.Fail("maxLevelBonus", "must not be below minLevelBonus");
        }
        n.Done();
        return config;
    }

    /// <summary>The game's page in a store, where RATE leads: an https address, or empty for none.</summary>
    private static string StorePage(ContentNode n)
    {
        var page = n.Text("storePage", allowEmpty: true);
        // The text must parse as an absolute address, have the https scheme and name a host; a
        // relative path or plain http fails.
        if (page.Length > 0 && !(Uri.TryCreate(page, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0))
        {
            n.Fail("storePage", $"\"{page}\" is not an https address (\"https://store.example/tessarn\"), nor empty for none");
            // A rejected address is replaced by the empty string, so the config never holds it.
            return "";
        }
        return page;
    }
}
