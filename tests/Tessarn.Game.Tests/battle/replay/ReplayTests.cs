/*
 * Verifies the simulated player's recorded battles and shows that verification can fail for the
 * right reasons. The fixture records the battles once for the class, and each test loads its files
 * afresh, so a test may alter a ReplayFile without touching the others. The tests cover faithful
 * replays, single changed inputs, another game version or content, and damaged files, and compare
 * the messages as well as the verdicts.
 */
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Tests.Content;
using Tessarn.Game.Tools;

namespace Tessarn.Game.Tests.Battle.Replay;

public class ReplayTests(SimulatedReplays replays) : IClassFixture<SimulatedReplays>
{
    private static readonly GameOptions Options = new();

    [Fact]
    public void Every_battle_the_simulated_player_plays_replays_to_the_recorded_outcome()
    {
        // Each attempt at a level leaves one file, lost attempts included, so a missing recording
        // shows here before any is verified.
        Assert.Equal(replays.Results.Sum(r => r.Attempts), replays.Files.Count);
        foreach (var path in replays.Files)
        {
            var verdict = ReplayPlayback.Verify(ReplayFile.Load(path), Options);
            Assert.True(verdict.Matches, $"{Path.GetFileName(path)}: {verdict.Line}");
            Assert.StartsWith("Replay matches the recording: ", verdict.Line, StringComparison.Ordinal);
        }
        // The recorder counts what the simulator counts.
        foreach (var result in replays.Results)
        {
            // Load picks the level's last battle, the one whose result and kills the simulator
            // reports.
            var outcome = replays.Load(result.Level).Outcome!;
            Assert.Equal((result.Won, result.Kills), (outcome.Won, outcome.Kills));
        }
    }

    /// <summary>
    /// These texts are also the case labels of the switch below. A text without a case would leave
    /// the file unchanged, and the test would fail because the replay still matches.
    /// </summary>
    public static TheoryData<string> Tamperings => new()
    {
        "a gun bought one step later",
        "a merge one step later",
        "a gun bought dropped",
        "a grab dropped",
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void A_replay_with_one_input_moved_by_a_step_or_dropped_is_told_apart(string tampering)
    {
        var file = replays.Load(4);
        // One from the middle of the battle, when a few guns fire.
        int Find(BattleInputKind kind)
        {
            // Collects the list positions of the inputs of this kind and returns the middle one:
            // with five of them the third, with four also the third.
            var all = Enumerable.Range(0, file.Inputs.Count).Where(i => file.Inputs[i].Kind == kind).ToList();
            Assert.NotEmpty(all);
            return all[all.Count / 2];
        }
        switch (tampering)
        {
            case "a gun bought one step later":
                var buy = Find(BattleInputKind.BuyGun);
                // Only the step number changes; the input keeps its place in the list.
                file.Inputs[buy] = file.Inputs[buy] with { Step = file.Inputs[buy].Step + 1 };
                break;
            case "a merge one step later":
                var merge = Find(BattleInputKind.Merge);
                file.Inputs[merge] = file.Inputs[merge] with { Step = file.Inputs[merge].Step + 1 };
                break;
            case "a gun bought dropped":
                file.Inputs.RemoveAt(Find(BattleInputKind.BuyGun));
                break;
            case "a grab dropped":
                file.Inputs.RemoveAt(Find(BattleInputKind.Grab));
                break;
        }

        var verdict = ReplayPlayback.Verify(file, Options);

        Assert.False(verdict.Matches);
        Assert.StartsWith("Replay differs from the recording: ", verdict.Line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_of_another_version_or_other_content_is_refused_in_one_line()
    {
        var file = replays.Load(1);
        // All but the version is taken from the good file, so the version alone can cause the
        // refusal.
        var older = new ReplayFile { GameVersion = "0.0.1", ContentHash = file.ContentHash, Start = file.Start, Inputs = file.Inputs, Outcome = file.Outcome };
        var verdict = ReplayPlayback.Verify(older, Options);
        Assert.False(verdict.Matches);
        Assert.StartsWith("This replay was recorded by version 0.0.1 of the game; this is version ", verdict.Line, StringComparison.Ordinal);

        using var content = new ContentCopy();
        // Changing one gun's damage in the copy is enough to make its content differ from what the
        // file was recorded with.
        content.Change("guns.json", "/gunStats/0/damage", "999");
        // Here the untouched file is used, so its version passes and only the content is left to
        // object to.
        verdict = ReplayPlayback.Verify(file, Options with { ContentDir = content.Path });
        Assert.False(verdict.Matches);
        Assert.Equal("This replay was recorded with other game content (levels, guns, enemies); it cannot be played back with this content.", verdict.Line);
        Assert.DoesNotContain('\n', verdict.Line);
    }

    [Fact]
    public void A_file_survives_writing_and_reading_and_a_damaged_one_says_what_is_wrong()
    {
        var file = replays.Load(2);
        var text = file.ToJson();
        // Comparing the text written twice covers each field that ToJson writes, without naming
        // them one by one.
        Assert.Equal(text, ReplayFile.Parse(text).ToJson());

        // Each row breaks one thing in a good file and gives the exact message expected. The
        // result is replaced in both its forms because the recorded battle may have been won or
        // lost, and the bad input goes in front of the real ones.
        foreach (var (damaged, problem) in new[]
        {
            ("[]", "it is not a JSON object"),
            ("{\"format\": 7}", "its format is 7; this game reads format 1"),
            (text.Replace("\"seed\"", "\"sead\"", StringComparison.Ordinal), "it has no \"seed\""),
            (text.Replace("\"result\": \"won\"", "\"result\": \"drawn\"", StringComparison.Ordinal).Replace("\"result\": \"lost\"", "\"result\": \"drawn\"", StringComparison.Ordinal), "the result \"drawn\" is neither won nor lost"),
            (text.Replace("\"inputs\": [", "\"inputs\": [\"12 jump 3\",", StringComparison.Ordinal), "\"12 jump 3\" is not an input (a step, a kind and a value)"),
            (System.Text.RegularExpressions.Regex.Replace(text, "\"record\": \"[^\"]*\"", "\"record\": \"{}\""), "its record is not gzip in Base64"),
        })
        {
            var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(damaged));
            Assert.Equal(problem, e.Message);
        }
        var missing = Path.Combine(replays.Folder, "missing" + ReplayFile.Extension);
        // Only the beginning is compared, because the reason after the colon comes from the failed
        // read.
        Assert.StartsWith($"The replay {missing} cannot be read: ", Assert.Throws<ReplayFormatException>(() => ReplayFile.Load(missing)).Message, StringComparison.Ordinal);
    }
}
