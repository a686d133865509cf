using Tessarn.Game.Data.Record;
using Tessarn.Game.Data.User;

namespace Tessarn.Game.Data.Progression;

/// <summary>
/// Keeps the record of the daily challenge when one of its battles ends: the streak of days played in a row (only
/// a challenge played on its own day counts: today's on the UTC clock), the day's best, and the chest of a first
/// clear, paid once per challenge day (a clock set back or forward finds that day already paid).
/// </summary>
public static class DailyBook
{
    /// <summary>Paid days kept: a year and a bit, so the list stays small.</summary>
    public const int PaidDatesKept = 400;

    /// <summary>Books the end of a battle of the challenge; true when it paid the day's chest.</summary>
    public static bool Finished(UserDataHandler user, DailyChallenge challenge, string today, bool won, int wave, Config.DailySO content)
    {
        var daily = user.daily;
        // A clock set back finds a later day already played: the streak and that day's best stay as they are.
        if (challenge.Date == today && string.CompareOrdinal(today, daily.lastDate) >= 0)
        {
            if (daily.lastDate != today)
            {
                daily.streak = daily.lastDate.Length > 0 && daily.lastDate == DailyChallenge.DayBefore(today) ? daily.streak + 1 : 1;
                daily.lastDate = today;
                daily.bestWave = 0;
                daily.cleared = false;
            }
            daily.bestWave = Math.Max(daily.bestWave, wave);
            daily.cleared |= won;
        }
        var paid = won && !daily.paidDates.Contains(challenge.Date);
        if (paid)
        {
            daily.paidDates.Add(challenge.Date);
            if (daily.paidDates.Count > PaidDatesKept)
            {
                daily.paidDates.RemoveRange(0, daily.paidDates.Count - PaidDatesKept);
            }
            var chest = new ChestUserData { openPrice = 0, coinsBonus = content.chestCoins };
            foreach (var (type, amount) in content.chestSkills)
            {
                chest.skillBonusList.Add(new SkillBonusUserData(type, amount));
            }
            user.UpdateChest(user.chests.Count, chest);
        }
        user.SaveData();
        return paid;
    }

    /// <summary>The streak as it stands today: broken once a day has been missed (a clock set back breaks nothing).</summary>
    public static int Streak(DailyUserData daily, string today) =>
        daily.lastDate.Length > 0 && (string.CompareOrdinal(daily.lastDate, today) >= 0 || daily.lastDate == DailyChallenge.DayBefore(today)) ? daily.streak : 0;
}
