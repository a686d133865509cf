using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Content.Loading;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Game.Tools;

namespace Tessarn.Game.Tests.Data;

public class DailyChallengeTests
{
    private static readonly Tessarn.Game.Data.Config.DailySO s_daily = ContentLoader.LoadAll(ContentLoader.DefaultDirectory).Daily;

    /// <summary>Worked out apart from the game (SHA-256 of "tessarn-daily-" and the date, little-endian words).</summary>
    [Theory]
    [InlineData("2027-01-04", 1700717646, 5, "double-coins")]
    [InlineData("2027-01-05", 540119306, 14, "fast")]
    [InlineData("2030-12-31", 824939752, 13, "one-skill")]
    public void A_day_has_the_same_seed_level_and_modifier_on_every_run_and_machine(string date, int seed, int levelId, string modifier)
    {
        var challenge = DailyChallenge.For(date, s_daily);

        Assert.Equal((seed, levelId, modifier), (challenge.Seed, challenge.LevelId, challenge.Modifier.id));
        Assert.Equal(challenge, DailyChallenge.For(date, ContentLoader.LoadAll(ContentLoader.DefaultDirectory).Daily) with { Modifier = challenge.Modifier });
    }

    [Theory]
    [InlineData("2027-02-29")]
    [InlineData("2027-1-4")]
    [InlineData("04.01.2027")]
    [InlineData("")]
    public void Only_a_real_day_written_as_year_month_day_names_a_challenge(string text)
    {
        Assert.False(DailyChallenge.IsDate(text));
        Assert.Throws<ArgumentException>(() => DailyChallenge.For(text, s_daily));
    }

    /// <summary>
    /// (today on the clock, the challenge's day, won) one after the other, and what each pays and leaves: the clock
    /// set back and forward again never pays a day twice, and only a day's own challenge counts for the streak.
    /// </summary>
    [Fact]
    public void A_clock_set_back_or_forward_pays_each_day_once_and_the_streak_counts_days_played_in_a_row()
    {
        var user = new Tessarn.Platform.Objects.SceneObject("Record").AddComponent<UserDataHandler>();
        var steps = new (string Today, string Day, bool Won, bool Pays, int Streak)[]
        {
            ("2027-01-04", "2027-01-04", false, false, 1),
            ("2027-01-04", "2027-01-04", true, true, 1),
            ("2027-01-04", "2027-01-04", true, false, 1),
            ("2027-01-05", "2027-01-05", true, true, 2),
            // The clock set back a day: that day's chest was paid already.
            ("2027-01-04", "2027-01-04", true, false, 2),
            // Set forward: tomorrow's challenge pays once, and again not when tomorrow really comes.
            ("2027-01-06", "2027-01-06", true, true, 3),
            ("2027-01-06", "2027-01-06", true, false, 3),
            // An old day played from the command line pays its own chest, but is no day played in a row.
            ("2027-01-06", "2026-12-25", true, true, 3),
            // A day missed breaks the streak.
            ("2027-01-08", "2027-01-08", false, false, 1),
        };
        foreach (var (today, day, won, pays, streak) in steps)
        {
            var chests = user.chests.Count;
            var paid = DailyBook.Finished(user, DailyChallenge.For(day, s_daily), today, won, 3, s_daily);

            Assert.Equal(pays, paid);
            Assert.Equal(chests + (pays ? 1 : 0), user.chests.Count);
            Assert.Equal(streak, DailyBook.Streak(user.daily, today));
        }
        Assert.Equal(["2027-01-04", "2027-01-05", "2027-01-06", "2026-12-25"], user.daily.paidDates);
        Assert.Equal(0, DailyBook.Streak(user.daily, "2027-01-10"));
    }

    [Fact]
    public void Three_days_of_the_challenge_played_by_the_simulated_player_replay_to_the_recorded_outcome()
    {
        var folder = Directory.CreateTempSubdirectory("tessarn-daily-").FullName;
        try
        {
            string[] days = ["2027-01-04", "2027-01-05", "2027-01-06"];
            var (_, lines) = new BalanceSimulator(seed: 5, replayDir: folder).RunAfterLevels(new LevelRange(1, 2), false, days, TextWriter.Null);

            Assert.Equal(3, lines.Count);
            foreach (var day in days)
            {
                var file = ReplayFile.Load(Path.Combine(folder, $"daily-{day}{ReplayFile.Extension}"));
                Assert.Equal((BattleKind.Daily, day), (file.Start.Kind, file.Start.Date));
                var verdict = ReplayPlayback.Verify(file, new GameOptions());
                Assert.True(verdict.Matches, $"{day}: {verdict.Line}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
