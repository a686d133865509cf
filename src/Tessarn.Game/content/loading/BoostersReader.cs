/*
 * Turns boosters.json into a list of BoosterDefinition in file order and checks the list as a
 * whole. The loop compares each entry with those already accepted into the list, and a second pass
 * looks for booster types that no entry covers. Problems are reported on the entry or the root and
 * reading goes on, so one load can show several.
 */
using Tessarn.Game.Data.Boosters;

namespace Tessarn.Game.Content.Loading;

/// <summary>boosters.json: exactly one booster per type, each with its own timed-action name.</summary>
internal static class BoostersReader
{
    public const string FileName = "boosters.json";

    /// <summary>A booster runs at most a week.</summary>
    public const int MaximumSeconds = 7 * 24 * 3600;

    public static List<BoosterDefinition> Read(ContentFile file, TextKeys textKeys)
    {
        var boosters = new List<BoosterDefinition>();
        if (file.Root is not { } root)
        {
            return boosters;
        }
        var items = root.Items("boosters", 1, 50);
        root.Done();
        foreach (var n in items)
        {
            var booster = new BoosterDefinition(n.Enum<BoosterType>("type"), n.Text("actionName"), new BoosterSO
            {
                price = n.Int("price", Rules.NotNegative(Rules.MaxCoins)),
                timeTrigger = n.Int("timeTrigger", Rules.Between(1, MaximumSeconds)),
                icon = n.Sprite("icon"),
                description = n.TextKey("description", textKeys),
            });
            // The search runs before the entry is added, so it finds only earlier ones: if entries
            // 0 and 2 share a type, entry 2 is reported as repeating boosters[0].
            var sameType = boosters.FindIndex(b => b.Type == booster.Type);
            if (sameType >= 0)
            {
                n.Fail("type", $"repeats the type of boosters[{sameType}]");
            }
            var sameName = boosters.FindIndex(b => b.ActionName == booster.ActionName);
            // Two empty names are not reported as a repeat.
            if (sameName >= 0 && booster.ActionName.Length > 0)
            {
                n.Fail("actionName", $"repeats the action name of boosters[{sameName}]");
            }
            n.Done();
            // A repeated entry is added too, which keeps list positions equal to the positions in
            // the file that the messages quote.
            boosters.Add(booster);
        }
        foreach (var type in Enum.GetValues<BoosterType>())
        {
            // An empty list skips this check, which would otherwise report every type as missing.
            if (items.Count > 0 && boosters.All(b => b.Type != type))
            {
                root.Fail("boosters", $"has no booster of type {type}");
            }
        }
        return boosters;
    }
}
