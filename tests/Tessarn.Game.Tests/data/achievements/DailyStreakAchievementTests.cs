using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Platform;
using Tessarn.Platform.Services;
using Tessarn.Platform.Storage;

namespace Tessarn.Game.Tests.Data.Achievements;

public class DailyStreakAchievementTests
{
    /// <summary>Plays the day's challenge from the menu as the clock shows it, wins or loses it, and goes back to the menu.</summary>
    private static void PlayToday(GameHost host, ManualClock clock, bool win)
    {
        var challenge = DailyChallenge.For(DailyChallenge.Today(clock.UtcNow), DataGroup.Ins!.daily);
        NextBattle.SetDaily(challenge);
        UserDataHandler.Ins!.PlayChosenLevel(challenge.LevelId);
        host.Scenes.Load(nameof(GameScene.Gameplay));
        // The first wave comes a second after the battle starts.
        host.RunFor(1.5f);
        var over = false;
        ActionEventDispatcher.Ins!.RegisterEvent(win ? GameState.Completed : GameState.Gameover, _ => over = true);
        if (win)
        {
            GameController.Ins!.InvokeRepeating("LevelCompleted", 0.5f, 0.5f);
        }
        else
        {
            ActionEventDispatcher.Ins.PostEvent(GameState.Gameover);
        }
        Assert.True(host.RunUntil(() => over, 3f), $"the challenge of {challenge.Date} did not end");
        UserDataHandler.Ins.BackToOwnLevel();
        host.Scenes.Load(nameof(GameScene.Menu));
        host.Step();
    }

    /// <summary>
    /// Days (counted from 4 January 2027) on which the day's challenge is played, won or lost, and what the record
    /// holds after each: a lost challenge is still a day played, and a day missed starts the streak again while the
    /// longest one stays.
    /// </summary>
    [Fact]
    public void Challenges_played_on_days_in_a_row_reach_the_streak_achievements_and_the_record_keeps_the_longest_streak_after_a_restart()
    {
        var clock = new ManualClock(new DateTime(2027, 1, 4, 12, 0, 0, DateTimeKind.Utc));
        var host = new GameHost(seed: 4, clock: clock);
        GameApp.Start(host, new GameOptions { Scene = nameof(GameScene.Menu) });
        host.Step();
        var user = UserDataHandler.Ins!;
        var steps = new (int Day, bool Win, int Streak, int Longest, bool Three, bool Seven)[]
        {
            (0, true, 1, 1, false, false),
            (1, false, 2, 2, false, false),
            (2, true, 3, 3, true, false),
            // Twice on one day is one day.
            (2, true, 3, 3, true, false),
            (3, false, 4, 4, true, false),
            (4, true, 5, 5, true, false),
            (5, true, 6, 6, true, false),
            (6, false, 7, 7, true, true),
            (8, true, 1, 7, true, true),
        };
        foreach (var (day, win, streak, longest, three, seven) in steps)
        {
            clock.UtcNow = new DateTime(2027, 1, 4, 12, 0, 0, DateTimeKind.Utc).AddDays(day);
            PlayToday(host, clock, win);

            Assert.Equal(
                (day, streak, longest, three, seven),
                (day, user.daily.streak, user.lifetime.longestDailyStreak, user.achievementsReached.Contains("streak-3"), user.achievementsReached.Contains("streak-7")));
        }

        var again = new GameHost(seed: 5, clock: clock);
        again.SetService(host.GetService<IPreferenceStore>()!);
        GameApp.Start(again, new GameOptions());
        again.RunFor(0.5f);
        var reopened = UserDataHandler.Ins!;
        Assert.NotSame(user, reopened);
        Assert.Equal((1, 7), (reopened.daily.streak, reopened.lifetime.longestDailyStreak));
        Assert.Contains("streak-3", reopened.achievementsReached);
        Assert.Contains("streak-7", reopened.achievementsReached);
    }
}
