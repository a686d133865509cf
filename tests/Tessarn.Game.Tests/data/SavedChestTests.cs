/*
 * Launches the game on a stored record whose chest or skill lists hold null entries, then checks
 * the loaded chests, the warning and the record written back.
 */
using Tessarn.Platform.Diagnostics;

namespace Tessarn.Game.Tests.Data;

public class SavedChestTests
{
    private const string Good = "{\"openPrice\":5,\"coinsBonus\":50,\"skillBonusList\":[{\"type\":0,\"bonusAmount\":1}]}";

    [Theory]
    [InlineData("[" + Good + "]", new[] { 1 }, false)]
    [InlineData("[null," + Good + ",null]", new[] { 1 }, true)]
    [InlineData("[{\"openPrice\":5,\"coinsBonus\":50,\"skillBonusList\":[null,{\"type\":1,\"bonusAmount\":2},null]}]", new[] { 1 }, true)]
    [InlineData("[null]", new int[0], true)]
    public void Empty_chest_and_skill_entries_of_a_saved_record_are_dropped_with_a_warning(string chests, int[] skillsPerChest, bool warned)
    {
        var w = new DataWorld();
        // A zero flag makes the launch read the stored text instead of building a new record.
        w.Store.SetInt("IsFirstTime", 0);
        w.Store.SetString("GameData", "{\"coin\":100,\"chests\":" + chests + "}");

        w.Launch();

        Assert.Equal(skillsPerChest, w.User.chests.Select(c => c.skillBonusList.Count));
        Assert.All(w.User.chests.SelectMany(c => c.skillBonusList), Assert.NotNull);
        Assert.Equal(warned, w.Host.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("chest", StringComparison.Ordinal)));
        // The launch rewrites the record, so the nulls must be gone from the stored text as well
        // as from memory.
        Assert.DoesNotContain("null", w.Store.GetString("GameData").Split("\"chests\"")[1], StringComparison.Ordinal);
    }
}
