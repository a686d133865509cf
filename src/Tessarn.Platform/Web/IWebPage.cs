namespace Tessarn.Platform.Web;

/// <summary>
/// One page shown by a <see cref="IWebViewProvider"/>. Its reports may come from any thread; the
/// <see cref="WebView"/> component takes them on the main thread.
/// </summary>
public interface IWebPage
{
    /// <summary>True once the page is gone, whether closed by the game or by the user.</summary>
    bool IsClosed { get; }

    /// <summary>Takes the oldest address the page began loading since the last call, if any.</summary>
    bool TryTakeStartedNavigation(out string url);

    /// <summary>Closes the page and whatever shows it; closing twice does nothing.</summary>
    void Close();
}
