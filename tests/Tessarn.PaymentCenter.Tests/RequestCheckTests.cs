/*
 * Sends order requests and status queries to a running payment center and checks which ones it
 * refuses, and under which code. Most tests start from a member list that would be accepted, spoil
 * one thing in it, and sign it before or after the change, depending on whether the value or the
 * signature is to be at fault. The theories name their cases in static tables, and the bodies are
 * built inside the test because they need its center and clock. The replay tests send one signed
 * list several times and move the center's clock between the sends. Row counts read from the
 * database show which nonces are still kept.
 */
using Tessarn.PaymentCenter.Protocol;

namespace Tessarn.PaymentCenter.Tests;

/// <summary>The checks an order request passes before anything is stored, one case per way of getting it wrong.</summary>
public sealed class RequestCheckTests : CenterTest
{
    /// <summary>
    /// Counts up for each order id made, so that two lists built in one test never name the same
    /// order.
    /// </summary>
    private int m_orderId;

    /// <summary>
    /// The list comes back unsigned, and callers pass it to Center.Signed after their last change.
    /// The counter rises before use, so the first list of a test instance holds order-1.
    /// </summary>
    private List<KeyValuePair<string, string>> ValidMembers(string amount = "5") =>
        Center.Members(User, ("app_order_id", "order-" + Interlocked.Increment(ref m_orderId)), ("amount", amount),
            ("callback_url", "http://"));

    /// <summary>
    /// Copies the list with one value replaced in its place, leaving the given list as it was. A
    /// name that is not in the list changes nothing, so this cannot add a member.
    /// </summary>
    private static List<KeyValuePair<string, string>> With(List<KeyValuePair<string, string>> members, string name, string value) =>
        members.Select(m => m.Key == name ? new KeyValuePair<string, string>(name, value) : m).ToList();

    /// <summary>
    /// Drops each member of that name into a new list; the given one stays whole.
    /// </summary>
    private static List<KeyValuePair<string, string>> Without(List<KeyValuePair<string, string>> members, string name) =>
        members.Where(m => m.Key != name).ToList();

    /// <summary>
    /// Counts from the center's own clock and not the machine's, so an offset of 300 or 301 seconds
    /// lands exactly on its side of the window.
    /// </summary>
    private string Shifted(int seconds) =>
        (Center.Clock.Now.ToUnixTimeSeconds() + seconds).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Each case builds a whole request body from valid members; null means it is accepted.</summary>
    private List<KeyValuePair<string, string>> Build(string name)
    {
        // Signing must leave this list alone, because the "no signature" case sends it as it
        // stands.
        var valid = ValidMembers();
        var signed = Center.Signed(valid);
        // Relies on Center.Signed putting the signature last. The altered-signature cases put
        // their own version after the unsigned members.
        var signature = signed[^1].Value;
        // Where With or Without runs inside Center.Signed, the signature fits the changed list and
        // only the value or the gap can be refused. Where the change is made to the signed list,
        // the old signature no longer fits. The one-digit case turns a final 0 into 1 and anything
        // else into 0, so it always differs. The 64-character id is 63 sevens and the counter's
        // last digit: the valid list took 1, so it ends in 2. The prefix "without " is 8
        // characters long, so the rest is the member's name.
        return name switch
        {
            "valid" => signed,
            "signed with another secret" =>
                [.. valid, new("signature", RequestSignature.Compute(valid, "Zq8RkW2mX4nB7vT1cY9pL3sD6fH0jG5a"))],
            "signature one digit off" => [.. valid, new("signature", signature[..^1] + (signature[^1] == '0' ? '1' : '0'))],
            "signature in capitals" => [.. valid, new("signature", signature.ToUpperInvariant())],
            "signature cut short" => [.. valid, new("signature", signature[..31])],
            "amount changed after signing" => With(signed, "amount", "6"),
            "member added after signing" => [.. signed, new("bonus", "1000")],
            "no signature" => valid,
            "unknown app key" => Center.Signed(With(valid, "app_key", "otherAppKey00001")),
            "timestamp 301 s old" => Center.Signed(With(valid, "timestamp", Shifted(-301))),
            "timestamp 301 s ahead" => Center.Signed(With(valid, "timestamp", Shifted(301))),
            "timestamp 300 s old" => Center.Signed(With(valid, "timestamp", Shifted(-300))),
            "timestamp 300 s ahead" => Center.Signed(With(valid, "timestamp", Shifted(300))),
            "timestamp in milliseconds" => Center.Signed(With(valid, "timestamp", Shifted(0) + "000")),
            "timestamp with a sign" => Center.Signed(With(valid, "timestamp", "+" + Shifted(0))),
            "timestamp not a number" => Center.Signed(With(valid, "timestamp", "soon")),
            "nonce with a symbol" => Center.Signed(With(valid, "nonce", "abc$def")),
            "nonce empty" => Center.Signed(With(valid, "nonce", "")),
            "nonce with a dash" => Center.Signed(With(valid, "nonce", "abc-def")),
            "user id with a space" => Center.Signed(With(valid, "app_user_id", "17 66")),
            "order id with a slash" => Center.Signed(With(valid, "app_order_id", "a/b")),
            "order id of 65 characters" => Center.Signed(With(valid, "app_order_id", new string('7', 65))),
            "order id of 64 characters" => Center.Signed(With(valid, "app_order_id", new string('7', 63) + Interlocked.Increment(ref m_orderId) % 10)),
            _ when name.StartsWith("without ", StringComparison.Ordinal) => Center.Signed(Without(valid, name[8..])),
            _ => throw new ArgumentException(name),
        };
    }

