using Tessarn.Platform.Events;
using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Web;

/// <summary>
/// A web page over the game, as a component cloned from a template. The page comes from the host's
/// <see cref="IWebViewProvider"/> (the system browser when there is none); its navigation starts reach
/// <see cref="OnPageStarted"/> on the main thread. Closing the view, or destroying its object, closes the page.
/// </summary>
public sealed class WebView : Component
{
    private IWebPage? m_page;
    private bool m_closedReported;

    /// <summary>The view and the address the page began to load.</summary>
    public CallbackList<(WebView View, string Url)> OnPageStarted { get; } = new();

    /// <summary>The page went away without the game closing it (the user closed the browser window).</summary>
    public CallbackList<WebView> OnClosedOutside { get; } = new();

    public string? Url { get; private set; }

    public bool IsVisible { get; private set; }

    public void LoadURL(string url)
    {
        m_page?.Close();
        Url = url;
        var provider = Host.GetService<IWebViewProvider>() ?? new SystemBrowserProvider(Host.Device);
        m_page = provider.Open(url);
        m_closedReported = false;
    }

    /// <summary>The page is shown by its provider as soon as it loads; this marks it wanted on screen.</summary>
    public void Show() => IsVisible = true;

    /// <summary>Closes the page; the view destroys itself.</summary>
    public void Close()
    {
        ClosePage();
        SceneObject.Destroy(SceneObject);
    }

    protected override void Update()
    {
        if (m_page == null)
        {
            return;
        }
        while (m_page.TryTakeStartedNavigation(out var url))
        {
            OnPageStarted.Invoke((this, url));
            if (m_page == null)
            {
                return;
            }
        }
        if (m_page.IsClosed && !m_closedReported)
        {
            m_closedReported = true;
            OnClosedOutside.Invoke(this);
        }
    }

    protected override void OnDestroy() => ClosePage();

    private void ClosePage()
    {
        IsVisible = false;
        m_closedReported = true;
        m_page?.Close();
        m_page = null;
    }
}
