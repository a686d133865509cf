using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Tessarn.PaymentCenter;

namespace Tessarn.Game.Tests.Payment;

/// <summary>What the proxy does to the next request of a kind instead of passing it on.</summary>
public enum Fault
{
    HttpError,
    Hang,
    NotJson,
    AcceptedWithoutPage,
    Refusal,

    /// <summary>"paid" with no order number and no amount, as the protocol allows.</summary>
    BarePaid,

    /// <summary>The center's own reply, turned to "paid" and naming another order number.</summary>
    OtherOrderPaid,

    /// <summary>The center's own reply, turned to "paid" for one dollar.</summary>
    OneDollarPaid,

    /// <summary>The center's own reply, turned to "paid", followed by 200 MB of blanks (still one JSON object).</summary>
    HugePaid,

    /// <summary>A "paid" reply naming another order, sent a few bytes at a time over 9 s.</summary>
    DripOtherOrderPaid,

    // A redirect to another host name of this proxy, whose answer there is "paid" (or the real order's page).
    Redirect301,
    Redirect302,
    Redirect303,
    Redirect307,
    Redirect308,
}

/// <summary>The kinds of request the proxy tells apart.</summary>
public enum RequestKind
{
    Order,
    Query,
    Page,

    /// <summary>A request that followed one of the proxy's redirects.</summary>
    Redirected,
}

/// <summary>One request the proxy saw: its kind, method, path with query, body and content type.</summary>
public sealed record SeenRequest(RequestKind Kind, string Method, string PathAndQuery, string Body, string? ContentType);

/// <summary>
/// The real stand-in payment center behind a loopback proxy that passes every request on unchanged unless a fault
/// is queued for its kind: then it answers with an HTTP error, hangs, answers text that is not JSON, accepts an
/// order without a page, or refuses.
/// </summary>
public sealed class FaultProxy : IAsyncDisposable
{
    public static readonly TimeSpan HangTime = TimeSpan.FromSeconds(8);
    public static readonly TimeSpan DripTime = TimeSpan.FromSeconds(9);
    public const long HugeBytes = 200L * 1024 * 1024;
    private const string RedirectedPrefix = "/elsewhere";

    private static readonly HttpClient s_client = new(new HttpClientHandler { AllowAutoRedirect = false });

    private readonly ConcurrentDictionary<RequestKind, List<(Fault Fault, string? Match)>> m_faults = new();
    private readonly ConcurrentQueue<SeenRequest> m_seen = new();
    private WebApplication? m_center;
    private WebApplication? m_proxy;
    private string m_folder = "";

    public const string Key = "gameTestsKey0001";
    public const string Secret = "gameTestsSecret00000000000000001";

    public string CenterUrl { get; private set; } = "";

    public string Url { get; private set; } = "";

    public IReadOnlyList<SeenRequest> Seen => m_seen.ToArray();

    public static async Task<FaultProxy> StartAsync()
    {
        var proxy = new FaultProxy { m_folder = Directory.CreateTempSubdirectory("tessarn-center-").FullName };
        var (center, centerUrl) = await CenterApp.StartOnLoopbackAsync(o =>
        {
            o.AppKey = Key;
            o.AppSecret = Secret;
            o.Database = Path.Combine(proxy.m_folder, "orders.db");
        });
        proxy.m_center = center;
        proxy.CenterUrl = centerUrl;
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        app.Run(proxy.Handle);
        await app.StartAsync();
        proxy.m_proxy = app;
        proxy.Url = CenterApp.BaseUrlOf(app);
        // The first exchange of a fresh process is slow (compiling, opening the database); the tests time theirs.
        using (await s_client.GetAsync(proxy.Url + "/api/v1/client/orders/query"))
        {
        }
        proxy.m_seen.Clear();
        return proxy;
    }

    /// <summary>
    /// Queues a fault for the next requests of the kind; with a match, only for requests whose address or body
    /// holds it (an order number), so that a late request of an earlier test cannot take it.
    /// </summary>
    public void Queue(RequestKind kind, Fault fault, int times = 1, string? match = null)
    {
        var queue = m_faults.GetOrAdd(kind, _ => new List<(Fault, string?)>());
        lock (queue)
        {
            for (var i = 0; i < times; i++)
            {
                queue.Add((fault, match));
            }
        }
    }