    /// <summary>
    /// Each name must match an arm of Build or start with "without ", or Build throws. The 300 and
    /// 301 second rows hold the window's edge on both sides. A time in milliseconds is still a
    /// number, so it is refused as stale and not as a bad value, while a missing signature counts
    /// as a missing member.
    /// </summary>
    public static TheoryData<string, string?> Cases => new()
    {
        { "valid", null },
        { "signed with another secret", "bad_signature" },
        { "signature one digit off", "bad_signature" },
        { "signature in capitals", "bad_signature" },
        { "signature cut short", "bad_signature" },
        { "amount changed after signing", "bad_signature" },
        { "member added after signing", "bad_signature" },
        { "no signature", "missing_member" },
        { "unknown app key", "unknown_app_key" },
        { "timestamp 301 s old", "stale_timestamp" },
        { "timestamp 301 s ahead", "stale_timestamp" },
        { "timestamp 300 s old", null },
        { "timestamp 300 s ahead", null },
        { "timestamp in milliseconds", "stale_timestamp" },
        { "timestamp with a sign", "bad_value" },
        { "timestamp not a number", "bad_value" },
        { "nonce with a symbol", "bad_value" },
        { "nonce with a dash", "bad_value" },
        { "nonce empty", "bad_value" },
        { "user id with a space", "bad_value" },
        { "order id with a slash", "bad_value" },
        { "order id of 65 characters", "bad_value" },
        { "order id of 64 characters", null },
        { "without timestamp", "missing_member" },
        { "without nonce", "missing_member" },
        { "without app_key", "missing_member" },
        { "without app_user_id", "missing_member" },
        { "without app_order_id", "missing_member" },
        { "without amount", "missing_member" },
        { "without callback_url", "missing_member" },
    };

    /// <summary>
    /// Only the name travels through the static table; the body is built here, where the instance's
    /// center and clock can be reached.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public async Task An_order_request_is_refused_for_exactly_what_is_wrong_with_it(string name, string? refusal)
    {
        var reply = await Center.PostAsync(PaymentApi.PageOrderPath, Build(name));

        if (refusal is null)
        {
            // The reply's text is the failure message, so a wrong refusal shows what the center
            // said.
            Assert.True(reply.Accepted, reply.Text);
            Assert.Equal("webview", reply.Data!["step"]!.GetValue<string>());
        }
        else
        {
            // The theory asks for any client error here, since its table lists codes and not HTTP
            // statuses.
            Assert.InRange(reply.HttpStatus, 400, 499);
            // This status is a field of the JSON body, apart from the HTTP status above.
            Assert.Equal(0, reply.Json!["status"]!.GetValue<int>());
            Assert.Equal(refusal, reply.Code);
            Assert.Null(reply.Data);
        }
    }

