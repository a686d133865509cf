/*
 * Runs the game on a copy of the content whose storePage entry the tests vary, and checks the
 * menu's rate button, the page the prompt opens and the loader's refusal of other addresses. The
 * copy has to be changed before the app or the loader reads it.
 */
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.Content;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Menu;
using Tessarn.Platform.Services;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Menu;

/// <summary>RATE leads to the game's store page; with none in the content nothing asks for a rating.</summary>
public sealed class RateButtonTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so a change to one copy does not carry over to
    /// the next case.
    /// </summary>
    private readonly ContentCopy m_content = new();

    public void Dispose() => m_content.Dispose();

    [Theory]
    [InlineData(null)]
    [InlineData("\"https://store.example/tessarn\"")]
    public void The_rate_button_shows_only_with_a_store_page_and_rate_opens_that_page_in_the_browser(string? page)
    {
        if (page != null)
        {
            // The value goes in as JSON text, hence the quotes inside the string; with null the
            // entry stays as it is.
            m_content.Change("config.json", "/storePage", page);
        }
        var app = new AppWorld(new GameOptions { Scene = nameof(GameScene.Menu), ContentDir = m_content.Path }).RunUntilScene(GameScene.Menu);
        app.Host.RunFor(0.5f);
        // Inactive objects are searched too, since the button has to be found before it can be
        // shown to be hidden.
        var rate = app.Host.Scenes.Active.Roots.SelectMany(r => r.GetComponentsInChildren<Button>(includeInactive: true)).Single(b => b.SceneObject.Name == "Rate");

        Assert.Equal(page != null, rate.SceneObject.ActiveInHierarchy);
        // Called directly, so the case without a page can also check that no prompt appears
        // although the button is hidden.
        app.Find<MainUI>()!.OpenRateUsDialog();
        app.Host.RunFor(0.5f);
        if (page == null)
        {
            Assert.Null(DialogDB.Ins!.current);
            return;
        }
        var prompt = Assert.IsType<RateDialog>(DialogDB.Ins!.current);
        prompt.OnYesClick();
        Assert.Equal(["https://store.example/tessarn"], ((HeadlessDevice)app.Host.Device).OpenedUrls);
    }

    [Theory]
    [InlineData("\"http://store.example/tessarn\"")]
    [InlineData("\"store page\"")]
    public void A_store_page_that_is_not_an_https_address_is_a_content_error(string page)
    {
        m_content.Change("config.json", "/storePage", page);

        var error = Assert.Throws<Tessarn.Game.Content.Loading.ContentException>(() => Tessarn.Game.Content.Loading.ContentLoader.LoadAll(m_content.Path));

        Assert.Contains("storePage", error.Message, StringComparison.Ordinal);
        Assert.Contains("is not an https address", error.Message, StringComparison.Ordinal);
    }
}
