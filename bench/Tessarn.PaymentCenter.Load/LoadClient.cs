/*
 * Plays one client's part in the load run and records the outcome for the caller to check against
 * the database. RunAsync drives the loop; creation and query requests both get their members from
 * Signed and have their replies read by Accepted. A refused reply becomes an entry in Faults and
 * the loop goes on. The lists and the nonce counter have no locking, because a client awaits each
 * request before sending the next; read the results only once RunAsync has finished.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Tessarn.PaymentCenter.Protocol;

namespace Tessarn.PaymentCenter.Load;

/// <summary>
/// One simulated player: until the deadline, creates an order, queries it, and every tenth time sends the creation
/// again to see the same order come back. Keeps what it made and how long each request took.
/// </summary>
internal sealed class LoadClient(HttpClient http, string baseUrl, int index)
{
    private const string Secret = PaymentCenterOptions.DevelopmentAppSecret;
    private readonly string m_user = "load" + index.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// Raised for each signed request, so a repeated creation carries a new nonce; the user name in
    /// front keeps clients apart, as in load3x7.
    /// </summary>
    private int m_nonce;

    public Dictionary<string, string> Made { get; } = new(StringComparer.Ordinal);
    public List<double> CreateMs { get; } = [];
    public List<double> QueryMs { get; } = [];
    public List<string> Faults { get; } = [];
    public string User => m_user;

    public async Task RunAsync(DateTime deadline)
    {
        // The deadline is checked between rounds, so a round already begun runs to its end. A
        // failed creation still advances n, so its id is not tried again.
        for (var n = 0; DateTime.UtcNow < deadline; n++)
        {
            var appOrderId = "o" + n.ToString(CultureInfo.InvariantCulture);
            var orderNo = await CreateAsync(appOrderId, timed: true);
            if (orderNo is null)
                continue;
            Made[appOrderId] = orderNo;
            await QueryAsync(orderNo);
            // Rounds 0, 10, 20 and so on repeat the creation. A repeat that is refused gives null
            // and has already been recorded as a fault by CreateAsync.
            if (n % 10 == 0 && await CreateAsync(appOrderId, timed: false) is { } again && again != orderNo)
                Faults.Add($"{m_user}/{appOrderId}: repeat gave {again}, first {orderNo}");
        }
    }

    private async Task<string?> CreateAsync(string appOrderId, bool timed)
    {
        var body = new JsonObject();
        foreach (var (name, value) in Signed(("app_order_id", appOrderId), ("amount", "5"), ("callback_url", "http://")))
            body[name] = value;
        using var content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json");
        var started = Stopwatch.GetTimestamp();
        using var response = await http.PostAsync(baseUrl + PaymentApi.PageOrderPath, content);
        var reply = await response.Content.ReadAsStringAsync();
        if (timed)
            CreateMs.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        var data = Accepted(reply);
        if (data?["order_no"]?.GetValue<string>() is { } orderNo)
            return orderNo;
        Faults.Add($"{m_user}/{appOrderId}: creation {(int)response.StatusCode} {reply}");
        return null;
    }

    private async Task QueryAsync(string orderNo)
    {
        var query = string.Join("&", Signed(("order_no", orderNo))
            .Select(m => Uri.EscapeDataString(m.Key) + "=" + Uri.EscapeDataString(m.Value)));
        var started = Stopwatch.GetTimestamp();
        using var response = await http.GetAsync(baseUrl + PaymentApi.QueryPath + "?" + query);
        var reply = await response.Content.ReadAsStringAsync();
        QueryMs.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        // Two statuses are in play: Accepted checks the outer one for 1, this line the inner one
        // for 0. A rejected reply yields null, which also differs from 0 and so counts as a fault.
        if (Accepted(reply)?["status"]?.GetValue<int>() != 0)
            Faults.Add($"{m_user}/{orderNo}: query {(int)response.StatusCode} {reply}");
    }

    private List<KeyValuePair<string, string>> Signed(params (string Name, string Value)[] own)
    {
        var members = new List<KeyValuePair<string, string>>
        {
            new("timestamp", DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture)),
            new("nonce", $"{m_user}x{++m_nonce}"),
            new("app_key", PaymentCenterOptions.DevelopmentAppKey),
            new("app_user_id", m_user),
        };
        members.AddRange(own.Select(m => new KeyValuePair<string, string>(m.Name, m.Value)));
        // The signature covers the members gathered so far, so it is added last.
        members.Add(new("signature", RequestSignature.Compute(members, Secret)));
        return members;
    }

    private static JsonObject? Accepted(string reply)
    {
        try
        {
            // Comparing as text accepts both the number 1 and the string "1".
            return JsonNode.Parse(reply) is JsonObject json && json["status"]?.ToString() == "1" ? json["data"] as JsonObject : null;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }
}
