/*
 * Shows the player's lifetime totals and the achievement list, both rebuilt from the saved record
 * each time. Show runs Refresh, which takes the user and the tracker from Context, fills the
 * totals in two columns, writes the reached count and adds one row per achievement in claim order.
 * A row whose claim succeeds calls Refresh on this dialog again, so the totals, the count and the
 * order follow the claim.
 */
using System.Globalization;
using System.Numerics;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Achievements;
using Tessarn.Game.Data.Record;
using Tessarn.Game.Data.User;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Achievements;

/// <summary>
/// The record of a lifetime: the totals over every battle, then every achievement with its progress bar,
/// the ones with a reward to claim first.
/// </summary>
public sealed class RecordDialog : Dialog
{
    public Transform? m_totals;
    public Transform? m_listRoot;
    /// <summary>
    /// Each row made from it is looked up as an AchievementRowUI; when none comes back, that row is
    /// left unfilled.
    /// </summary>
    public ObjectTemplate? m_rowPrefab;
    public Text? m_countTxt;

    public override void Show()
    {
        base.Show();
        Refresh();
    }

    /// <summary>The lifetime totals in reading order: the string key of a caption and its value.</summary>
    public static List<(string Key, string Value)> Totals(LifetimeUserData life, int bestEndlessWave) =>
    [
        ("record.battles", Number(life.battles)),
        ("record.wins", Number(life.wins)),
        ("record.kills", Number(life.kills)),
        ("record.merges", Number(life.merges)),
        ("record.coinsEarned", Helper.BigCurrencyFormat(life.coinsEarned)),
        ("record.coinsSpent", Helper.BigCurrencyFormat(life.coinsSpent)),
        ("record.timePlayed", Hours(life.secondsPlayed)),
        ("record.topGrade", life.highestGrade < 0 ? "-" : Number(life.highestGrade + 1)),
        ("record.bestEndlessWave", bestEndlessWave <= 0 ? "-" : Number(bestEndlessWave)),
        ("record.longestStreak", life.longestDailyStreak <= 0 ? "-" : Number(life.longestDailyStreak)),
    ];

    /// <summary>The achievements in the order listed: reached and waiting to be claimed, then the rest, then the claimed.</summary>
    public static List<AchievementSO> Ordered(IEnumerable<AchievementSO> all, UserDataHandler user) =>
        all.OrderBy(a => AchievementTracker.IsClaimed(a, user) ? 2 : AchievementTracker.IsReached(a, user) ? 0 : 1).ToList();

    /// <summary>
    /// Safe to repeat, because the old rows are cleared before new ones are added. Without a user
    /// or a tracker it returns before touching anything, so earlier contents stay.
    /// </summary>
    public void Refresh()
    {
        var user = Context.User;
        var tracker = Context.Achievements;
        if (user == null || tracker == null)
        {
            return;
        }
        FillTotals(user.lifetime, user.endlessBestWave);
        if (m_countTxt != null)
        {
            m_countTxt.Value = Texts.Format("record.reached", ("count", tracker.ReachedCount(user)), ("total", tracker.book.achievements.Length));
        }
        Helper.ClearChilds(m_listRoot);
        if (m_listRoot == null || m_rowPrefab == null)
        {
            return;
        }
        // The sort is stable, so achievements in the same claim state keep the order of the
        // tracker's book.
        foreach (var a in Ordered(tracker.book.achievements, user))
        {
            Helper.AddRow<AchievementRowUI>(m_rowPrefab, m_listRoot)?.Fill(a, user, tracker);
        }
    }

    private void FillTotals(LifetimeUserData life, int bestEndlessWave)
    {
        Helper.ClearChilds(m_totals);
        if (m_totals == null)
        {
            return;
        }
        var rows = Totals(life, bestEndlessWave);
        // Rounds up, so an odd count puts the extra row on the left. With the ten totals half is
        // 5: row 7 goes to the right column at x 226, y (7 % 5) * 27 = 54.
        var half = (rows.Count + 1) / 2;
        for (var i = 0; i < rows.Count; i++)
        {
            var (key, value) = rows[i];
            var x = i < half ? 0f : 226f;
            var y = (i % half) * 27f;
            Ui.Label(m_totals.SceneObject, key, Texts.Get(key), 18f, Vector2.Zero, new Vector2(x, y), new Vector2(140f, 27f), onLight: true, align: TextAnchor.MiddleLeft)
                .AutoSize = true;
            Ui.Label(m_totals.SceneObject, key + " Value", value, 18f, Vector2.Zero, new Vector2(x + 140f, y), new Vector2(74f, 27f), onLight: true, align: TextAnchor.MiddleRight);
        }
    }

    private static string Number(long n) => n.ToString("n0", Texts.Culture);

    /// <summary>"3:07" hours and minutes.</summary>
    private static string Hours(double seconds)
    {
        // The cast drops the started minute: 11,220 seconds are 187 minutes, shown as 3:07, and 59
        // seconds show 0:00. Hours do not wrap at a day, so 90,000 seconds read 25:00.
        var minutes = (long)(seconds / 60.0);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}", minutes / 60, minutes % 60);
    }
}