    private Fault? TakeFault(RequestKind kind, string pathAndQuery, string body)
    {
        if (!m_faults.TryGetValue(kind, out var queue))
        {
            return null;
        }
        lock (queue)
        {
            var i = queue.FindIndex(f => f.Match == null || pathAndQuery.Contains(Uri.EscapeDataString(f.Match), StringComparison.Ordinal) || body.Contains(f.Match, StringComparison.Ordinal));
            if (i < 0)
            {
                return null;
            }
            var fault = queue[i].Fault;
            queue.RemoveAt(i);
            return fault;
        }
    }

    /// <summary>Opens the hosted page as a browser would, without deciding: the center marks the order's page opened.</summary>
    public async Task OpenPageAsync(string pageUrl) => (await s_client.GetAsync(pageUrl)).EnsureSuccessStatusCode();

    /// <summary>Presses Pay (or Cancel) on the hosted page as a browser would: opens it, posts the form; returns where it leads.</summary>
    public async Task<string> DecideAsync(string pageUrl, string action)
    {
        (await s_client.GetAsync(pageUrl)).EnsureSuccessStatusCode();
        using var reply = await s_client.PostAsync(pageUrl, new FormUrlEncodedContent([new("action", action)]));
        Assert.Equal(303, (int)reply.StatusCode);
        return new Uri(new Uri(pageUrl), reply.Headers.Location!).AbsoluteUri;
    }

    public async ValueTask DisposeAsync()
    {
        if (m_proxy != null)
        {
            await m_proxy.DisposeAsync();
        }
        if (m_center != null)
        {
            await m_center.DisposeAsync();
        }
        try
        {
            Directory.Delete(m_folder, recursive: true);
        }
        catch (IOException)
        {
            // The database may still be closing; the folder is a temporary one.
        }
    }

    private async Task Handle(HttpContext context)
    {
        var request = context.Request;
        var path = request.Path.Value ?? "";
        var redirected = path.StartsWith(RedirectedPrefix, StringComparison.Ordinal);
        if (redirected)
        {
            path = path[RedirectedPrefix.Length..];
        }
        var kind = redirected ? RequestKind.Redirected
            : path.StartsWith("/api/v1/client/orders/query", StringComparison.Ordinal) ? RequestKind.Query
            : path.StartsWith("/api/v1/payments/", StringComparison.Ordinal) ? RequestKind.Order
            : RequestKind.Page;
        using var body = new MemoryStream();
        await request.Body.CopyToAsync(body);
        var pathAndQuery = path + request.QueryString.Value;
        var text = System.Text.Encoding.UTF8.GetString(body.ToArray());
        m_seen.Enqueue(new SeenRequest(kind, request.Method, pathAndQuery, text, request.Headers.ContentType));
        var fault = TakeFault(kind, pathAndQuery, text);
        if (fault is { } early && await Answer(context, early, pathAndQuery))
        {
            return;
        }
        using var forward = new HttpRequestMessage(new HttpMethod(request.Method), CenterUrl + pathAndQuery);
        if (body.Length > 0 || request.ContentType != null)
        {
            forward.Content = new ByteArrayContent(body.ToArray());
            if (request.ContentType != null)
            {
                forward.Content.Headers.TryAddWithoutValidation("Content-Type", request.ContentType);
            }
        }
        using var reply = await s_client.SendAsync(forward);
        if (redirected || fault != null)
        {
            var real = System.Text.Json.Nodes.JsonNode.Parse(await reply.Content.ReadAsStringAsync())!.AsObject();
            await Tampered(context, kind == RequestKind.Query || (redirected && path.Contains("query", StringComparison.Ordinal)) ? Paid(real) : real, fault);
            return;
        }
        context.Response.StatusCode = (int)reply.StatusCode;
        if (reply.Headers.Location is { } location)
        {
            context.Response.Headers.Location = location.ToString();
        }
        context.Response.ContentType = reply.Content.Headers.ContentType?.ToString();
        await context.Response.Body.WriteAsync(await reply.Content.ReadAsByteArrayAsync());
    }

    private static long s_hugeBytesSent;

    /// <summary>How much of the 200 MB replies the proxy got off its hands (the rest the reader never took).</summary>
    public static long HugeBytesSent => Interlocked.Read(ref s_hugeBytesSent);

    /// <summary>The reply turned to "paid" (the order's state 3).</summary>
    private static System.Text.Json.Nodes.JsonObject Paid(System.Text.Json.Nodes.JsonObject reply)
    {
        if (reply["data"] is System.Text.Json.Nodes.JsonObject data)
        {
            data["status"] = 3;
        }
        return reply;
    }

