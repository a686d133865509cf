/*
 * Compares the payment protocol helpers with known answers. Signatures, query strings and bodies
 * are checked against vectors read from vectors/payment.json, while replies, order states, base
 * URLs and the settings text are checked against inline values. A theory over the vectors receives
 * only a case name, looks the vector up again with Case and takes its own copy of the request
 * through Members. The copy matters because AddSignature writes the signature into the object it
 * is given.
 */
using System.Text.Json.Nodes;
using Tessarn.Game.Payment;

namespace Tessarn.Game.Tests.Payment;

/// <summary>The signature, the query string and the body against the known answers the center's tests share.</summary>
public class PaymentProtocolTests
{
    /// <summary>
    /// Loaded once, when the class is first used, and shared by all cases, so nothing may modify
    /// it. A missing file or a top level that is not an object fails as a type initialisation
    /// error.
    /// </summary>
    private static readonly JsonObject s_vectors = (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "vectors", "payment.json")))!;

    public static TheoryData<string> Cases(string group) => new(((JsonArray)s_vectors[group]!).Select(c => (string)c!["case"]!));

    public static TheoryData<string> SignatureCases => Cases("signature");

    public static TheoryData<string> QueryCases => Cases("query");

    public static TheoryData<string> BodyCases => Cases("body");

    /// <summary>
    /// Single throws on a missing or duplicated name, so case names must be unique within their
    /// group.
    /// </summary>
    private static JsonObject Case(string group, string name) =>
        (JsonObject)((JsonArray)s_vectors[group]!).Single(c => (string)c!["case"]! == name)!;

    /// <summary>
    /// Writes the members out and parses them again, which keeps their order. The body is compared
    /// as text, so a reordered copy would not match.
    /// </summary>
    private static JsonObject Members(JsonObject vector) => (JsonObject)JsonNode.Parse(vector["members"]!.ToJsonString())!;

    [Theory]
    [MemberData(nameof(SignatureCases))]
    public void The_signature_input_and_its_digest_match_the_known_answer(string name)
    {
        var vector = Case("signature", name);
        var secret = (string)vector["secret"]!;

        var input = PaymentProtocol.SignatureInput(Members(vector), secret);

        Assert.Equal((string)vector["input"]!, input);
        // The text and its digest are pinned separately: a failure above points to how the input
        // is built, one here to the hash.
        Assert.Equal((string)vector["signature"]!, PaymentCtrl.GetMD5Hash(input));
    }

    [Theory]
    [MemberData(nameof(QueryCases))]
    public void The_status_query_string_lists_the_signed_members_in_order_and_encoded(string name)
    {
        var vector = Case("query", name);
        var document = Members(vector);

        PaymentProtocol.AddSignature(document, (string)vector["secret"]!);

        Assert.Equal((string)vector["signature"]!, (string)document["signature"]!);
        Assert.Equal((string)vector["query"]!, PaymentProtocol.QueryString(document));
    }

    [Theory]
    [MemberData(nameof(BodyCases))]
    public void The_order_body_is_the_compact_json_of_the_members_with_the_signature_last(string name)
    {
        var vector = Case("body", name);
        var document = Members(vector);

        PaymentProtocol.AddSignature(document, (string)vector["secret"]!);

        Assert.Equal((string)vector["body"]!, document.ToJsonString());
    }

    /// <summary>
    /// The written form counts and not just the value: 1 passes as a number or a string, while 1.0
    /// and true do not.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":1}", true)]
    [InlineData("{\"status\":\"1\"}", true)]
    [InlineData("{\"status\":0}", false)]
    [InlineData("{\"status\":\"ok\"}", false)]
    [InlineData("{\"status\":true}", false)]
    [InlineData("{\"status\":1.0}", false)]
    [InlineData("{}", false)]
    public void Only_a_status_that_reads_1_is_accepted(string reply, bool accepted) =>
        Assert.Equal(accepted, PaymentProtocol.IsAccepted(PaymentProtocol.ParseReply(reply)!));

    /// <summary>
    /// The array and the quoted string are valid JSON of the wrong kind and the HTML is no JSON at
    /// all; ParseReply has to return null for them, not throw.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("<html>busy</html>")]
    [InlineData("")]
    [InlineData("\"status\"")]
    public void A_reply_that_is_not_a_json_object_reads_as_none(string reply) => Assert.Null(PaymentProtocol.ParseReply(reply));

    /// <summary>
    /// 99999999999 is above int.MaxValue (2,147,483,647) and must be refused, not cut down.
    /// JsonNode.Parse turns "null" into a C# null, so TryReadInt has to accept one. A refusal
    /// leaves 0 in the out value.
    /// </summary>
    [Theory]
    [InlineData("3", true, 3)]
    [InlineData("\"3\"", true, 3)]
    [InlineData("\"-1\"", true, -1)]
    [InlineData("2.5", false, 0)]
    [InlineData("\"three\"", false, 0)]
    [InlineData("null", false, 0)]
    [InlineData("99999999999", false, 0)]
    public void An_order_state_is_read_from_a_number_or_a_numeric_string(string json, bool readable, int expected)
    {
        Assert.Equal(readable, PaymentProtocol.TryReadInt(JsonNode.Parse(json), out var state));
        Assert.Equal(expected, state);
    }

    [Theory]
    [InlineData("https://pay.example.com", null)]
    [InlineData("https://pay.example.com:8443", null)]
    [InlineData("http://127.0.0.1:5080", null)]
    [InlineData("http://localhost:5080", null)]
    [InlineData("http://[::1]:5080", null)]
    [InlineData("http://pay.example.com", "must use https")]
    [InlineData("http://192.168.1.10:5080", "must use https")]
    [InlineData("https://pay.example.com/", "only the scheme, host and port")]
    [InlineData("https://pay.example.com/api", "only the scheme, host and port")]
    [InlineData("https://pay.example.com?x=1", "only the scheme, host and port")]
    [InlineData("ftp://pay.example.com", "not an http or https address")]
    [InlineData("pay.example.com", "not an http or https address")]
    public void A_base_url_must_be_https_unless_it_is_this_machine(string url, string? problem)
    {
        var found = PaymentSettings.BaseUrlProblem(url);
        if (problem == null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Contains(problem, found);
        }
    }

    [Fact]
    public void The_settings_never_show_the_secret()
    {
        var settings = new PaymentSettings { AppKey = "key", AppSecret = "s3cr3tValue", RealUrl = "https://pay.example.com" };

        // String interpolation calls ToString, so settings put into a log message must not carry
        // the secret along.
        Assert.DoesNotContain("s3cr3tValue", settings.ToString());
    }
}
