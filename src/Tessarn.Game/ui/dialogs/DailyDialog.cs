using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// The daily challenge card: today's date (UTC), its level and modifier, the player's best today, the streak of
/// days played in a row and whether today's chest is still to win; PLAY starts it.
/// </summary>
public sealed class DailyDialog : Dialog
{
    public Text? m_dateTxt;
    public Text? m_levelTxt;
    public Text? m_modifierTxt;
    public Text? m_bestTxt;
    public Text? m_streakTxt;
    public Text? m_chestTxt;

    /// <summary>Today's challenge by the UTC clock, or null when the content has none.</summary>
    public DailyChallenge? Today =>
        Context.Data is { daily.modifiers.Count: > 0 } data ? DailyChallenge.For(DailyChallenge.Today(Host.Clock.UtcNow), data.daily) : null;

    public override void Show()
    {
        base.Show();
        if (Today is not { } today || Context.User is not { } user)
        {
            return;
        }
        var daily = user.daily;
        var playedToday = daily.lastDate == today.Date;
        Set(m_dateTxt, today.Date);
        Set(m_levelTxt, Texts.Format("daily.level", ("level", today.LevelId + 1)));
        Set(m_modifierTxt, Texts.Get(today.Modifier.name));
        Set(m_bestTxt, !playedToday ? Texts.Get("daily.bestNone") : daily.cleared ? Texts.Get("daily.cleared") : Texts.Format("daily.best", ("wave", daily.bestWave)));
        Set(m_streakTxt, DailyStreakText.Of(DailyBook.Streak(daily, today.Date)));
        Set(m_chestTxt, Texts.Get(daily.paidDates.Contains(today.Date) ? "daily.chestPaid" : "daily.chest"));
    }

    /// <summary>Plays today's challenge: its level for this battle only, the player's own level stays.</summary>
    public void Play()
    {
        if (Today is not { } today || Context.User is not { } user)
        {
            return;
        }
        Close();
        NextBattle.SetDaily(today);
        user.PlayChosenLevel(today.LevelId);
        Helper.LoadScene(nameof(GameScene.Gameplay), true);
    }

    private static void Set(Text? label, string text)
    {
        if (label != null)
        {
            label.Value = text;
        }
    }
}