    /// <summary>The center's reply, changed as the fault says, sent whole or dripped.</summary>
    private async Task Tampered(HttpContext context, System.Text.Json.Nodes.JsonObject reply, Fault? fault)
    {
        var data = reply["data"] as System.Text.Json.Nodes.JsonObject;
        if (fault is Fault.OtherOrderPaid or Fault.DripOtherOrderPaid && data != null)
        {
            data["order_no"] = "X" + data["order_no"];
        }
        if (fault == Fault.OneDollarPaid && data != null)
        {
            data["amount"] = "1";
        }
        var bytes = System.Text.Encoding.UTF8.GetBytes(reply.ToJsonString());
        context.Response.ContentType = "application/json";
        try
        {
            switch (fault)
            {
                case Fault.HugePaid:
                    context.Response.ContentLength = bytes.Length + HugeBytes;
                    await context.Response.Body.WriteAsync(bytes);
                    var blanks = new byte[1024 * 1024];
                    Array.Fill(blanks, (byte)' ');
                    // The pipe's own answer tells when the reader has gone: then nothing more leaves.
                    for (var sent = 0L; sent < HugeBytes; sent += blanks.Length)
                    {
                        var written = await context.Response.BodyWriter.WriteAsync(blanks, context.RequestAborted);
                        if (written.IsCompleted || written.IsCanceled)
                        {
                            return;
                        }
                        Interlocked.Add(ref s_hugeBytesSent, blanks.Length);
                    }
                    return;
                case Fault.DripOtherOrderPaid:
                    // Byte i leaves at i/n of the drip time from the start, however long each write takes.
                    var started = System.Diagnostics.Stopwatch.StartNew();
                    for (var i = 0; i < bytes.Length; i++)
                    {
                        var due = DripTime * i / (bytes.Length - 1) - started.Elapsed;
                        if (due > TimeSpan.Zero)
                        {
                            await Task.Delay(due, context.RequestAborted);
                        }
                        await context.Response.Body.WriteAsync(bytes.AsMemory(i, 1), context.RequestAborted);
                        await context.Response.Body.FlushAsync(context.RequestAborted);
                    }
                    return;
                default:
                    await context.Response.Body.WriteAsync(bytes);
                    return;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or InvalidOperationException)
        {
            // The game hung up, as it should on a reply it does not want.
        }
    }

    /// <summary>Answers in place of the center; false for the faults that change the center's own reply.</summary>
    private async Task<bool> Answer(HttpContext context, Fault fault, string pathAndQuery)
    {
        switch (fault)
        {
            case Fault.OtherOrderPaid or Fault.OneDollarPaid or Fault.HugePaid or Fault.DripOtherOrderPaid:
                return false;
            case Fault.Redirect301 or Fault.Redirect302 or Fault.Redirect303 or Fault.Redirect307 or Fault.Redirect308:
                context.Response.StatusCode = int.Parse(fault.ToString()["Redirect".Length..], System.Globalization.CultureInfo.InvariantCulture);
                context.Response.Headers.Location = Url.Replace("127.0.0.1", "localhost", StringComparison.Ordinal) + RedirectedPrefix + pathAndQuery;
                return true;
            case Fault.Hang:
                try
                {
                    await Task.Delay(HangTime, context.RequestAborted);
                }
                catch (OperationCanceledException)
                {
                    return true;
                }
                await context.Response.WriteAsync("{\"status\":0}");
                return true;
            case Fault.HttpError:
                context.Response.StatusCode = 500;
                await context.Response.WriteAsync("{\"status\":0,\"message\":\"broken\"}");
                return true;
            case Fault.NotJson:
                context.Response.ContentType = "text/html";
                await context.Response.WriteAsync("<html><body>Service unavailable</body></html>");
                return true;
            case Fault.AcceptedWithoutPage:
                await context.Response.WriteAsync("{\"status\":1,\"data\":{\"step\":\"pending\"}}");
                return true;
            case Fault.BarePaid:
                await context.Response.WriteAsync("{\"status\":1,\"message\":\"ok\",\"data\":{\"status\":3}}");
                return true;
            case Fault.Refusal:
                await context.Response.WriteAsync("{\"status\":0,\"message\":\"busy\"}");
                return true;
        }
        return true;
    }
}
