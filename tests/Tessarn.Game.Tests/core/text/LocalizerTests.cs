using Tessarn.Game.Core.Text;

namespace Tessarn.Game.Tests.Core.Text;

public class LocalizerTests
{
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
        var changes = 0;
        localizer.Changed += () => changes++;

        Assert.True(localizer.Use("de"));
        Assert.True(localizer.Use("de"));
        Assert.False(localizer.Use("fr"));

        Assert.Equal(1, changes);
        Assert.Equal("de", localizer.Current.Code);
    }

    [Fact]
    public void Tables_without_english_are_refused()
    {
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
