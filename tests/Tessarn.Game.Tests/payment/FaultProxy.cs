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
}

/// <summary>The kinds of request the proxy tells apart.</summary>
public enum RequestKind
{
    Order,
    Query,
    Page,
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
        var kind = path.StartsWith("/api/v1/client/orders/query", StringComparison.Ordinal) ? RequestKind.Query
            : path.StartsWith("/api/v1/payments/", StringComparison.Ordinal) ? RequestKind.Order
            : RequestKind.Page;
        using var body = new MemoryStream();
        await request.Body.CopyToAsync(body);
        var pathAndQuery = path + request.QueryString.Value;
        var text = System.Text.Encoding.UTF8.GetString(body.ToArray());
        m_seen.Enqueue(new SeenRequest(kind, request.Method, pathAndQuery, text, request.Headers.ContentType));
        if (TakeFault(kind, pathAndQuery, text) is { } fault)
        {
            await Answer(context, fault);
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
        context.Response.StatusCode = (int)reply.StatusCode;
        if (reply.Headers.Location is { } location)
        {
            context.Response.Headers.Location = location.ToString();
        }
        context.Response.ContentType = reply.Content.Headers.ContentType?.ToString();
        await context.Response.Body.WriteAsync(await reply.Content.ReadAsByteArrayAsync());
    }

    private static async Task Answer(HttpContext context, Fault fault)
    {
        switch (fault)
        {
            case Fault.Hang:
                try
                {
                    await Task.Delay(HangTime, context.RequestAborted);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
                await context.Response.WriteAsync("{\"status\":0}");
                return;
            case Fault.HttpError:
                context.Response.StatusCode = 500;
                await context.Response.WriteAsync("{\"status\":0,\"message\":\"broken\"}");
                return;
            case Fault.NotJson:
                context.Response.ContentType = "text/html";
                await context.Response.WriteAsync("<html><body>Service unavailable</body></html>");
                return;
            case Fault.AcceptedWithoutPage:
                await context.Response.WriteAsync("{\"status\":1,\"data\":{\"step\":\"pending\"}}");
                return;
            case Fault.Refusal:
                await context.Response.WriteAsync("{\"status\":0,\"message\":\"busy\"}");
                return;
        }
    }
}
