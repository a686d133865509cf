/*
 * Checks request signing and parsing against stored known-answer vectors, so that client and
 * server cannot drift together unnoticed. Each theory takes case names from KnownAnswerVectors and
 * loads the full vector by name inside the test. The vectors are tried on RequestSignature alone,
 * then on requests parsed from a query or a JSON body, and the query ones also on a running
 * center. A last theory pins down how strictly two signatures are compared.
 */
using System.Text;
using Microsoft.AspNetCore.WebUtilities;
using Tessarn.PaymentCenter.Protocol;

namespace Tessarn.PaymentCenter.Tests;

public sealed class SignatureVectorTests
{
    public static TheoryData<string> SignatureCases => KnownAnswerVectors.Cases("signature");
    public static TheoryData<string> QueryCases => KnownAnswerVectors.Cases("query");
    public static TheoryData<string> BodyCases => KnownAnswerVectors.Cases("body");

    [Theory]
    [MemberData(nameof(SignatureCases))]
    public void Signature_input_and_digest_match_the_known_answers(string name)
    {
        var vector = KnownAnswerVectors.Case("signature", name);
        var members = KnownAnswerVectors.Members(vector);
        var secret = vector["secret"]!.GetValue<string>();

        // The string to be hashed is compared before the digest, so a failure shows whether the
        // members were joined wrongly or the hashing differs.
        Assert.Equal(vector["input"]!.GetValue<string>(), RequestSignature.Input(members, secret));
        Assert.Equal(vector["signature"]!.GetValue<string>(), RequestSignature.Compute(members, secret));
    }

    [Theory]
    [MemberData(nameof(QueryCases))]
    public void A_known_query_string_reads_back_as_its_members_and_verifies(string name)
    {
        var vector = KnownAnswerVectors.Case("query", name);
        var request = SignedRequest.FromQuery(QueryHelpers.ParseQuery("?" + vector["query"]!.GetValue<string>()));

        Assert.NotNull(request);
        // The signed members must equal the vector's list, with the signature held apart in its
        // own property; it cannot be part of the input it was computed from.
        Assert.Equal(KnownAnswerVectors.Members(vector), request.Signed);
        Assert.Equal(vector["signature"]!.GetValue<string>(), request.Signature);
        Assert.True(RequestSignature.Matches(request.Signature!,
            RequestSignature.Compute(request.Signed, vector["secret"]!.GetValue<string>())));
    }

    [Theory]
    [MemberData(nameof(BodyCases))]
    public void A_known_body_reads_back_as_its_members_and_verifies(string name)
    {
        var vector = KnownAnswerVectors.Case("body", name);
        var request = SignedRequest.FromJson(Encoding.UTF8.GetBytes(vector["body"]!.GetValue<string>()));

        Assert.NotNull(request);
        Assert.Equal(KnownAnswerVectors.Members(vector), request.Signed);
        Assert.True(RequestSignature.Matches(request.Signature!,
            RequestSignature.Compute(request.Signed, vector["secret"]!.GetValue<string>())));
    }

    [Theory]
    [MemberData(nameof(QueryCases))]
    public async Task The_running_center_takes_a_known_query_past_its_signature_check(string name)
    {
        var vector = KnownAnswerVectors.Case("query", name);
        var members = KnownAnswerVectors.Members(vector);
        await using var center = await RunningCenter.StartAsync(o => o.AppSecret = vector["secret"]!.GetValue<string>());
        // The center's clock stands at RunningCenter.Start, so it is moved to the moment the
        // vector was signed. This relies on the vector's first member being the timestamp, in Unix
        // seconds.
        center.Clock.Now = DateTimeOffset.FromUnixTimeSeconds(long.Parse(members[0].Value, System.Globalization.CultureInfo.InvariantCulture));

        // The stored query is sent as it stands rather than rebuilt from its members, so its own
        // escaping is tested too.
        var reply = await center.GetRawAsync(PaymentApi.QueryPath + "?" + vector["query"]!.GetValue<string>());

        // Signed correctly but about an order this center never made.
        Assert.Equal("unknown_order", reply.Code);
    }

    /// <summary>
    /// The rows are an equal pair, a changed last digit, the same digits in upper case, one
    /// character missing, and an empty signature. Only the first matches, so neither case folding
    /// nor a prefix comparison would pass.
    /// </summary>
    [Theory]
    [InlineData("80f90cd355bbfbe932c94c29665b2889", "80f90cd355bbfbe932c94c29665b2889", true)]
    [InlineData("80af592b849c944feb912cebc3d7b4f7", "80f90cd355bbfbe932c94c29665b2889", false)]
    [InlineData("80AF592B849C944FEB912CEBC3D7B4F6", "80f90cd355bbfbe932c94c29665b2889", false)]
    [InlineData("80af592b849c944feb912cebc3d7b4f", "80f90cd355bbfbe932c94c29665b2889", false)]
    [InlineData("", "80f90cd355bbfbe932c94c29665b2889", false)]
    public void Signatures_match_only_when_equal_in_full(string given, string expected, bool matches) =>
        Assert.Equal(matches, RequestSignature.Matches(given, expected));
}
