using System.Collections.Concurrent;
using Tessarn.Platform.Web;

namespace Tessarn.Game.Tests.Payment;

/// <summary>Payment pages the test drives: it makes them navigate and sees whether the game closed them.</summary>
public sealed class FakeWebViewProvider : IWebViewProvider
{
    public List<FakePage> Pages { get; } = new();

    public FakePage? Last => Pages.Count > 0 ? Pages[^1] : null;

    public IWebPage Open(string url)
    {
        var page = new FakePage(url);
        Pages.Add(page);
        return page;
    }
}

public sealed class FakePage : IWebPage
{
    private readonly ConcurrentQueue<string> m_navigations = new();

    public FakePage(string url)
    {
        Url = url;
    }

    public string Url { get; }

    public bool IsClosed { get; private set; }

    public bool ClosedByGame { get; private set; }

    public void Navigate(string url) => m_navigations.Enqueue(url);

    /// <summary>The user closes the browser window.</summary>
    public void CloseByUser() => IsClosed = true;

    public bool TryTakeStartedNavigation(out string url) => m_navigations.TryDequeue(out url!);

    public void Close()
    {
        IsClosed = true;
        ClosedByGame = true;
    }
}
