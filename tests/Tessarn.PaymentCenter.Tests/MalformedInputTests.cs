/*
 * Sends broken bodies, queries, methods and paths to a running center and checks that each gets a
 * 4xx answer, mostly with its exact code. The nested Center is the class fixture: one center
 * serves all the tests here, so orders and spent nonces last from one test to the next, and tests
 * that make orders use users of their own. Raw posts send text as it stands; the doubled cases
 * start from a valid signed order and spoil only its text.
 */
using System.Net.Http.Headers;
using Tessarn.PaymentCenter.Protocol;

namespace Tessarn.PaymentCenter.Tests;

/// <summary>Whatever arrives, the answer is a refusal, never a server error.</summary>
public sealed class MalformedInputTests(MalformedInputTests.Center fixture) : IClassFixture<MalformedInputTests.Center>
{
    public sealed class Center : IAsyncLifetime
    {
        public RunningCenter Running { get; private set; } = null!;
        public async Task InitializeAsync() => Running = await RunningCenter.StartAsync();
        public async Task DisposeAsync() => await Running.DisposeAsync();
    }

    /// <summary>
    /// xUnit awaits the fixture's InitializeAsync before it builds a test instance, so Running is
    /// already set here.
    /// </summary>
    private readonly RunningCenter m_center = fixture.Running;

