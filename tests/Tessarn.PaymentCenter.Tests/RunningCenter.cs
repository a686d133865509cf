/*
 * Starts a payment center in-process for a test and wraps it with a client that builds, signs,
 * sends and reads its requests. StartAsync is the way in, as the constructor is private; it wires
 * the folder and clock into the options and keeps those options, so that Members and Signed use
 * the same app key and secret as the server. A request goes from Members through Signed to
 * PostAsync or GetQueryAsync, and comes back as a Reply. The raw variants skip the building steps,
 * for bodies and queries that must go out exactly as written. Dispose the instance to stop the
 * server and remove a temporary folder.
 */
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Tessarn.PaymentCenter.Protocol;

namespace Tessarn.PaymentCenter.Tests;

/// <summary>
/// A real payment center on a free loopback port with its own database folder and a settable clock, and a client
/// that signs requests for it.
/// </summary>
public sealed class RunningCenter : IAsyncDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 12, 24, 22, 0, 0, TimeSpan.Zero);

    private readonly WebApplication m_app;
    private readonly bool m_ownsFolder;
    /// <summary>
    /// Eight random hex digits and an "n" set this instance's nonces apart from those of another
    /// center on the same database; the counter then gives, for example, "0a1b2c3dn1" and
    /// "0a1b2c3dn2".
    /// </summary>
    private readonly string m_noncePrefix = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(4)) + "n";
    private int m_nonce;

    private RunningCenter(WebApplication app, string baseUrl, string folder, bool ownsFolder, SettableClock clock,
        PaymentCenterOptions options)
    {
        m_app = app;
        m_ownsFolder = ownsFolder;
        Folder = folder;
        Clock = clock;
        Options = options;
        // Redirects are not followed, so a test sees the redirect reply itself and can read its
        // target from Reply.Location.
        Http = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false }) { BaseAddress = new Uri(baseUrl) };
    }

    public HttpClient Http { get; }
    public SettableClock Clock { get; }
    public PaymentCenterOptions Options { get; }
    public string Folder { get; }
    public string DatabasePath => Path.Combine(Folder, "orders.db");

    /// <summary>Starts a center; without <paramref name="folder"/> it gets a temporary one, removed when disposed.</summary>
    public static async Task<RunningCenter> StartAsync(Action<PaymentCenterOptions>? configure = null, string? folder = null)
    {
        // Must be read before the next line fills in the folder; otherwise a folder passed in by
        // the caller would count as owned and be deleted on disposal.
        var ownsFolder = folder is null;
        folder ??= Directory.CreateTempSubdirectory("tessarn-center-").FullName;
        var clock = new SettableClock(Start);
        PaymentCenterOptions? seen = null;
        var (app, baseUrl) = await CenterApp.StartOnLoopbackAsync(options =>
        {
            options.Database = Path.Combine(folder, "orders.db");
            options.Clock = clock;
            // Runs after the defaults, so a test can override any of them. DatabasePath and Clock
            // do not follow such an override, as they come from the folder and clock made above.
            configure?.Invoke(options);
            seen = options;
        });
        return new RunningCenter(app, baseUrl, folder, ownsFolder, clock, seen!);
    }

    /// <summary>Unique across centers that share a database, since spent nonces are kept with the orders.</summary>
    public string NextNonce() =>
        m_noncePrefix + Interlocked.Increment(ref m_nonce).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The four opening members with a fresh nonce and the clock's time, then <paramref name="own"/>.</summary>
    public List<KeyValuePair<string, string>> Members(string userId, params (string Name, string Value)[] own)
    {
        var members = new List<KeyValuePair<string, string>>
        {
            new("timestamp", Clock.Now.ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("nonce", NextNonce()),
            new("app_key", Options.AppKey),
            new("app_user_id", userId),
        };
        members.AddRange(own.Select(m => new KeyValuePair<string, string>(m.Name, m.Value)));
        return members;
    }

    /// <summary>
    /// Computes the signature over the members as given and appends it last, to a copy. The
    /// caller's list stays unsigned and can be changed and signed again.
    /// </summary>
    public List<KeyValuePair<string, string>> Signed(List<KeyValuePair<string, string>> members)
    {
        var signed = new List<KeyValuePair<string, string>>(members)
        {
            new("signature", RequestSignature.Compute(members, Options.AppSecret)),
        };
        return signed;
    }

    public Task<Reply> PostAsync(string path, IEnumerable<KeyValuePair<string, string>> members)
    {
        var body = new JsonObject();
        // Each value is sent as a JSON string, numbers too. A repeated name keeps only its last
        // value, so a body with duplicates has to go through PostRawAsync.
        foreach (var (name, value) in members)
            body[name] = value;
        return PostRawAsync(path, body.ToJsonString());
    }

    public async Task<Reply> PostRawAsync(string path, string body)
    {
        using var content = new StringContent(body, Encoding.UTF8, "application/json");
        using var response = await Http.PostAsync(path, content);
        return await Reply.ReadAsync(response);
    }

    public async Task<Reply> GetQueryAsync(IEnumerable<KeyValuePair<string, string>> members)
    {
        // Names and values are escaped one by one and kept in list order, and repeated names stay
        // repeated, unlike in PostAsync.
        var query = string.Join("&", members.Select(m => Uri.EscapeDataString(m.Key) + "=" + Uri.EscapeDataString(m.Value)));
        return await GetRawAsync(PaymentApi.QueryPath + "?" + query);
    }

    public async Task<Reply> GetRawAsync(string pathAndQuery)
    {
        using var response = await Http.GetAsync(pathAndQuery);
        return await Reply.ReadAsync(response);
    }

    /// <summary>A signed hosted-page order.</summary>
    public Task<Reply> CreatePageOrderAsync(string userId, string appOrderId, string amount = "5") =>
        PostAsync(PaymentApi.PageOrderPath, Signed(Members(userId,
            ("app_order_id", appOrderId), ("amount", amount), ("callback_url", "http://"))));

    /// <summary>A signed status query; returns the order's "data"."status", or null when refused.</summary>
    public async Task<int?> StateOfAsync(string userId, string orderNo)
    {
        var reply = await GetQueryAsync(Signed(Members(userId, ("order_no", orderNo))));
        return reply.Accepted ? reply.Data!["status"]!.GetValue<int>() : null;
    }

    public async ValueTask DisposeAsync()
    {
        // The server is shut down before the folder goes, since it works on the database inside
        // it. A folder given by the caller is left in place, so another center can be started on
        // the same orders.
        Http.Dispose();
        await m_app.DisposeAsync();
        if (m_ownsFolder)
            Directory.Delete(Folder, recursive: true);
    }

    /// <summary>An HTTP reply with its JSON body when it has one.</summary>
    public sealed record Reply(int HttpStatus, JsonObject? Json, string Text, string? Location)
    {
        /// <summary>
        /// Comparing the text lets both the number 1 and the string "1" count as accepted.
        /// </summary>
        public bool Accepted => HttpStatus == 200 && Json?["status"]?.ToString() == "1";
        public string? Code => Json?["code"]?.GetValue<string>();
        public JsonObject? Data => Json?["data"] as JsonObject;

        public static async Task<Reply> ReadAsync(HttpResponseMessage response)
        {
            var text = await response.Content.ReadAsStringAsync();
            JsonObject? json = null;
            // Other content types leave Json null and keep only the text. A JSON body that is not
            // an object, such as an array, also gives null, while malformed JSON throws and fails
            // the test.
            if (response.Content.Headers.ContentType?.MediaType == "application/json")
                json = JsonNode.Parse(text) as JsonObject;
            return new Reply((int)response.StatusCode, json, text, response.Headers.Location?.OriginalString);
        }
    }
}
