/*
 * Stores 25 copies of one recorded battle, each with its own start time and coins, in an empty
 * ReplayLibrary and checks which files remain. The recent battles and the best run of the level
 * are kept under separate names, so neither pushes the other out.
 */
using Tessarn.Game.Battle.Replay;

namespace Tessarn.Game.Tests.Battle.Replay;

public class ReplayLibraryTests(SimulatedReplays replays) : IClassFixture<SimulatedReplays>
{
    [Fact]
    public void The_last_twenty_battles_stay_and_the_best_run_of_a_level_is_kept_beside_them()
    {
        // A folder of its own keeps these copies apart from the fixture's recordings.
        var folder = Path.Combine(replays.Folder, "library-" + Guid.NewGuid().ToString("N"));
        var library = new ReplayLibrary(folder);
        var recorded = replays.Load(1);
        BattleOutcome With(int coins) => recorded.Outcome! with { CoinsEarned = coins };

        for (var i = 0; i < 25; i++)
        {
            // The tenth battle earns the most; the ones after it less.
            var file = new ReplayFile
            {
                GameVersion = recorded.GameVersion,
                ContentHash = recorded.ContentHash,
                Start = recorded.Start with { StartedUtc = new DateTime(2027, 1, 4, 5, 0, i, DateTimeKind.Utc) },
                Inputs = recorded.Inputs,
                Outcome = With(i == 9 ? 999 : i),
            };
            library.Keep(file);
        }

        var plain = Directory.GetFiles(folder).Select(Path.GetFileName).Where(n => !n!.StartsWith(ReplayLibrary.BestPrefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(ReplayLibrary.Kept, plain.Count);
        // Names begin with the start time, so they sort by age. Of the seconds 0 to 24, the newest
        // twenty are 5 to 24, which makes 050005 the oldest left.
        Assert.Equal("20270104-050005-000-level-01" + ReplayFile.Extension, plain[0]);
        Assert.Equal(library.Last, Path.Combine(folder, plain[^1]!));
        // Fifteen later battles earned only 10 to 24 coins and did not replace the 999.
        Assert.Equal(999, ReplayFile.Load(Path.Combine(folder, "best-level-01" + ReplayFile.Extension)).Outcome!.CoinsEarned);
    }
}
