/*
 * Builds the battle statistics page and the pair of buttons that result panels use to reach it or
 * a replay. StatsAndReplayButtons is called by the result builders with the height at which the
 * pair should sit, while BattleStats is registered in Table and built from there. The page itself
 * holds only empty hosts for the chart, kills and totals, which BattleStatsDialog receives through
 * its fields.
 */
using System.Numerics;
using Tessarn.Game.Core.Text;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Content;

/// <summary>The battle's statistics page and the button that opens it over a result.</summary>
public static partial class DialogTemplates
{
    /// <summary>STATS (the statistics page stacked over the result, which comes back when it closes) and, beside it, WATCH REPLAY (shown only where a replay can be watched: see <see cref="WatchReplayButton"/>).</summary>
    private static void StatsAndReplayButtons(SceneObject panel, float y)
    {
        // DialogDB.Ins is looked up at each press, not while building, and a press does nothing if
        // it is null then.
        Button(panel, "STATS", "stats.open", new Vector2(-104f, y), new Vector2(200f, 66f), Ui.BlueButton,
            () => DialogDB.Ins?.Show(DialogType.BattleStats, ShowType.STACK), 26f);
        var watch = Button(panel, "WATCH REPLAY", "replay.watch", new Vector2(104f, y), new Vector2(200f, 66f), Ui.GoldButton, WatchReplayButton.WatchLast, 22f);
        // The component goes on the button's own object; the press works without it because
        // WatchLast is static.
        watch.SceneObject.AddComponent<WatchReplayButton>();
    }

    private static SceneObject BattleStats()
    {
        var dialog = new BattleStatsDialog();
        var root = Frame(dialog, Texts.Get("stats.title"), new Vector2(480f, 800f), closeButton: true, out var panel);
        dialog.m_caption = Body(panel, "Caption", "", 70f, 34f, 24f);
        var chartBack = Ui.Image(panel, "Chart Back", Ui.NavyPanel, Anchor.Top, new Vector2(0f, 110f), new Vector2(440f, 300f));
        chartBack.Color = chartBack.Color.WithAlpha(0.9f);
        // The chart box is inset in its 440 by 300 backing by 12 at each side and 14 above and
        // below.
        var chart = Ui.Box(chartBack.SceneObject, "Damage per grade", Anchor.Top, new Vector2(0f, 14f), new Vector2(416f, 272f));
        dialog.m_chart = chart.SceneObject.AddComponent<BarChart>();
        Body(panel, "Kills Caption", Texts.Get("stats.kills"), 420f, 28f, 20f).Color = UiColors.Muted;
        var kills = Ui.Box(panel, "Kills", Anchor.Top, new Vector2(0f, 448f), new Vector2(440f, 44f));
        kills.SceneObject.AddComponent(new HorizontalLayoutGroup { Spacing = 6f, ChildAlignment = TextAnchor.MiddleCenter });
        dialog.m_killsRow = kills.SceneObject.Transform;
        // The blocks are placed by hand: totals end at 702, BACK covers 712 to 782, and the panel
        // ends at 800.
        dialog.m_totals = Ui.Box(panel, "Totals", Anchor.Top, new Vector2(0f, 502f), new Vector2(410f, 200f)).SceneObject.Transform;
        Button(panel, "BACK", "common.back", new Vector2(0f, 712f), new Vector2(240f, 70f), Ui.GreenButton, dialog.Close, 30f);
        return root;
    }
}
