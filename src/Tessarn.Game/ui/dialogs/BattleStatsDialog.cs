/*
 * Presents one battle's statistics as a damage chart, a caption for the leading grade, a row of
 * kills and a two-column table of totals. Show passes the battle's stats to Fill, which redraws
 * all four parts from that one object. Bars, Caption and Totals only turn stats into data or text,
 * while FillKills and FillTotals build the widgets. Grades count from zero in the stats and from
 * one on screen.
 */
using System.Globalization;
using System.Numerics;
using Tessarn.Game.Battle.Stats;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Presentation.Art;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// The battle's statistics over its result: a bar chart of the damage each gun grade dealt (skills as one more
/// bar), the grade that carried the battle named above it, the kills by enemy kind, and the totals.
/// </summary>
public sealed class BattleStatsDialog : Dialog
{
    public BarChart? m_chart;
    public Text? m_caption;
    public Transform? m_killsRow;
    public Transform? m_totals;

    /// <summary>
    /// With no battle or no stats, Fill gets null and the dialog opens with its contents unchanged.
    /// </summary>
    public override void Show()
    {
        base.Show();
        Fill(Battle?.m_stats?.Stats);
    }

    /// <summary>The chart's bars: every grade from the first to the highest that stood on the board or dealt damage.</summary>
    public static List<BarChart.Bar> Bars(BattleStats stats, out int highlight)
    {
        // HighestGrade is negative when no gun stood on the board. The loop raises last to any
        // higher grade that dealt damage: with HighestGrade 3 and damage from grade 5, last
        // becomes 5 and six bars labelled 1 to 6 follow.
        var last = stats.HighestGrade;
        for (var g = 0; g < stats.Grades; g++)
        {
            if (stats.DamageOf(g) > 0)
            {
                last = Math.Max(last, g);
            }
        }
        var bars = new List<BarChart.Bar>();
        // Grades without damage still get a bar, so a grade's position in the list equals its
        // number. That lets TopGrade serve as the highlight below; skipping empty grades would
        // mark the wrong bar.
        for (var g = 0; g <= last && g < stats.Grades; g++)
        {
            bars.Add(new BarChart.Bar((g + 1).ToString(CultureInfo.InvariantCulture), SpriteNames.Gun(g), stats.DamageOf(g)));
        }
        // Added after the grades so that it does not shift their positions, and only when skills
        // dealt damage.
        if (stats.SkillDamage > 0)
        {
            bars.Add(new BarChart.Bar(Texts.Get("stats.skillsBar"), SpriteNames.SkillFireball, stats.SkillDamage));
        }
        highlight = stats.TopGrade;
        return bars;
    }

    /// <summary>"Grade 6 did 54% of the damage", or what to say when nothing was hit.</summary>
    public static string Caption(BattleStats stats)
    {
        var top = stats.TopGrade;
        var total = stats.TotalDamage;
        // Guards both the grade lookup and the division below.
        if (top < 0 || total <= 0)
        {
            return Texts.Get("stats.noHits");
        }
        // A grade that dealt 270 of 500 gives 54. Math.Round takes exact halves to the even
        // number, so 12.5 becomes 12.
        var share = (int)Math.Round(100 * stats.DamageOf(top) / total);
        return Texts.Format("stats.carried", ("grade", top + 1), ("share", share));
    }

    /// <summary>The totals in reading order: the string key of a caption and its value.</summary>
    public static List<(string Name, string Value)> Totals(BattleStats stats) =>
    [
        ("stats.damage", Big(stats.TotalDamage)),
        ("stats.killsTotal", Number(stats.TotalKills)),
        ("stats.shots", Number(stats.TotalShots)),
        ("stats.merges", Number(stats.Merges)),
        ("stats.gunsBought", Number(stats.GunsBought)),
        ("stats.upgrades", Number(stats.Upgrades)),
        ("stats.topGrade", stats.HighestGrade < 0 ? "-" : Number(stats.HighestGrade + 1)),
        ("stats.time", Helper.TimeConvert(stats.SecondsPlayed)),
        ("stats.coins", Big(stats.TotalCoins)),
        ("stats.fromKills", Big(stats.CoinsOf(CoinSource.Kills))),
        ("stats.fromChests", Big(stats.CoinsOf(CoinSource.Pickups))),
        ("stats.levelBonus", Big(stats.CoinsOf(CoinSource.LevelBonus))),
        ("stats.skillsUsed", SkillsText(stats)),
        ("stats.boosters", Number(stats.BoostersRan)),
    ];

