/*
 * Posts signed card orders to a running center and checks the reply, the order's state, its
 * payment page and what the database files hold. OrderAsync builds a valid order, replaces the
 * members a test names and signs the result, so a refusal points at the replaced member. The
 * theory runs the rows of Cases through it, and the facts pass a fixed order id where they need a
 * repeat or a conflict. The last test reads the database twice, by SQL and as raw bytes, while the
 * center is still running.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Tessarn.PaymentCenter.Orders;
using Tessarn.PaymentCenter.Protocol;

namespace Tessarn.PaymentCenter.Tests;

/// <summary>Card orders: the card checks, the decline test number, and what is kept of a card.</summary>
public sealed class CardOrderTests : CenterTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the count restarts and the first generated id
    /// ends in -1. That is unique enough, because the center is new for each test too.
    /// </summary>
    private int m_orderId;

    /// <summary>A card order of $20 for Dec 2026's clock, members in the client's order, with some replaced.</summary>
    private Task<RunningCenter.Reply> OrderAsync(string? appOrderId = null, params (string Name, string Value)[] changes)
    {
        var card = new List<(string Name, string Value)>
        {
            ("app_order_id", appOrderId ?? "20261224-220140-4821937-" + Interlocked.Increment(ref m_orderId)),
            ("amount", "20"), ("card_number", "4242424242424242"), ("country", "US"), ("cvc", "123"), ("year", "2029"),
            ("month", "03"), ("first_name", "Ada"), ("last_name", "Lovelace"), ("email", ""),
            ("callback_url", "http://127.0.0.1"),
        };
        // A change replaces a member in place and cannot add one: for a name not in the list
        // FindIndex gives -1 and the indexer throws.
        foreach (var (name, value) in changes)
            card[card.FindIndex(m => m.Name == name)] = (name, value);
        // Signing comes after the changes, so the signature fits the changed values and a wrong
        // value is not hidden behind a signature refusal.
        return Center.PostAsync(PaymentApi.CardOrderPath, Center.Signed(Center.Members(User, [.. card])));
    }

    /// <summary>
    /// A null refusal means the order must be paid. Rows for "year" carry year and month as
    /// "year|month". With the clock in December 2026, 2026|12 is still good and 2026|11 is not; the
    /// far limit is 240 months on, so 2046|12 passes and 2047|01 fails. In the Luhn sum
    /// 4242424242424242 gives 8×8 + 8×2 = 80, a multiple of ten, while the same number ending in 1
    /// gives 79.
    /// </summary>
    public static TheoryData<string, string, string, string?> Cases => new()
    {
        { "a good card", "card_number", "4242424242424242", null },
        { "another good card", "card_number", "5555555555554444", null },
        { "typed in groups", "card_number", "4242 4242 4242 4242", null },
        { "typed with dashes", "card_number", "5555-5555-5555-4444", null },
        { "a wrong check digit", "card_number", "4242424242424241", "bad_value" },
        { "letters in the number", "card_number", "4242abcd42424242", "bad_value" },
        { "too short a number", "card_number", "42424", "bad_value" },
        { "an empty number", "card_number", "", "bad_value" },
        { "expiring this month", "year", "2026|12", null },
        { "expired last month", "year", "2026|11", "bad_value" },
        { "twenty years ahead", "year", "2046|12", null },
        { "too far ahead", "year", "2047|01", "bad_value" },
        { "a one-digit month", "year", "2027|3", null },
        { "month 13", "year", "2027|13", "bad_value" },
        { "month 00", "year", "2027|00", "bad_value" },
        { "a two-digit year", "year", "27|03", "bad_value" },
        { "an expiry never picked", "year", "|", "bad_value" },
        { "letters in the month", "year", "2027|ab", "bad_value" },
        { "a month with a letter after a digit", "year", "2027|1a", "bad_value" },
        { "letters in the year", "year", "20x7|03", "bad_value" },
        { "a year in full-width digits", "year", "２０２７|03", "bad_value" },
        { "a four-digit code", "cvc", "1234", null },
        { "a two-digit code", "cvc", "12", "bad_value" },
        { "a five-digit code", "cvc", "12345", "bad_value" },
        { "a code with a letter", "cvc", "12a", "bad_value" },
        { "an empty e-mail", "email", "", null },
        { "an e-mail", "email", "ada@example.org", null },
        { "no first name", "first_name", "", "bad_value" },
        { "a blank last name", "last_name", "   ", "bad_value" },
        { "a three-letter country", "country", "USA", "bad_value" },
        { "the decline test number", "card_number", CardCheck.DeclinedTestNumber, "card_declined" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_card_order_is_paid_at_once_or_refused_for_what_is_wrong(string name, string member, string value,
        string? refusal)
    {
        // "2026|11" becomes year 2026 and month 11, and "|" becomes two empty strings. Other rows
        // change just the member they name.
        var changes = member == "year" ? [("year", value.Split('|')[0]), ("month", value.Split('|')[1])] : new[] { (member, value) };

        var reply = await OrderAsync(null, changes);

        if (refusal is null)
        {
            Assert.True(reply.Accepted, $"{name}: {reply.Text}");
            Assert.Equal("webview", reply.Data!["step"]!.GetValue<string>());
            // No page is opened in between: the order must be paid by the time the first reply
            // arrives.
            Assert.Equal((int)OrderState.Paid, await Center.StateOfAsync(User, reply.Data!["order_no"]!.GetValue<string>()));
        }
        else
        {
            Assert.Equal(refusal, reply.Code);
            Assert.InRange(reply.HttpStatus, 400, 499);
        }
    }

    [Fact]
    public async Task A_declined_card_fails_its_order_and_a_repeat_is_the_same_failed_order()
    {
        // The spaces make the decline depend on the digits, not on how they were typed.
        var declined = await OrderAsync("declined-once", ("card_number", "4000 0000 0000 0002"));
        var repeat = await OrderAsync("declined-once", ("card_number", "4000 0000 0000 0002"));

        Assert.Equal((402, "card_declined"), (declined.HttpStatus, declined.Code));
        // A decline still carries data: the order exists, with a number and a page, and is kept as
        // failed.
        var orderNo = declined.Data!["order_no"]!.GetValue<string>();
        Assert.Equal(orderNo, repeat.Data!["order_no"]!.GetValue<string>());
        Assert.Equal((int)OrderState.Failed, await Center.StateOfAsync(User, orderNo));
        Assert.Contains("Card declined", (await Center.GetRawAsync(new Uri(declined.Data!["url"]!.GetValue<string>()).AbsolutePath)).Text);
    }

    [Fact]
    public async Task A_paid_card_order_repeated_is_not_charged_again_and_its_page_leads_back()
    {
        var paid = await OrderAsync("charged-once");
        var repeat = await OrderAsync("charged-once");
        var orderNo = paid.Data!["order_no"]!.GetValue<string>();
        var page = await Center.GetRawAsync(new Uri(paid.Data!["url"]!.GetValue<string>()).AbsolutePath);

        // The same order number shows that the repeat found the first order instead of making and
        // charging a second.
        Assert.Equal(orderNo, repeat.Data!["order_no"]!.GetValue<string>());
        Assert.Contains("Payment received", page.Text);
        Assert.Contains("/return\"", page.Text);
        Assert.Contains("•••• 4242", page.Text);
        // Without a form the page of a paid order offers nothing to pay or cancel again.
        Assert.DoesNotContain("<form", page.Text);
    }

    [Fact]
    public async Task The_same_order_id_for_a_page_order_and_a_card_order_is_refused()
    {
        Assert.True((await Center.CreatePageOrderAsync(User, "one-id")).Accepted);

        Assert.Equal("order_conflict", (await OrderAsync("one-id")).Code);
    }

    [Fact]
    public async Task Neither_the_full_card_number_nor_the_security_code_is_stored()
    {
        const string number = "5555555555554444";
        const string cvc = "9731";
        Assert.True((await OrderAsync("kept-card", ("card_number", number), ("cvc", cvc))).Accepted);
        Assert.Equal("card_declined", (await OrderAsync("kept-decline", ("cvc", cvc),
            ("card_number", CardCheck.DeclinedTestNumber))).Code);

        var values = new List<string>();
        // Read-only, as the center still runs on this database; without pooling the file is closed
        // when the connection is disposed.
        using (var connection = new SqliteConnection($"Data Source={Center.DatabasePath};Mode=ReadOnly;Pooling=False"))
        {
            connection.Open();
            foreach (var table in new[] { "orders", "nonces" })
            {
                using var select = connection.CreateCommand();
                select.CommandText = "SELECT * FROM " + table;
                using var reader = select.ExecuteReader();
                while (reader.Read())
                {
                    for (var i = 0; i < reader.FieldCount; i++)
                        values.Add(Convert.ToString(reader.GetValue(i), System.Globalization.CultureInfo.InvariantCulture) ?? "");
                }
            }
        }
        // The last four digits of both cards must be there. This also proves that both orders'
        // rows were read, so the checks for absence cannot pass on an empty list.
        Assert.Contains("4444", values);
        Assert.Contains("0002", values);
        // Compares whole values, since four digits could turn up by chance inside a longer number.
        Assert.DoesNotContain(cvc, values);
        Assert.DoesNotContain(values, v => v.Contains(number, StringComparison.Ordinal) || v.Contains("4000000000000002", StringComparison.Ordinal));

        // The raw bytes can show what no SELECT returns, such as the remains of a deleted row or a
        // journal. Sharing for reading and writing is needed while the center holds the files
        // open.
        var files = Directory.GetFiles(Center.Folder).Select(f =>
        {
            using var stream = new FileStream(f, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            // Latin-1 turns each byte into one character, so binary content cannot fail to decode
            // and digits stay searchable.
            return Encoding.Latin1.GetString(copy.ToArray());
        });
        Assert.DoesNotContain(files, bytes => bytes.Contains(number, StringComparison.Ordinal));
    }
}
