/*
 * Finds a page through the browser's HTTP target list, then sends it script over a WebSocket and
 * returns the result as JSON. AttachAsync is the only way to get a connected client. EvaluateAsync
 * pairs replies with requests by id and discards every other message, so calls must be awaited one
 * at a time: an overlapping call could lose its reply to the other's loop.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tessarn.Desktop.Tests.Support;

/// <summary>The test's own line to a Chromium page over the DevTools protocol: evaluates script in the page.</summary>
internal sealed class DevToolsClient : IDisposable
{
    private static readonly HttpClient s_http = new() { Timeout = TimeSpan.FromSeconds(5) };
    private readonly ClientWebSocket m_socket = new();
    private int m_id;

    private DevToolsClient()
    {
    }

    /// <summary>Attaches to the browser's page on that DevTools port.</summary>
    public static async Task<DevToolsClient> AttachAsync(int port)
    {
        var targets = JsonNode.Parse(await s_http.GetStringAsync($"http://127.0.0.1:{port}/json/list"))!.AsArray();
        // Takes the first target of type page, skipping others such as workers; First throws if
        // there is none.
        var page = targets.First(t => (string?)t!["type"] == "page")!;
        var client = new DevToolsClient();
        await client.m_socket.ConnectAsync(new Uri((string)page["webSocketDebuggerUrl"]!), CancellationToken.None);
        return client;
    }

    /// <summary>The value of a script expression in the page (a JSON value), or null.</summary>
    public async Task<JsonNode?> EvaluateAsync(string expression)
    {
        var id = ++m_id;
        var request = new JsonObject
        {
            ["id"] = id,
            ["method"] = "Runtime.evaluate",
            ["params"] = new JsonObject { ["expression"] = expression, ["returnByValue"] = true },
        };
        await m_socket.SendAsync(Encoding.UTF8.GetBytes(request.ToJsonString()), WebSocketMessageType.Text, true, CancellationToken.None);
        var buffer = new byte[64 * 1024];
        // One ten-second limit covers the whole wait for the reply, however many unrelated
        // messages arrive; passing it throws a cancellation exception.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        while (true)
        {
            var message = new MemoryStream();
            WebSocketReceiveResult part;
            // A receive may return only part of a message, so a reply larger than the 64 KB buffer
            // is joined here before parsing.
            do
            {
                part = await m_socket.ReceiveAsync(buffer, timeout.Token);
                message.Write(buffer, 0, part.Count);
            }
            while (!part.EndOfMessage);
            var reply = JsonNode.Parse(message.ToArray());
            // Protocol events carry no id, so the kind check skips them before the cast.
            if (reply?["id"]?.GetValueKind() == JsonValueKind.Number && (int)reply["id"]! == id)
            {
                // The outer result belongs to the reply, the inner one describes the script's
                // value; an undefined value or a protocol error has no value and yields null.
                return reply["result"]?["result"]?["value"];
            }
        }
    }

    public void Dispose() => m_socket.Dispose();
}
