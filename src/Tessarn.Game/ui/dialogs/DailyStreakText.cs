using Tessarn.Game.Core.Text;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>The daily streak in words: "1 day in a row", "3 days in a row".</summary>
public static class DailyStreakText
{
    public static string Of(int days) => Texts.Format(days == 1 ? "daily.streakOne" : "daily.streak", ("days", days));
}
