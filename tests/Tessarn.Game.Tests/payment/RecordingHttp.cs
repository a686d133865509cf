using System.Collections.Concurrent;
using Tessarn.Platform;
using Tessarn.Platform.Net;

namespace Tessarn.Game.Tests.Payment;

/// <summary>Real HTTP with a short timeout, noting each request with the host's real time when it was sent.</summary>
public sealed class RecordingHttp : IHttpService
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(2);

    private readonly HttpService m_inner = new() { Timeout = Timeout };
    private readonly ConcurrentQueue<(double At, HttpRequest Request)> m_sent = new();
    private readonly GameHost m_host;

    public RecordingHttp(GameHost host)
    {
        m_host = host;
    }

    public IReadOnlyList<(double At, HttpRequest Request)> Sent => m_sent.ToArray();

    public Task<HttpReply> Send(HttpRequest request)
    {
        m_sent.Enqueue((m_host.Time.RealTime, request));
        return m_inner.Send(request);
    }
}
