using Tessarn.Platform.Services;

namespace Tessarn.Platform.Web;

/// <summary>
/// Hands the page to the device's own browser. Nothing comes back from it: no navigation reports, and closing it is
/// up to the user, so the game's own close control ends the wait.
/// </summary>
public sealed class SystemBrowserProvider : IWebViewProvider
{
    private readonly IDevice m_device;

    public SystemBrowserProvider(IDevice device)
    {
        m_device = device;
    }

    public IWebPage Open(string url)
    {
        m_device.OpenUrl(url);
        return new DetachedPage();
    }

    private sealed class DetachedPage : IWebPage
    {
        public bool IsClosed { get; private set; }

        public bool TryTakeStartedNavigation(out string url)
        {
            url = "";
            return false;
        }

        public void Close() => IsClosed = true;
    }
}