    /// <summary>
    /// The limits 1 and 1000 pass and their neighbours 0 and 1001 do not. The rest are spellings a
    /// lenient number parser might let through: a leading zero, a sign, spaces, an exponent, a
    /// digit from another script. 2147483648 is one more than an int can hold, so overflow must
    /// also end in a refusal.
    /// </summary>
    public static TheoryData<string, bool> Amounts => new()
    {
        { "1", true }, { "5", true }, { "1000", true },
        { "0", false }, { "-5", false }, { "5.0", false }, { "5.5", false }, { "1001", false }, { "05", false },
        { "+5", false }, { " 5", false }, { "5 ", false }, { "1e3", false }, { "", false }, { "٥", false },
        { "$5", false }, { "99999999999", false }, { "2147483648", false },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public async Task Only_whole_dollars_from_one_to_the_limit_make_an_order(string amount, bool accepted)
    {
        // The amount is in the list before signing, so a refusal can only be about the amount.
        var reply = await Center.PostAsync(PaymentApi.PageOrderPath, Center.Signed(ValidMembers(amount)));

        Assert.Equal(accepted, reply.Accepted);
        // An accepted amount comes back as the same string that was sent, not as a JSON number.
        if (accepted)
            Assert.Equal(amount, reply.Data!["amount"]!.GetValue<string>());
        else
            Assert.Equal(("bad_value", 400), (reply.Code, reply.HttpStatus));
    }

    [Fact]
    public async Task The_limit_follows_the_setting()
    {
        // Starts a center of its own with the lower limit, disposed at the end of the test. 50 is
        // accepted and 51 refused, so the limit itself is allowed.
        await using var center = await RunningCenter.StartAsync(o => o.MaxAmount = 50);

        Assert.True((await center.CreatePageOrderAsync(User, "a", "50")).Accepted);
        Assert.Equal("bad_value", (await center.CreatePageOrderAsync(User, "b", "51")).Code);
    }

    [Fact]
    public async Task A_replayed_request_is_refused_and_stays_refused_once_its_nonce_is_forgotten()
    {
        // The same list is posted three times, so nonce, timestamp and signature are identical
        // each time.
        var signed = Center.Signed(ValidMembers());

        Assert.True((await Center.PostAsync(PaymentApi.PageOrderPath, signed)).Accepted);
        Assert.Equal("replayed_nonce", (await Center.PostAsync(PaymentApi.PageOrderPath, signed)).Code);

        // Long after, the spent nonce has been pruned; the replay's own timestamp still shuts it out.
        Center.Clock.Now += TimeSpan.FromSeconds(2 * Center.Options.TimestampWindowSeconds + 120);
        // This request is made after the clock has moved, so it is accepted on its own time. It
        // must come before the last replay, since handling it is what prunes the old nonce.
        Assert.True((await Center.CreatePageOrderAsync(User, "prune-trigger")).Accepted);
        Assert.Equal("stale_timestamp", (await Center.PostAsync(PaymentApi.PageOrderPath, signed)).Code);
    }

    [Fact]
    public async Task A_replay_90_s_later_after_a_prune_is_still_refused_and_nonces_past_the_window_are_pruned()
    {
        var signed = Center.Signed(ValidMembers());
        Assert.True((await Center.PostAsync(PaymentApi.PageOrderPath, signed)).Accepted);

        // Ninety seconds on, another request prunes the spent nonces: this one is still inside the window.
        Center.Clock.Now += TimeSpan.FromSeconds(90);
        Assert.True((await Center.CreatePageOrderAsync(User, "prune-at-90")).Accepted);
        Assert.Equal("replayed_nonce", (await Center.PostAsync(PaymentApi.PageOrderPath, signed)).Code);
        // Read before the clock moves again. Two are expected, one from the first order and one
        // from prune-at-90, as the refused replay adds none.
        var kept = NonceCount();

        // Past twice the window, a prune forgets both.
        Center.Clock.Now += TimeSpan.FromSeconds(2 * Center.Options.TimestampWindowSeconds + 61);
        Assert.True((await Center.CreatePageOrderAsync(User, "prune-later")).Accepted);
        Assert.Equal(2, kept);
        // Only the nonce of prune-later itself is left.
        Assert.Equal(1, NonceCount());
    }

    /// <summary>
    /// Reads the center's database file directly, read-only so that the count cannot change it.
    /// Without pooling the connection really closes on dispose and does not keep the file open.
    /// </summary>
    private long NonceCount()
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Center.DatabasePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM nonces";
        // SQLite returns a count as a boxed long, and unboxing it as an int would throw.
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// These names are matched by the switch in the test below, not by Build, because a query has
    /// other members than an order.
    /// </summary>
    public static TheoryData<string, string> BadQueries => new()
    {
        { "signed with another secret", "bad_signature" },
        { "timestamp 301 s old", "stale_timestamp" },
        { "unknown app key", "unknown_app_key" },
        { "no signature", "missing_member" },
    };

    [Theory]
    [MemberData(nameof(BadQueries))]
    public async Task A_status_query_with_a_bad_signature_a_stale_time_or_an_unknown_key_is_refused(string name, string refusal)
    {
        // A real order is made first, so the refusal cannot come from an unknown order number.
        var created = await Center.PostAsync(PaymentApi.PageOrderPath, Center.Signed(ValidMembers()));
        var orderNo = created.Data!["order_no"]!.GetValue<string>();
        var members = Center.Members(User, ("order_no", orderNo));
        var query = name switch
        {
            "signed with another secret" => [.. members, new("signature", RequestSignature.Compute(members, "Zq8RkW2mX4nB7vT1cY9pL3sD6fH0jG5a"))],
            "timestamp 301 s old" => Center.Signed(With(members, "timestamp", Shifted(-301))),
            "unknown app key" => Center.Signed(With(members, "app_key", "otherAppKey00001")),
            "no signature" => members,
            _ => throw new ArgumentException(name),
        };

        var reply = await Center.GetQueryAsync(query);

        Assert.Equal(refusal, reply.Code);
        Assert.InRange(reply.HttpStatus, 400, 499);
        Assert.Null(reply.Data);
        // The honest query still works: nothing was spent by the refused one.
        Assert.Equal(0, await Center.StateOfAsync(User, orderNo));
    }

    [Fact]
    public async Task A_nonce_spent_on_an_order_cannot_be_spent_again_on_a_query()
    {
        var order = Center.Signed(ValidMembers());
        var created = await Center.PostAsync(PaymentApi.PageOrderPath, order);
        var nonce = order.Single(m => m.Key == "nonce").Value;

        // The spent nonce replaces the fresh one before signing, which leaves the nonce as the
        // only thing wrong. Orders and queries must therefore share one record of spent nonces.
        var query = Center.Signed(With(Center.Members(User, ("order_no", created.Data!["order_no"]!.GetValue<string>())),
            "nonce", nonce));

        Assert.Equal("replayed_nonce", (await Center.GetQueryAsync(query)).Code);
    }

    [Fact]
    public async Task A_refused_request_does_not_spend_its_nonce()
    {
        // An amount of 0 is refused although the signature fits, so the request fails on its value
        // with an unused nonce.
        var badAmount = Center.Signed(ValidMembers("0"));
        var nonce = badAmount.Single(m => m.Key == "nonce").Value;
        Assert.Equal("bad_value", (await Center.PostAsync(PaymentApi.PageOrderPath, badAmount)).Code);

        // A new order id with the old nonce: this would be refused as a replay if the failed
        // request had recorded it.
        var good = Center.Signed(With(ValidMembers(), "nonce", nonce));

        Assert.True((await Center.PostAsync(PaymentApi.PageOrderPath, good)).Accepted);
    }
}