    /// <summary>
    /// Can be called again on an open dialog, since the kills and the totals are cleared before
    /// they are rebuilt.
    /// </summary>
    public void Fill(BattleStats? stats)
    {
        if (stats == null)
        {
            return;
        }
        m_chart?.Draw(Bars(stats, out var highlight), highlight);
        if (m_caption != null)
        {
            m_caption.Value = Caption(stats);
        }
        FillKills(stats);
        FillTotals(stats);
    }

    private void FillKills(BattleStats stats)
    {
        Helper.ClearChilds(m_killsRow);
        if (m_killsRow == null)
        {
            return;
        }
        // Most kills first; kinds with equal counts are ordered by ordinal comparison of their
        // keys, so ties come out the same in every language.
        foreach (var (kind, count) in stats.KillsByKind.OrderByDescending(k => k.Value).ThenBy(k => k.Key, StringComparer.Ordinal))
        {
            // The kind's key serves both as the cell's name and as the icon's picture.
            var cell = Ui.Box(m_killsRow.SceneObject, kind, Vector2.Zero, Vector2.Zero, new Vector2(78f, 40f));
            Ui.Image(cell.SceneObject, "Icon", kind, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(36f, 36f)).PreserveAspect = true;
            Ui.Label(cell.SceneObject, "Count", Texts.Format("common.count", ("count", Number(count))), 20f, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(42f, 30f), onLight: true, align: TextAnchor.MiddleLeft);
        }
    }

    private void FillTotals(BattleStats stats)
    {
        Helper.ClearChilds(m_totals);
        if (m_totals == null)
        {
            return;
        }
        var rows = Totals(stats);
        // Rounds up, so the left column takes the extra row of an odd count. The fourteen totals
        // give 7: row 9 lands at x 212, y (9 % 7) * 28 = 56.
        var half = (rows.Count + 1) / 2;
        for (var i = 0; i < rows.Count; i++)
        {
            var (key, value) = rows[i];
            var name = Texts.Get(key);
            var x = i < half ? 0f : 212f;
            var y = (i % half) * 28f;
            // The colour hangs on the translated text: a caption that starts with a space is drawn
            // muted, so a translation must keep that space for its row to stay muted.
            Ui.Label(m_totals.SceneObject, name, name, 19f, Vector2.Zero, new Vector2(x, y), new Vector2(120f, 28f), onLight: true, align: TextAnchor.MiddleLeft)
                .Color = name.StartsWith(' ') ? UiColors.Muted : UiColors.InkText;
            Ui.Label(m_totals.SceneObject, name + " Value", value, 19f, Vector2.Zero, new Vector2(x + 120f, y), new Vector2(78f, 28f), onLight: true, align: TextAnchor.MiddleRight);
        }
    }

    /// <summary>
    /// Names the number of kinds only when more than one was used. Five uses over two kinds give
    /// the text with both numbers; five uses of one kind give just 5.
    /// </summary>
    private static string SkillsText(BattleStats stats)
    {
        var used = stats.SkillsUsed;
        var kinds = 0;
        foreach (var type in Enum.GetValues<SkillCollectedType>())
        {
            kinds += stats.SkillUsesOf(type) > 0 ? 1 : 0;
        }
        return kinds > 1 ? Texts.Format("stats.skillKinds", ("count", Number(used)), ("kinds", Number(kinds))) : Number(used);
    }

    private static string Number(long n) => n.ToString("n0", Texts.Culture);

    /// <summary>
    /// Rounds before the cast, which alone would cut the fraction: 999.6 becomes 1000, not 999.
    /// </summary>
    private static string Big(double n) => Helper.BigCurrencyFormat((long)Math.Round(n));
}
