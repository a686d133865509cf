using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Progression;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Menu;

/// <summary>Under the menu's DAILY button: the streak of days played in a row, as it stands today (UTC).</summary>
public sealed class DailyStreakLabel : UiComponent, IRelabel
{
    public Text? m_label;
    private int m_shown = -1;
    private DateTime m_day;
    private string m_lastDate = "";

    // The record is read on the managers' first frame, which may come with the menu's own.
    protected override void Update()
    {
        if (m_label == null || Context.User is not { } user)
        {
            return;
        }
        // Read again when the day or the record's last day changes, so that a steady menu allocates nothing.
        var day = Host.Clock.UtcNow.Date;
        if (day == m_day && ReferenceEquals(user.daily.lastDate, m_lastDate) && m_shown >= 0)
        {
            return;
        }
        m_day = day;
        m_lastDate = user.daily.lastDate;
        var streak = DailyBook.Streak(user.daily, DailyChallenge.Today(day));
        if (streak != m_shown)
        {
            m_shown = streak;
            Relabel();
        }
    }

    public void Relabel()
    {
        if (m_label != null && m_shown >= 0)
        {
            m_label.Value = Texts.Format("menu.dailyStreak", ("days", m_shown));
        }
    }
}
