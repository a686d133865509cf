namespace Tessarn.Platform.Web;

/// <summary>Shows web pages over the game (a browser window, the system browser, a test double).</summary>
public interface IWebViewProvider
{
    /// <summary>Starts showing the page and returns at once; the page appears when the browser is ready.</summary>
    IWebPage Open(string url);
}
