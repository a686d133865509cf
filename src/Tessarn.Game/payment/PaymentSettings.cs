using System.Net;

namespace Tessarn.Game.Payment;

/// <summary>
/// Where the payment center is and how this game is known to it. The platform hands these to the game as a host
/// service; without them buying coins ends in the failure panel. The secret signs requests and goes nowhere else.
/// </summary>
public sealed class PaymentSettings
{
    public string AppKey { get; init; } = "";

    public string AppSecret { get; init; } = "";

    /// <summary>Base URL of the test service: scheme, host and port, no path.</summary>
    public string TestUrl { get; init; } = "";

    /// <summary>Base URL of the production service.</summary>
    public string RealUrl { get; init; } = "";

    public bool IsTest { get; init; }

    /// <summary>Address the contact button writes to.</summary>
    public string SupportEmail { get; init; } = "";

    /// <summary>Why buying coins is not available on this machine (the local center did not start, say); null when it is.</summary>
    public string? Problem { get; init; }

    /// <summary>The base URL in use.</summary>
    public string BaseUrl => IsTest ? TestUrl : RealUrl;

    /// <summary>Never shows the secret.</summary>
    public override string ToString() => $"payment center {BaseUrl} (key {AppKey})";

    /// <summary>
    /// Null for a usable base URL, else why it is refused: it must be absolute, with no path, query or fragment,
    /// and use https unless its host is this machine (card details never cross a network in the clear).
    /// </summary>
    public static string? BaseUrlProblem(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            return $"the payment center address \"{url}\" is not an http or https address";
        }
        if (uri.AbsolutePath != "/" || uri.Query.Length > 0 || uri.Fragment.Length > 0 || url.EndsWith('/'))
        {
            return $"the payment center address \"{url}\" must name only the scheme, host and port";
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !IsLoopback(uri))
        {
            return $"the payment center address \"{url}\" must use https (plain http is allowed only on this machine)";
        }
        return null;
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var address) && IPAddress.IsLoopback(address));
}
