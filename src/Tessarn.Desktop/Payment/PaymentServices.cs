using Tessarn.Desktop.Web;
using Tessarn.Game.Payment;
using Tessarn.Platform;
using Tessarn.Platform.Net;
using Tessarn.Platform.Web;

namespace Tessarn.Desktop.Payment;

/// <summary>
/// What buying coins needs on this machine: the settings, HTTP, the payment page's browser and, when no payment
/// center is named, the local stand-in, which starts when the game first needs it. Disposing ends the browser
/// windows and the stand-in.
/// </summary>
internal sealed class PaymentServices : IDisposable
{
    private readonly LocalPaymentCenter? m_center;
    private readonly ChromiumProvider? m_chromium;

    private PaymentServices(PaymentSettings? settings, LocalPaymentCenter? center, ChromiumProvider? chromium)
    {
        Settings = settings;
        m_center = center;
        m_chromium = chromium;
    }

    /// <summary>The settings handed to the game; null when buying coins is not available.</summary>
    public PaymentSettings? Settings { get; }

    /// <summary>Reads the settings and makes what they need ready; with a browser only for a windowed run.</summary>
    public static PaymentServices Start(string dataDir, bool withBrowser, Action<string> info, Action<string> warn, Action<string> error)
    {
        var config = PaymentConfig.Load(dataDir, Environment.GetEnvironmentVariable, out var problem);
        if (problem != null)
        {
            error($"Buying coins is not available: {problem}");
            return Unavailable(problem);
        }
        var settings = config.Settings;
        LocalPaymentCenter? center = null;
        if (!config.NamesCenter)
        {
            center = new LocalPaymentCenter(dataDir, info, error);
            settings = new PaymentSettings
            {
                AppKey = center.AppKey,
                AppSecret = center.AppSecret,
                SupportEmail = settings.SupportEmail,
            };
            info("Payment center: the local stand-in, started when the game first needs it.");
        }
        else
        {
            info($"Payment center: {settings.BaseUrl}.");
        }
        ChromiumProvider? chromium = null;
        if (withBrowser)
        {
            if (ChromiumLocator.Find(config.Chromium, Environment.GetEnvironmentVariable("PATH")) is { } executable)
            {
                chromium = new ChromiumProvider(executable, info, warn);
            }
            else
            {
                warn(config.Chromium != null
                    ? $"The Chromium named in {PaymentConfig.FileName} ({config.Chromium}) is not there; payment pages open in the system browser."
                    : "No Chromium was found on the PATH; payment pages open in the system browser.");
            }
        }
        return new PaymentServices(settings, center, chromium);
    }

    /// <summary>No center to buy from: the game is told why, so its failure panel and log say so.</summary>
    private static PaymentServices Unavailable(string why, string supportEmail = "") =>
        new(new PaymentSettings { Problem = why, SupportEmail = supportEmail }, null, null);

    /// <summary>Lays the payment pages' windows over the game's window as it is when a page opens.</summary>
    public void PlacePagesOver(Func<Windowing.WindowPlacement> game)
    {
        if (m_chromium != null)
        {
            m_chromium.PageFrame = () => ChromiumFlags.Over(game());
        }
    }

    /// <summary>Opens the payment pages in the game's language.</summary>
    public void SpeakPagesIn(Func<string?> language)
    {
        if (m_chromium != null)
        {
            m_chromium.PageLanguage = language;
        }
    }

    /// <summary>The local stand-in, when no other center is named.</summary>
    public LocalPaymentCenter? LocalCenter => m_center;

    /// <summary>Hands the settings, HTTP, the local stand-in's launcher and the browser to the game's host.</summary>
    public void Install(GameHost host)
    {
        if (Settings != null)
        {
            host.SetService(Settings);
        }
        if (m_center != null)
        {
            host.SetService<IPaymentCenterLauncher>(m_center);
        }
        host.SetService<IHttpService>(new HttpService());
        if (m_chromium != null)
        {
            host.SetService<IWebViewProvider>(m_chromium);
        }
    }

    public void Dispose()
    {
        m_chromium?.Dispose();
        m_center?.Dispose();
    }
}
