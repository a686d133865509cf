/*
 * Deals damage to enemies in the name of chosen gun grades, opens the stats page and reads its
 * bars, caption and totals. One test reaches the page from a result dialog and goes back, the
 * other opens it with nothing counted. Grades count from zero in the code and from one in the
 * caption.
 */
using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Battle.Stats;
using Tessarn.Game.Core;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Dialogs;

public class BattleStatsDialogTests
{
    /// <summary>
    /// Damages a newly spawned enemy directly, without a shot, and credits the grade. It needs a
    /// running battle for the pool and the controller.
    /// </summary>
    private static void Hit(int grade, float damage, string kind = "enemy/slime")
    {
        var obj = PoolersManager.Ins!.Spawn(PoolerTarget.NONE, kind, new Vector3(0f, 6f, 0f))!;
        GameController.Ins!.Enlist(obj);
        var enemy = obj.GetComponent<Enemy>()!;
        enemy.TakeDamage(damage, grade);
    }

    private static float Height(Image bar) => RectTransform.Of(bar.SceneObject).SizeDelta.Y;

    [Theory]
    [InlineData(DialogType.LevelCompleted)]
    [InlineData(DialogType.LevelFailed)]
    public void The_stats_of_a_result_chart_the_damage_per_grade_with_the_grade_that_carried_the_battle_tallest_and_in_gold(DialogType result)
    {
        var world = new BattleWorld();
        var dialogs = world.Dialogs;
        // The hits add up to 21. Index 2 did 12 of them, 57 percent, and is captioned as grade 3;
        // index 3 did 6, so its bar is half as high.
        Hit(0, 3f);
        Hit(2, 12f);
        Hit(3, 6f);
        var stats = BattleStatsCounter.Ins!.Stats;
        var shown = dialogs.Show(result);
        dialogs.Settle();

        dialogs.Tap(shown, "STATS");
        world.App.Host.Step();

        var page = Assert.IsType<BattleStatsDialog>(dialogs.Db.current);
        Assert.False(shown.isShowing);
        var bars = page.m_chart!.Bars;
        // Grades 1 to the highest on the board or hit with: the starting guns and the hits up to grade 4.
        Assert.Equal(Math.Max(stats.HighestGrade, 3) + 1, bars.Count);
        Assert.Equal(2, stats.TopGrade);
        Assert.Equal(bars.Max(Height), Height(bars[2]));
        Assert.Equal(Height(bars[2]) / 2, Height(bars[3]), 1);
        Assert.Equal(UiColors.Gold, bars[2].Color);
        Assert.All(bars.Where((_, i) => i != 2), b => Assert.NotEqual(UiColors.Gold, b.Color));
        Assert.Equal("Grade 3 did 57% of the damage", page.m_caption!.Value);
        var totals = page.m_totals!.SceneObject.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.Equal("21", totals[totals.IndexOf("Damage") + 1]);

        page.Close();
        world.App.Host.Step();

        // The page only hid the result dialog, so closing it brings back the same object.
        Assert.Same(shown, dialogs.Db.current);
        Assert.True(shown.isShowing);
    }

    [Fact]
    public void A_battle_without_a_hit_says_so_instead_of_drawing_empty_bars()
    {
        var world = new BattleWorld();
        // Clears whatever was counted since the battle started and keeps the number of grades.
        BattleStatsCounter.Ins!.Stats.Reset(BattleStatsCounter.Ins.Stats.Grades);

        var page = world.Dialogs.Show<BattleStatsDialog>(DialogType.BattleStats);
        world.App.Host.Step();

        Assert.Equal("No gun hit an enemy.", page.m_caption!.Value);
        Assert.Empty(page.m_chart!.Bars);
    }
}
