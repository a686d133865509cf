/*
 * Checks how Localizer chooses a text and a language, and how StringTable finds the key of a text
 * it handed out. Most tests build their localizer through Make, with a full English table and a
 * German one that lacks a key, so the fallback has something to show. The table tests rely on
 * string identity, for which Copy makes equal but separate strings.
 */
using Tessarn.Game.Core.Text;

namespace Tessarn.Game.Tests.Core.Text;

public class LocalizerTests
{
    /// <summary>
    /// "menu.only" is left out of the German table on purpose: a German lookup of it has to fall
    /// through to English. Adding it there would leave that step untested.
    /// </summary>
    private static Localizer Make(string language) => new(
    [
        new StringTable("en", "English", new Dictionary<string, string> { ["menu.play"] = "PLAY", ["menu.only"] = "ONLY ENGLISH", ["hud.level"] = "LEVEL {level}" }),
        new StringTable("de", "Deutsch", new Dictionary<string, string> { ["menu.play"] = "SPIELEN", ["hud.level"] = "STUFE {level}" }),
    ], language);

    [Fact]
    public void A_text_comes_from_the_language_in_use_then_english_then_shows_its_key()
    {
        var localizer = Make("de");

        Assert.Equal("SPIELEN", localizer.Get("menu.play"));
        Assert.Equal("STUFE 4", localizer.Format("hud.level", ("level", 4)));
        Assert.Equal("ONLY ENGLISH", localizer.Get("menu.only"));
        Assert.Equal("menu.nowhere", localizer.Get("menu.nowhere"));
    }

    [Fact]
    public void Switching_tells_the_listeners_and_an_unknown_language_keeps_the_one_in_use()
    {
        var localizer = Make("en");
        var before = new List<string>();
        // The handler receives the table being left, not the new one: going from "en" to "de"
        // records "en". The second Use("de") returns true but raises nothing, and the refused "fr"
        // raises nothing either, so the list holds one entry.
        localizer.Changed += table => before.Add(table.Code);

        Assert.True(localizer.Use("de"));
        Assert.True(localizer.Use("de"));
        Assert.False(localizer.Use("fr"));

        Assert.Equal(["en"], before);
        Assert.Equal("de", localizer.Current.Code);
    }

    [Fact]
    public void A_table_names_the_key_of_the_very_text_it_gave_and_of_no_equal_copy()
    {
        // Read from a file, as the content's are: two texts of the same words are two strings.
        var table = new StringTable("en", "English", new Dictionary<string, string> { ["common.ok"] = Copy("OK"), ["quit.ok"] = Copy("OK"), ["menu.play"] = "PLAY" });
        table.TryGet("quit.ok", out var quitOk);
        table.TryGet("common.ok", out var commonOk);

        Assert.Equal("quit.ok", table.KeyOf(quitOk));
        Assert.Equal("common.ok", table.KeyOf(commonOk));
        // Equal words are not enough here: the table holds another "PLAY" instance, so the lookup
        // by reference gives null.
        Assert.Null(table.KeyOf(Copy("PLAY")));
        Assert.Null(table.KeyOf("LEVEL 3"));
    }

    /// <summary>
    /// Building from a span allocates a new string. Two equal literals would be one interned
    /// instance, and the key lookup could not tell "common.ok" from "quit.ok".
    /// </summary>
    private static string Copy(string text) => new(text.AsSpan());

    [Fact]
    public void Tables_without_english_are_refused()
    {
        // The language asked for, "de", is in the list, so the missing English table is what
        // causes the refusal.
        Assert.Throws<ArgumentException>(() => new Localizer([new StringTable("de", "Deutsch", new Dictionary<string, string>())], "de"));
    }

    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("de_AT", "de")]
    [InlineData("DE", "de")]
    [InlineData("de-CH", "de")]
    [InlineData("en_GB.UTF-8", "en")]
    [InlineData("fr_FR.UTF-8", "en")]
    [InlineData("C", "en")]
    [InlineData("C.UTF-8", "en")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    public void The_system_locale_picks_a_language_the_game_has_else_english(string? locale, string expected)
    {
        Assert.Equal(expected, Make("en").FromLocale(locale));
    }
}
