/*
 * Runs the first battle survey over six new saves from a fixed seed and checks the returned counts
 * as well as the line of text it writes for them.
 */
using Tessarn.Game.Tools;

namespace Tessarn.Game.Tests.Tools;

public class FirstBattleSurveyTests
{
    [Fact]
    public void New_saves_start_with_every_column_covered_and_win_level_one_doing_only_what_the_tutorial_shows()
    {
        var output = new StringWriter();

        var result = new FirstBattleSurvey(seed: 11).Run(6, output);

        Assert.Equal(6, result.Saves);
        Assert.Equal(0, result.EmptyColumnBoards);
        Assert.Equal(6, result.WonFollowingTutorial);
        Assert.Contains("Starting boards with a firing column empty: 0/6 (0.0%)", output.ToString(), StringComparison.Ordinal);
    }
}
