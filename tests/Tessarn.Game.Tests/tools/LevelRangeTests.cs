/*
 * Checks how a level range is read from text: one number or two joined by a dash, counted from 1
 * and including both ends.
 */
using Tessarn.Game.Tools;

namespace Tessarn.Game.Tests.Tools;

public class LevelRangeTests
{
    [Theory]
    [InlineData("1-30", 1, 30)]
    [InlineData("7", 7, 7)]
    [InlineData("12-12", 12, 12)]
    public void Ranges_and_single_levels_are_read(string text, int first, int last)
    {
        Assert.True(LevelRange.TryParse(text, out var range, out var error));
        Assert.Equal(new LevelRange(first, last), range);
        Assert.Equal("", error);
        // Both ends count, so 1-30 gives 30 levels and a single level gives 1.
        Assert.Equal(last - first + 1, range.Count);
    }

    /// <summary>
    /// A range needs two valid numbers before their order is judged, so 9-4 gets a reason of its
    /// own, while 0-3 fails because 0 is no level.
    /// </summary>
    [Theory]
    [InlineData("", "expected a level number")]
    [InlineData("0-3", "expected a level number")]
    [InlineData("a-b", "expected a level number")]
    [InlineData("1-2-3", "expected a level number")]
    [InlineData("-5", "expected a level number")]
    [InlineData("9-4", "ends before it starts")]
    public void Anything_else_is_refused_with_the_reason(string text, string reason)
    {
        Assert.False(LevelRange.TryParse(text, out _, out var error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }
}
