using System.Globalization;
using System.Numerics;
using Tessarn.Game.Battle.Stats;
using Tessarn.Game.Core;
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

    public override void Show()
    {
        base.Show();
        Fill(BattleStatsCounter.Ins?.Stats);
    }

    /// <summary>The chart's bars: every grade from the first to the highest that stood on the board or dealt damage.</summary>
    public static List<BarChart.Bar> Bars(BattleStats stats, out int highlight)
    {
        var last = stats.HighestGrade;
        for (var g = 0; g < stats.Grades; g++)
        {
            if (stats.DamageOf(g) > 0)
            {
                last = Math.Max(last, g);
            }
        }
        var bars = new List<BarChart.Bar>();
        for (var g = 0; g <= last && g < stats.Grades; g++)
        {
            bars.Add(new BarChart.Bar((g + 1).ToString(CultureInfo.InvariantCulture), SpriteNames.Gun(g), stats.DamageOf(g)));
        }
        if (stats.SkillDamage > 0)
        {
            bars.Add(new BarChart.Bar("skills", SpriteNames.SkillFireball, stats.SkillDamage));
        }
        highlight = stats.TopGrade;
        return bars;
    }

    /// <summary>"Grade 6 did 54% of the damage", or what to say when nothing was hit.</summary>
    public static string Caption(BattleStats stats)
    {
        var top = stats.TopGrade;
        var total = stats.TotalDamage;
        if (top < 0 || total <= 0)
        {
            return "No gun hit an enemy.";
        }
        var share = (int)Math.Round(100 * stats.DamageOf(top) / total);
        return string.Format(CultureInfo.InvariantCulture, "Grade {0} did {1}% of the damage", top + 1, share);
    }

    /// <summary>The totals in reading order: a caption and its value.</summary>
    public static List<(string Name, string Value)> Totals(BattleStats stats) =>
    [
        ("Damage", Big(stats.TotalDamage)),
        ("Kills", Number(stats.TotalKills)),
        ("Shots", Number(stats.TotalShots)),
        ("Merges", Number(stats.Merges)),
        ("Guns bought", Number(stats.GunsBought)),
        ("Upgrades", Number(stats.Upgrades)),
        ("Top grade", stats.HighestGrade < 0 ? "-" : Number(stats.HighestGrade + 1)),
        ("Time", Helper.TimeConvert(stats.SecondsPlayed)),
        ("Coins", Big(stats.TotalCoins)),
        ("  from kills", Big(stats.CoinsOf(CoinSource.Kills))),
        ("  from chests", Big(stats.CoinsOf(CoinSource.Pickups))),
        ("  level bonus", Big(stats.CoinsOf(CoinSource.LevelBonus))),
        ("Skills used", SkillsText(stats)),
        ("Boosters", Number(stats.BoostersRan)),
    ];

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
        foreach (var (kind, count) in stats.KillsByKind.OrderByDescending(k => k.Value).ThenBy(k => k.Key, StringComparer.Ordinal))
        {
            var cell = Ui.Box(m_killsRow.SceneObject, kind, Vector2.Zero, Vector2.Zero, new Vector2(78f, 40f));
            Ui.Image(cell.SceneObject, "Icon", kind, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(36f, 36f)).PreserveAspect = true;
            Ui.Label(cell.SceneObject, "Count", "x" + Number(count), 20f, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(42f, 30f), onLight: true, align: TextAnchor.MiddleLeft);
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
        var half = (rows.Count + 1) / 2;
        for (var i = 0; i < rows.Count; i++)
        {
            var (name, value) = rows[i];
            var x = i < half ? 0f : 212f;
            var y = (i % half) * 28f;
            Ui.Label(m_totals.SceneObject, name, name, 19f, Vector2.Zero, new Vector2(x, y), new Vector2(120f, 28f), onLight: true, align: TextAnchor.MiddleLeft)
                .Color = name.StartsWith(' ') ? UiColors.Muted : UiColors.InkText;
            Ui.Label(m_totals.SceneObject, name + " Value", value, 19f, Vector2.Zero, new Vector2(x + 120f, y), new Vector2(78f, 28f), onLight: true, align: TextAnchor.MiddleRight);
        }
    }

    private static string SkillsText(BattleStats stats)
    {
        var used = stats.SkillsUsed;
        var kinds = 0;
        foreach (var type in Enum.GetValues<SkillCollectedType>())
        {
            kinds += stats.SkillUsesOf(type) > 0 ? 1 : 0;
        }
        return kinds > 1 ? $"{Number(used)} ({Number(kinds)} kinds)" : Number(used);
    }

    private static string Number(long n) => n.ToString("n0", CultureInfo.InvariantCulture);

    private static string Big(double n) => Helper.BigCurrencyFormat((long)Math.Round(n));
}
