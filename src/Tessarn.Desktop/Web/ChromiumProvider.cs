using Tessarn.Platform.Web;

namespace Tessarn.Desktop.Web;

/// <summary>
/// Shows payment pages in Chromium app windows. Every page it opened is closed when it is disposed (the game
/// ends) or when the process exits, so no browser outlives the game.
/// </summary>
internal sealed class ChromiumProvider : IWebViewProvider, IDisposable
{
    private readonly string m_executable;
    private readonly Action<string> m_info;
    private readonly Action<string> m_warn;
    private readonly List<ChromiumPage> m_pages = new();
    private readonly EventHandler m_onExit;

    public ChromiumProvider(string executable, Action<string> info, Action<string> warn)
    {
        m_executable = executable;
        m_info = info;
        m_warn = warn;
        m_onExit = (_, _) => CloseAll();
        AppDomain.CurrentDomain.ProcessExit += m_onExit;
    }

    /// <summary>Where a page's window goes (over the game's window); null leaves it to the browser.</summary>
    public Func<Windowing.WindowPlacement?>? PageFrame { get; set; }

    /// <summary>The language code the pages are asked in (the game's); null leaves it to the browser.</summary>
    public Func<string?>? PageLanguage { get; set; }

    public IWebPage Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            m_warn($"Not opening the payment page '{url}': it is not a web address.");
            return new ClosedPage();
        }
        lock (m_pages)
        {
            m_pages.RemoveAll(static p => p.IsClosed);
            try
            {
                var page = ChromiumPage.Start(m_executable, uri.AbsoluteUri, PageFrame?.Invoke(), PageLanguage?.Invoke(), m_info, m_warn);
                m_pages.Add(page);
                return page;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                m_warn($"Chromium ({m_executable}) could not be started for the payment page: {e.Message}");
                return new ClosedPage();
            }
        }
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= m_onExit;
        CloseAll();
    }

    private void CloseAll()
    {
        lock (m_pages)
        {
            foreach (var page in m_pages)
            {
                page.Close();
            }
            m_pages.Clear();
        }
    }

    private sealed class ClosedPage : IWebPage
    {
        public bool IsClosed => true;

        public bool TryTakeStartedNavigation(out string url)
        {
            url = "";
            return false;
        }

        public void Close()
        {
        }
    }
}
