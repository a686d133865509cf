using System.Collections.Concurrent;
using Tessarn.Platform;
using Tessarn.Platform.Net;

namespace Tessarn.Game.Tests.Payment;

/// <summary>One request with the host's real time when it was sent and when its answer came (NaN before).</summary>
public sealed class SentRequest
{
    public SentRequest(double at, HttpRequest request)
    {
        At = at;
        Request = request;
    }

    public double At { get; }

    public HttpRequest Request { get; }

    public double AnsweredAt { get; set; } = double.NaN;

    /// <summary>The reply's text once it came (null before).</summary>
    public string? ReplyText { get; set; }
}

/// <summary>Real HTTP, noting each request with the host's real time when it was sent and answered.</summary>
public sealed class RecordingHttp : IHttpService
{
    private readonly ConcurrentQueue<SentRequest> m_sent = new();
    private readonly GameHost m_host;

    private readonly System.Security.Cryptography.X509Certificates.X509Certificate2? m_trusted;

    /// <param name="trusted">A certificate to trust besides the system's (a test center's own).</param>
    public RecordingHttp(GameHost host, TimeSpan timeout, System.Security.Cryptography.X509Certificates.X509Certificate2? trusted = null)
    {
        m_host = host;
        Timeout = timeout;
        m_trusted = trusted;
    }

    /// <summary>The timeout of the exchanges sent from now on; a test shortens it just before a hang it queues.</summary>
    public TimeSpan Timeout { get; set; }

    public IReadOnlyList<SentRequest> Sent => m_sent.ToArray();

    /// <summary>
    /// While set, replies that came are noted but not handed to the game: a test can end the game between a reply
    /// reaching the machine and the game acting on it.
    /// </summary>
    public bool HoldReplies { get; set; }

    public async Task<HttpReply> Send(HttpRequest request)
    {
        var sent = new SentRequest(m_host.Time.RealTime, request);
        m_sent.Enqueue(sent);
        var http = m_trusted == null ? new HttpService { Timeout = Timeout } : new HttpService(m_trusted) { Timeout = Timeout };
        var reply = await http.Send(request);
        sent.ReplyText = reply.Text;
        while (HoldReplies)
        {
            await Task.Delay(5);
        }
        // The frames go on meanwhile; the routine resumes in the first frame after this time.
        sent.AnsweredAt = m_host.Time.RealTime;
        return reply;
    }
}