    /// <summary>
    /// None of these bodies is signed, so the code shows that the body is judged before the
    /// signature. Member values must be strings: 1766613600 without quotes is unreadable. Only {}
    /// reads as a proper object, so it gets as far as the check for missing members.
    /// </summary>
    public static TheoryData<string, string, string> Bodies => new()
    {
        { "not JSON", "nonsense", "unreadable" },
        { "empty", "", "unreadable" },
        { "an array", """["timestamp","1"]""", "unreadable" },
        { "a string", "\"timestamp\"", "unreadable" },
        { "cut off", """{"timestamp":"1""", "unreadable" },
        { "two objects", """{"a":"1"}{"b":"2"}""", "unreadable" },
        { "a number member", """{"timestamp":1766613600,"nonce":"a"}""", "unreadable" },
        { "a null member", """{"timestamp":null}""", "unreadable" },
        { "a true member", """{"timestamp":true}""", "unreadable" },
        { "an object member", """{"timestamp":{"value":"1"}}""", "unreadable" },
        { "an array member", """{"timestamp":["1"]}""", "unreadable" },
        { "a member named twice", """{"amount":"5","amount":"500"}""", "unreadable" },
        { "a comment", """{"amount":"5" /* cheap */}""", "unreadable" },
        { "deep nesting", new string('[', 5000) + new string(']', 5000), "unreadable" },
        { "too large", "{\"pad\":\"" + new string('x', 20_000) + "\"}", "unreadable" },
        { "too many members", "{" + string.Join(",", Enumerable.Range(0, 40).Select(i => $"\"m{i}\":\"v\"")) + "}", "unreadable" },
        { "an empty object", "{}", "missing_member" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public async Task A_malformed_order_body_is_refused(string name, string body, string code)
    {
        foreach (var path in new[] { PaymentApi.PageOrderPath, PaymentApi.CardOrderPath })
        {
            var reply = await m_center.PostRawAsync(path, body);

            Assert.True(reply.HttpStatus == 400, $"{name} at {path}: {reply.HttpStatus} {reply.Text}");
            // Even a body that cannot be read is answered in JSON, with status 0.
            Assert.Equal(0, reply.Json!["status"]!.GetValue<int>());
            Assert.Equal(code, reply.Code);
        }
    }

    /// <summary>
    /// The names choose the damage in the switch below. A new name needs its own arm there, since
    /// the last arm takes whatever the others do not match.
    /// </summary>
    public static TheoryData<string> SignedButDoubled => new() { "a member named twice", "a second object after the first", "blanks past 16 KiB after it" };

    /// <summary>Every member is right and signed; only what follows or doubles it is wrong, so only that can be what is refused.</summary>
    [Theory]
    [MemberData(nameof(SignedButDoubled))]
    public async Task A_signed_order_with_a_member_twice_or_a_second_object_is_unreadable(string name)
    {
        // The name's length keeps the order ids apart on the shared center: double-20, double-31
        // and double-27.
        var signed = m_center.Signed(m_center.Members("doubler", ("app_order_id", "double-" + name.Length), ("amount", "5"), ("callback_url", "http://")));
        var body = new System.Text.Json.Nodes.JsonObject();
        // A JsonObject holds a name only once, so the doubling has to be done on the text
        // afterwards.
        foreach (var (member, value) in signed)
        {
            body[member] = value;
        }
        var text = body.ToJsonString();
        // The second amount goes in right after the opening brace, before the signed one. A reader
        // that keeps the last value would see the signed 5, find the signature right and accept
        // the order. The blanks add 17,408 bytes, past 16 KiB (16,384), though the JSON before
        // them is valid.
        text = name switch
        {
            "a member named twice" => text.Insert(1, "\"amount\":\"500\","),
            "a second object after the first" => text + "{\"amount\":\"500\"}",
            _ => text + new string(' ', 17 * 1024),
        };

        var reply = await m_center.PostRawAsync(PaymentApi.PageOrderPath, text);

        Assert.Equal((400, "unreadable"), (reply.HttpStatus, reply.Code));
        // The same members once, alone, make the order: the nonce was not spent by the refusal.
        Assert.True((await m_center.PostRawAsync(PaymentApi.PageOrderPath, body.ToJsonString())).Accepted);
    }

    [Fact]
    public async Task The_payment_page_is_not_cached_sends_no_referrer_and_loads_nothing_from_elsewhere()
    {
        var created = await m_center.CreatePageOrderAsync("header-check", "headers");
        using var response = await m_center.Http.GetAsync(new Uri(created.Data!["url"]!.GetValue<string>()).AbsolutePath);

        Assert.Equal(200, (int)response.StatusCode);
        Assert.True(response.Headers.CacheControl?.NoStore, "Cache-Control: no-store is missing.");
        // Assert.Single also fails when the header is sent twice.
        Assert.Equal("no-referrer", Assert.Single(response.Headers.GetValues("Referrer-Policy")));
        var policy = Assert.Single(response.Headers.GetValues("Content-Security-Policy"));
        Assert.StartsWith("default-src 'none'", policy, StringComparison.Ordinal);
        // form-action does not fall back to default-src, so 'none' there says nothing about where
        // the form may be sent, and it is checked on its own.
        Assert.Contains("form-action 'self'", policy, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_body_that_is_not_UTF8_is_refused()
    {
        // The bytes 0xff and 0xfe occur nowhere in valid UTF-8. The rest is a well-formed object
        // with one string member, so only the encoding can be at fault.
        using var content = new ByteArrayContent([(byte)'{', (byte)'"', 0xff, 0xfe, (byte)'"', (byte)':', (byte)'"', (byte)'1', (byte)'"', (byte)'}']);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        using var response = await m_center.Http.PostAsync(PaymentApi.PageOrderPath, content);

        Assert.Equal("unreadable", (await RunningCenter.Reply.ReadAsync(response)).Code);
    }

    public static TheoryData<string, string> Queries => new()
    {
        { "no query", "" },
        { "a member named twice", "?timestamp=1&timestamp=2&nonce=a&app_key=k&app_user_id=1&order_no=1&signature=s" },
        { "members without values", "?timestamp&nonce&app_key&app_user_id&order_no&signature" },
        { "garbage", "?%%%%&&&==" },
        { "no order number", "?timestamp=1&nonce=a&app_key=k&app_user_id=1&signature=s" },
    };

    /// <summary>
    /// The queries go wrong in different ways, so the test asks for a 4xx answer and status 0, not
    /// for one code.
    /// </summary>
    [Theory]
    [MemberData(nameof(Queries))]
    public async Task A_malformed_status_query_is_refused(string name, string query)
    {
        var reply = await m_center.GetRawAsync(PaymentApi.QueryPath + query);

        Assert.True(reply.HttpStatus is >= 400 and < 500, $"{name}: {reply.HttpStatus} {reply.Text}");
        Assert.Equal(0, reply.Json!["status"]!.GetValue<int>());
    }

    [Fact]
    public async Task A_query_for_an_order_never_made_or_made_by_someone_else_finds_nothing()
    {
        var created = await m_center.CreatePageOrderAsync("owner", "theirs");
        var orderNo = created.Data!["order_no"]!.GetValue<string>();

        // The owner asks for a number never given out, then a stranger asks for a real one. Both
        // get the same answer, so a stranger cannot learn that the order exists.
        foreach (var (user, order) in new[] { ("owner", "20261224220000" + "99999999"), ("stranger", orderNo) })
        {
            var reply = await m_center.GetQueryAsync(m_center.Signed(m_center.Members(user, ("order_no", order))));
            Assert.Equal((404, "unknown_order"), (reply.HttpStatus, reply.Code));
        }
        // The owner still finds the order, so the stranger's 404 came from the user and not from a
        // lost order.
        Assert.Equal(0, await m_center.StateOfAsync("owner", orderNo));
    }

    [Theory]
    [InlineData("GET", PaymentApi.PageOrderPath)]
    [InlineData("PUT", PaymentApi.CardOrderPath)]
    [InlineData("POST", PaymentApi.QueryPath)]
    [InlineData("GET", "/api/v1/payments/other")]
    public async Task Other_methods_and_paths_are_client_errors(string method, string path)
    {
        // The first three rows pair a known path with a wrong method, and the last asks for
        // another path. Only the status is checked, not a body.
        using var request = new HttpRequestMessage(new HttpMethod(method), path) { Content = new StringContent("{}") };
        using var response = await m_center.Http.SendAsync(request);

        Assert.InRange((int)response.StatusCode, 400, 499);
    }
}
