/*
 * Checks the two sides of Placeholders: Fill, which puts named values into a text, and Parse,
 * which returns the names in a text or a message about its braces. Fill is lenient and leaves
 * unknown names and a stray brace as they are, while Parse reports an unclosed or lone brace as a
 * fault.
 */
using System.Globalization;
using Tessarn.Game.Core.Text;

namespace Tessarn.Game.Tests.Core.Text;

public class PlaceholdersTests
{
    /// <summary>
    /// With level 7, wave 3 and waves 10, "{waves}{wave}{waves}" becomes 10, 3, 10, so "10310". One
    /// name being the start of another must not confuse the match.
    /// </summary>
    [Theory]
    [InlineData("LEVEL {level}", "LEVEL 7")]
    [InlineData("{wave} / {waves}", "3 / 10")]
    [InlineData("{waves}{wave}{waves}", "10310")]
    [InlineData("a {{brace}} {level}", "a {brace} 7")]
    [InlineData("{unknown} stays", "{unknown} stays")]
    [InlineData("no placeholder", "no placeholder")]
    [InlineData("ends with {", "ends with {")]
    public void Placeholders_are_filled_by_name_and_braces_are_doubled_to_show(string text, string expected)
    {
        Assert.Equal(expected, Placeholders.Fill(text, CultureInfo.InvariantCulture, [("level", 7), ("wave", 3), ("waves", 10)]));
    }

    [Fact]
    public void Numbers_are_written_in_the_given_format()
    {
        // InvariantInfo is read-only and throws when a property is set, hence the clone.
        var german = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        german.NumberDecimalSeparator = ",";

        Assert.Equal("Schaden: 2,5", Placeholders.Fill("Schaden: {value}", german, [("value", 2.5f)]));
    }

    [Theory]
    [InlineData("LEVEL {level} OF {levels}", new[] { "level", "levels" }, null)]
    [InlineData("{{level}}", new string[0], null)]
    [InlineData("WAVE {wave", new string[0], "an unclosed { (write {{ for a brace)")]
    [InlineData("WAVE wave}", new string[0], "a lone } (write }} for a brace)")]
    [InlineData("WAVE {}", new string[0], "\"{}\" is not a placeholder (a name of letters and digits)")]
    [InlineData("WAVE {0}", new[] { "0" }, null)]
    [InlineData("WAVE {the wave}", new string[0], "\"{the wave}\" is not a placeholder (a name of letters and digits)")]
    public void Parsing_finds_the_names_or_the_fault_of_the_braces(string text, string[] names, string? problem)
    {
        var (found, fault) = Placeholders.Parse(text);

        Assert.Equal(problem, fault);
        // Names are compared only when the braces are sound, and both sides are sorted, so the
        // order in which Parse finds them is left open.
        if (problem == null)
        {
            Assert.Equal(names.Order(), found.Order());
        }
    }
}
