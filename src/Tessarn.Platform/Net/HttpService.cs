using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Tessarn.Platform.Net;

/// <summary>
/// HTTP over the one <see cref="HttpClient"/> the process shares. Every exchange ends within <see cref="Timeout"/>;
/// a hung server becomes a timed-out reply instead of a wait that never ends. Redirects are never followed (a
/// signed request goes only where it was addressed; a 3xx is an error reply), and a reply is read up to
/// <see cref="MaxReplyBytes"/>: a longer one ends the exchange as an error without being held in memory.
/// </summary>
public sealed class HttpService : IHttpService
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The longest reply read: ample for any reply of the payment protocol.</summary>
    public const int MaxReplyBytes = 64 * 1024;

    private static readonly HttpClient s_client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxReplyBytes,
    };

    private readonly HttpClient m_client = s_client;

    public HttpService()
    {
    }

    /// <summary>
    /// HTTP that also trusts the one certificate given (a center of one's own with a self-signed certificate, such
    /// as a test's); every other rule stays: no redirects, the reply cap, the timeout.
    /// </summary>
    public HttpService(X509Certificate2 trusted)
    {
        var handler = new SocketsHttpHandler { AllowAutoRedirect = false };
        handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, errors) =>
            errors == SslPolicyErrors.None || (certificate != null && certificate.GetCertHashString() == trusted.GetCertHashString());
        m_client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxReplyBytes };
    }

    public TimeSpan Timeout { get; init; } = DefaultTimeout;

    public async Task<HttpReply> Send(HttpRequest request)
    {
        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            using var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Url);
            if (request.Body != null)
            {
                message.Content = new ByteArrayContent(request.Body);
            }
            foreach (var (name, value) in request.Headers)
            {
                if (message.Headers.TryAddWithoutValidation(name, value))
                {
                    continue;
                }
                // Content headers go with a body; a request without one still sends them, on an empty body.
                message.Content ??= new ByteArrayContent([]);
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
            using var reply = await m_client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            var status = (int)reply.StatusCode;
            if (status is >= 300 and < 400)
            {
                return new HttpReply(status, "", $"HTTP {status}: a redirect, which is not followed");
            }
            if (reply.Content.Headers.ContentLength > MaxReplyBytes)
            {
                return TooLong(status);
            }
            var text = await ReadCapped(reply.Content, timeout.Token).ConfigureAwait(false);
            return text == null ? TooLong(status) : new HttpReply(status, text);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            return new HttpReply(0, "", $"no answer within {Timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e)
        {
            // The game's routines wait on this task: whatever goes wrong on the way is a failed exchange for them.
            return new HttpReply(0, "", e.Message);
        }
    }

    private static HttpReply TooLong(int status) => new(status, "", $"the reply is longer than {MaxReplyBytes / 1024} KiB");

    /// <summary>The reply's text, or null once it passes the cap (the rest is not read).</summary>
    private static async Task<string?> ReadCapped(HttpContent content, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new byte[MaxReplyBytes + 1];
        var length = 0;
        int read;
        while ((read = await stream.ReadAsync(buffer.AsMemory(length), token).ConfigureAwait(false)) > 0)
        {
            length += read;
            if (length > MaxReplyBytes)
            {
                return null;
            }
        }
        return System.Text.Encoding.UTF8.GetString(buffer, 0, length);
    }
}
