/*
 * Checks how a web view opens pages, reports their navigation and closes them. World registers a
 * Provider as the host's web view service, and the view asks it for a Page on LoadURL. Tests play
 * the browser by queuing addresses on that Page or setting IsClosed, then step the host, which is
 * when the view looks at the page and calls its listeners. The last test leaves the provider out,
 * so the address goes to the device.
 */
using System.Collections.Concurrent;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Services;
using Tessarn.Platform.Web;

namespace Tessarn.Platform.Tests.Web;

public class WebViewTests
{
    private sealed class Page : IWebPage
    {
        /// <summary>
        /// Concurrent because a test fills it from another thread while the host's step empties it.
        /// </summary>
        public readonly ConcurrentQueue<string> Navigations = new();

        /// <summary>
        /// Setting this directly plays a user closing the page; Closes stays unchanged, so the two
        /// ways of closing can be told apart.
        /// </summary>
        public bool IsClosed { get; set; }

        public int Closes { get; private set; }

        public bool TryTakeStartedNavigation(out string url) => Navigations.TryDequeue(out url!);

        public void Close()
        {
            IsClosed = true;
            Closes++;
        }
    }

    private sealed class Provider : IWebViewProvider
    {
        public readonly List<(string Url, Page Page)> Opened = new();

        public IWebPage Open(string url)
        {
            var page = new Page();
            Opened.Add((url, page));
            return page;
        }
    }

    private static (GameHost Host, WebView View, Provider Pages, List<string> Started, List<WebView> ClosedOutside) World()
    {
        var host = new GameHost(seed: 1);
        var pages = new Provider();
        // Has to be in place before LoadURL, or the view hands the address to the device.
        host.SetService<IWebViewProvider>(pages);
        var view = new SceneObject("web").AddComponent<WebView>();
        host.Scenes.Active.Add(view.SceneObject);
        var started = new List<string>();
        var closed = new List<WebView>();
        view.OnPageStarted.AddListener(p => started.Add(p.Url));
        view.OnClosedOutside.AddListener(closed.Add);
        return (host, view, pages, started, closed);
    }

    [Fact]
    public void Navigation_starts_reach_the_listener_in_order_on_the_next_frame()
    {
        var (host, view, pages, started, _) = World();
        view.LoadURL("http://127.0.0.1:5/pay/a");
        var page = pages.Opened.Single().Page;

        var browser = new Thread(() =>
        {
            page.Navigations.Enqueue("http://127.0.0.1:5/pay/a");
            page.Navigations.Enqueue("http://127.0.0.1:5/pay/a/return");
        });
        browser.Start();
        // Both addresses are queued by now, so the empty list shows that events wait for a frame
        // and are not raised from the browser's thread.
        browser.Join();
        Assert.Empty(started);
        host.Step();

        Assert.Equal(["http://127.0.0.1:5/pay/a", "http://127.0.0.1:5/pay/a/return"], started);
    }

    [Fact]
    public void A_listener_that_closes_the_view_hears_no_later_navigation()
    {
        var (host, view, pages, started, closedOutside) = World();
        // Added after the recording listener, so the first address is noted before the view
        // closes. The second is still queued and must not come out, even in the second step.
        view.OnPageStarted.AddListener(p => p.View.Close());
        view.LoadURL("http://h/pay/a");
        var page = pages.Opened.Single().Page;
        page.Navigations.Enqueue("http://h/pay/a/return");
        page.Navigations.Enqueue("http://h/pay/a/later");

        host.Step();
        host.Step();

        Assert.Equal(["http://h/pay/a/return"], started);
        Assert.True(page.IsClosed);
        Assert.False(view.IsAlive);
        // A close made by code is not reported as one from outside.
        Assert.Empty(closedOutside);
    }

    [Fact]
    public void A_page_closed_by_the_user_is_reported_once()
    {
        var (host, view, pages, _, closedOutside) = World();
        view.LoadURL("http://h/pay/a");

        pages.Opened.Single().Page.IsClosed = true;
        host.Step();
        // The page is still closed in this frame, so a second report would show up here.
        host.Step();

        Assert.Equal([view], closedOutside);
    }

    [Fact]
    public void Loading_another_address_or_destroying_the_view_closes_its_page()
    {
        var (host, view, pages, _, closedOutside) = World();
        view.LoadURL("http://h/pay/a");
        view.LoadURL("http://h/pay/b");
        // The first page closes during the second LoadURL, before any step.
        Assert.True(pages.Opened[0].Page.IsClosed);

        SceneObject.Destroy(view.SceneObject);
        host.Step();

        // Exactly one Close, so destroying the view must not close its page twice.
        Assert.Equal(1, pages.Opened[1].Page.Closes);
        Assert.Empty(closedOutside);
    }

    [Fact]
    public void Without_a_provider_the_device_opens_the_page()
    {
        var host = new GameHost(seed: 1);
        var view = new SceneObject("web").AddComponent<WebView>();
        host.Scenes.Active.Add(view.SceneObject);

        view.LoadURL("https://pay.example.com/pay/a");
        host.Step();

        Assert.Equal(["https://pay.example.com/pay/a"], ((HeadlessDevice)host.Device).OpenedUrls);
    }
}
