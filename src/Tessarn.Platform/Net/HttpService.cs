namespace Tessarn.Platform.Net;

/// <summary>
/// HTTP over the one <see cref="HttpClient"/> the process shares. Every exchange ends within <see cref="Timeout"/>;
/// a hung server becomes a timed-out reply instead of a wait that never ends.
/// </summary>
public sealed class HttpService : IHttpService
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private static readonly HttpClient s_client = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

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
            using var reply = await s_client.SendAsync(message, timeout.Token).ConfigureAwait(false);
            var text = await reply.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            return new HttpReply((int)reply.StatusCode, text);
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
}
