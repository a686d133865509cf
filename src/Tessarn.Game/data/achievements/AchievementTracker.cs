using Tessarn.Game.Core;
using Tessarn.Game.Data.Record;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Diagnostics;

namespace Tessarn.Game.Data.Achievements;

/// <summary>
/// Reads every achievement's progress from the record; when one comes to its goal it is marked reached, saved and
/// queued for the banner; its reward is paid when the player claims it, once. Checking allocates nothing unless
/// one is reached.
/// </summary>
public sealed class AchievementTracker : Singleton<AchievementTracker>
{
    public AchievementBookSO book = new();

    /// <summary>The record whose totals reach the achievements, handed over by the managers' builder.</summary>
    public UserDataHandler? m_user;

    // Reached and not yet announced, oldest first: the banner takes them whenever it is free.
    private readonly Queue<AchievementSO> m_toAnnounce = new();

    /// <summary>The oldest achievement reached that no banner has shown yet.</summary>
    public bool TryTakeAnnouncement(out AchievementSO achievement) => m_toAnnounce.TryDequeue(out achievement!);

    public static long Progress(AchievementSO a, UserDataHandler user)
    {
        var life = user.lifetime;
        return a.counter switch
        {
            AchievementCounter.Battles => life.battles,
            AchievementCounter.Wins => life.wins,
            AchievementCounter.LevelsCleared => Pref.LevelsWon,
            AchievementCounter.Stars => 3L * Pref.LevelsWon,
            AchievementCounter.Merges => life.merges,
            AchievementCounter.Grade => life.highestGrade + 1,
            AchievementCounter.Kills => life.kills,
            AchievementCounter.KillsOf => life.KillsOf(a.kind),
            AchievementCounter.CoinsEarned => life.coinsEarned,
            AchievementCounter.CoinsSpent => life.coinsSpent,
            AchievementCounter.SkillsUsed => life.skillsUsed,
            AchievementCounter.WinsWithoutUpgrades => life.winsWithoutUpgrades,
            AchievementCounter.WinsOnFiringRows => life.winsOnFiringRows,
            AchievementCounter.EndlessWave => user.endlessBestWave,
            AchievementCounter.DailyStreak => life.longestDailyStreak,
            AchievementCounter.MinutesPlayed => (long)(life.secondsPlayed / 60.0),
            _ => 0,
        };
    }

    /// <summary>The progress towards the goal as a fraction in [0, 1].</summary>
    public static float Fraction(AchievementSO a, UserDataHandler user) =>
        a.goal <= 0 ? 1f : (float)Math.Clamp(Progress(a, user) / (double)a.goal, 0.0, 1.0);

    public static bool IsReached(AchievementSO a, UserDataHandler user) => user.achievementsReached.Contains(a.id);

    public static bool IsClaimed(AchievementSO a, UserDataHandler user) => user.achievementsClaimed.Contains(a.id);

    public int ReachedCount(UserDataHandler user)
    {
        var n = 0;
        foreach (var a in book.achievements)
        {
            n += IsReached(a, user) ? 1 : 0;
        }
        return n;
    }

    /// <summary>Reached achievements whose reward waits to be claimed.</summary>
    public int ClaimableCount(UserDataHandler user)
    {
        var n = 0;
        foreach (var a in book.achievements)
        {
            n += IsReached(a, user) && !IsClaimed(a, user) ? 1 : 0;
        }
        return n;
    }

    /// <summary>Marks, saves and announces every achievement whose goal the record has reached.</summary>
    public void Check()
    {
        var user = m_user;
        if (user == null || !user.IsLoaded)
        {
            return;
        }
        foreach (var a in book.achievements)
        {
            if (Progress(a, user) < a.goal || IsReached(a, user))
            {
                continue;
            }
            user.achievementsReached.Add(a.id);
            user.SaveData();
            Log.Info("[Achievement] Reached {0}", a.id);
            m_toAnnounce.Enqueue(a);
        }
    }

    /// <summary>The daily challenge has been played so many days in a row: kept as the longest run if it is, and checked.</summary>
    public void DailyStreakReached(int days) => Best(life => life.longestDailyStreak = Math.Max(life.longestDailyStreak, days));

    private void Best(Action<LifetimeUserData> update)
    {
        if (m_user is not { } user)
        {
            return;
        }
        update(user.lifetime);
        Check();
    }

    /// <summary>Pays a reached achievement's reward, once; false when it is not reached or was paid already.</summary>
    public bool Claim(AchievementSO a)
    {
        var user = m_user;
        if (user == null || !IsReached(a, user) || IsClaimed(a, user))
        {
            return false;
        }
        user.achievementsClaimed.Add(a.id);
        user.AddCoin(a.reward);
        user.SaveData();
        this.PostActionEvent(GameplayAction.UPDATE_COIN);
        return true;
    }
}
