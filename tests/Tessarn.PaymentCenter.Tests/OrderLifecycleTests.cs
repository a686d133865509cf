/*
 * Follows page orders from creation to their end and checks that repeats, late choices and
 * restarts do not change a settled order. CreateAsync makes an order through the signed interface,
 * ChooseAsync then presses a button on its page as a browser would, and the stored state is read
 * back after each step. An order starts as created, becomes opened when its page is fetched, and
 * ends as paid or failed. CountRows looks into the database where replies alone could hide a
 * second order.
 */
using Microsoft.Data.Sqlite;
using Tessarn.PaymentCenter.Orders;

namespace Tessarn.PaymentCenter.Tests;

/// <summary>An order from creation through its payment page to paid or cancelled, and what repeats do to it.</summary>
public sealed class OrderLifecycleTests : CenterTest
{
    /// <summary>
    /// Returns the order number and the page path as a pair, so that a test can compare two
    /// creations as a whole.
    /// </summary>
    private async Task<(string OrderNo, string PagePath)> CreateAsync(string appOrderId, string amount = "5")
    {
        var reply = await Center.CreatePageOrderAsync(User, appOrderId, amount);
        Assert.True(reply.Accepted, reply.Text);
        var url = new Uri(reply.Data!["url"]!.GetValue<string>());
        // The address must lead to this very center, host and port included. After that check the
        // path alone is enough for the client.
        Assert.Equal(Center.Http.BaseAddress!.Authority, url.Authority);
        return (reply.Data!["order_no"]!.GetValue<string>(), url.AbsolutePath);
    }

    /// <summary>
    /// The form is unsigned; the path is all that says which order is meant. The reply is the
    /// redirect itself and not the page it leads to, so tests can check its status and location.
    /// </summary>
    private async Task<RunningCenter.Reply> ChooseAsync(string pagePath, string action)
    {
        using var form = new FormUrlEncodedContent([new("action", action)]);
        using var response = await Center.Http.PostAsync(pagePath, form);
        return await RunningCenter.Reply.ReadAsync(response);
    }

    /// <summary>
    /// The condition goes into the SQL as it is, so callers quote their own values. SQLite returns
    /// a count as a 64-bit integer, and unboxing it to int would throw.
    /// </summary>
    private long CountRows(string where)
    {
        using var connection = new SqliteConnection($"Data Source={Center.DatabasePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM orders WHERE " + where;
        return (long)command.ExecuteScalar()!;
    }

    [Fact]
    public async Task Paying_on_the_page_moves_the_order_from_created_to_opened_to_paid_and_it_stays_paid()
    {
        var (orderNo, page) = await CreateAsync("pay-me");
        Assert.Equal((int)OrderState.Created, await Center.StateOfAsync(User, orderNo));

        // Fetching the page is what moves the order from created to opened, so the state is
        // checked as created before this line and as opened after it.
        var shown = await Center.GetRawAsync(page);
        Assert.Equal(200, shown.HttpStatus);
        Assert.Contains($"<form method=\"post\" action=\"{page}\">", shown.Text);
        Assert.Contains("value=\"pay\"", shown.Text);
        Assert.Contains("value=\"cancel\"", shown.Text);
        Assert.DoesNotContain("<script", shown.Text, StringComparison.OrdinalIgnoreCase);
        // The result addresses are the page's address plus /return or /cancel, so the page's own
        // address must contain neither word if they are to be told apart by it.
        Assert.DoesNotContain("return", page);
        Assert.DoesNotContain("cancel", page);
        Assert.Equal((int)OrderState.PageOpened, await Center.StateOfAsync(User, orderNo));

        var paid = await ChooseAsync(page, "pay");
        Assert.Equal((303, page + "/return"), (paid.HttpStatus, paid.Location));
        Assert.Equal((int)OrderState.Paid, await Center.StateOfAsync(User, orderNo));
        Assert.Contains("Payment received", (await Center.GetRawAsync(paid.Location!)).Text);

        // Once the order is paid, its state decides where the redirect goes: even "cancel" leads
        // to /return.
        foreach (var later in new[] { "pay", "cancel", "pay" })
        {
            var again = await ChooseAsync(page, later);
            Assert.Equal((303, page + "/return"), (again.HttpStatus, again.Location));
        }
        // Fetching the page marks a new order as opened, but must not take a paid one back to that
        // state.
        await Center.GetRawAsync(page);
        Assert.Equal((int)OrderState.Paid, await Center.StateOfAsync(User, orderNo));
    }

    [Fact]
    public async Task Cancelling_fails_the_order_for_good()
    {
        var (orderNo, page) = await CreateAsync("cancel-me");
        await Center.GetRawAsync(page);

        var cancelled = await ChooseAsync(page, "cancel");
        Assert.Equal((303, page + "/cancel"), (cancelled.HttpStatus, cancelled.Location));
        Assert.Equal((int)OrderState.Failed, await Center.StateOfAsync(User, orderNo));
        Assert.Contains("Payment cancelled", (await Center.GetRawAsync(cancelled.Location!)).Text);

        // Failed is as final as paid: choosing "pay" now leads to /cancel and leaves the state
        // alone.
        var payLater = await ChooseAsync(page, "pay");
        Assert.Equal(page + "/cancel", payLater.Location);
        Assert.Equal((int)OrderState.Failed, await Center.StateOfAsync(User, orderNo));
    }

    [Fact]
    public async Task Paying_an_order_whose_page_was_never_opened_works_too()
    {
        var (orderNo, page) = await CreateAsync("straight-to-pay");

        // The page is never fetched, so the order goes straight from created to paid. Payment must
        // not depend on the opened state.
        await ChooseAsync(page, "pay");

        Assert.Equal((int)OrderState.Paid, await Center.StateOfAsync(User, orderNo));
    }

    /// <summary>
    /// The first token has a plausible form but belongs to no order, since each test's center
    /// starts empty. The other rows try a malformed token, capitals, a post and both result pages.
    /// </summary>
    public static TheoryData<string, string, int> BadPageRequests => new()
    {
        { "GET", "/pay/0123456789abcdef0123456789abcdef", 404 },
        { "GET", "/pay/not-a-token", 404 },
        { "GET", "/pay/0123456789ABCDEF0123456789ABCDEF", 404 },
        { "POST", "/pay/0123456789abcdef0123456789abcdef", 404 },
        { "GET", "/pay/0123456789abcdef0123456789abcdef/return", 404 },
        { "GET", "/pay/0123456789abcdef0123456789abcdef/cancel", 404 },
    };

    [Theory]
    [MemberData(nameof(BadPageRequests))]
    public async Task A_page_address_that_names_no_order_is_not_found(string method, string path, int status)
    {
        // The form holds a valid choice, so a post can fail only because of its address.
        using var request = new HttpRequestMessage(new HttpMethod(method), path)
        {
            Content = new FormUrlEncodedContent([new("action", "pay")]),
        };
        using var response = await Center.Http.SendAsync(request);

        Assert.Equal(status, (int)response.StatusCode);
    }

    [Theory]
    [InlineData("refund")]
    [InlineData("")]
    [InlineData("PAY")]
    public async Task A_choice_the_page_does_not_offer_changes_nothing(string action)
    {
        // The choice becomes part of the order id, which keeps the ids readable and distinct.
        var (orderNo, page) = await CreateAsync("odd-choice-" + action);

        Assert.Equal(400, (await ChooseAsync(page, action)).HttpStatus);
        // The text is what a form would send, but StringContent labels it text/plain, so the
        // content type alone must get it refused.
        using var notAForm = new StringContent("action=pay");
        using var response = await Center.Http.PostAsync(page, notAForm);
        Assert.Equal(400, (int)response.StatusCode);

        // Still created and not even opened, as the page was only posted to.
        Assert.Equal((int)OrderState.Created, await Center.StateOfAsync(User, orderNo));
    }

    [Fact]
    public async Task Repeating_an_order_id_gives_the_same_order_and_a_changed_repeat_is_refused()
    {
        var first = await CreateAsync("same-id");
        var repeat = await CreateAsync("same-id");
        var otherUser = await Center.CreatePageOrderAsync("someone-else", "same-id");
        var otherAmount = await Center.CreatePageOrderAsync(User, "same-id", "6");

        // Compares both parts of the pair: the repeat gets the same number and also the same page.
        Assert.Equal(first, repeat);
        Assert.NotEqual(first.OrderNo, otherUser.Data!["order_no"]!.GetValue<string>());
        // The stored order is for 5 and the repeat asks for 6. Returning the old order would hide
        // the difference, so the request is refused.
        Assert.Equal((409, "order_conflict"), (otherAmount.HttpStatus, otherAmount.Code));
        Assert.Equal(1, CountRows($"app_user_id = '{User}' AND app_order_id = 'same-id'"));
    }

    [Fact]
    public async Task A_paid_order_repeated_is_still_the_same_paid_order()
    {
        var (orderNo, page) = await CreateAsync("paid-then-repeated");
        await ChooseAsync(page, "pay");

        var repeat = await Center.CreatePageOrderAsync(User, "paid-then-repeated");

        Assert.Equal(orderNo, repeat.Data!["order_no"]!.GetValue<string>());
        // The repeat reports the state the order has now, not the one it was created with.
        Assert.Equal((int)OrderState.Paid, repeat.Data!["status"]!.GetValue<int>());
    }

    [Fact]
    public async Task Many_simultaneous_repeats_of_one_order_id_make_one_order()
    {
        // All 32 requests are started before any is awaited, so several may look for the id before
        // one has stored it. The losers of that race must still get the winner's order and not an
        // error.
        var replies = await Task.WhenAll(Enumerable.Range(0, 32).Select(_ => Center.CreatePageOrderAsync(User, "rush")));

        Assert.All(replies, r => Assert.True(r.Accepted, r.Text));
        Assert.Single(replies.Select(r => r.Data!["order_no"]!.GetValue<string>()).Distinct());
        Assert.Equal(1, CountRows("app_order_id = 'rush'"));
    }

    [Fact]
    public async Task Orders_and_their_states_survive_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("tessarn-center-restart-").FullName;
        try
        {
            string paidNo, openNo;
            // This block disposes the first center before the second opens the same folder, so the
            // orders can only come from disk.
            await using (var before = await RunningCenter.StartAsync(folder: folder))
            {
                var paid = await before.CreatePageOrderAsync(User, "kept-paid");
                paidNo = paid.Data!["order_no"]!.GetValue<string>();
                using var form = new FormUrlEncodedContent([new("action", "pay")]);
                (await before.Http.PostAsync(new Uri(paid.Data!["url"]!.GetValue<string>()).AbsolutePath, form)).Dispose();
                openNo = (await before.CreatePageOrderAsync(User, "kept-open")).Data!["order_no"]!.GetValue<string>();
            }
            await using var after = await RunningCenter.StartAsync(folder: folder);

            Assert.Equal((int)OrderState.Paid, await after.StateOfAsync(User, paidNo));
            Assert.Equal((int)OrderState.Created, await after.StateOfAsync(User, openNo));
            // The order id is remembered across the restart too, so a client that repeats its
            // request gets its old order.
            Assert.Equal(openNo, (await after.CreatePageOrderAsync(User, "kept-open")).Data!["order_no"]!.GetValue<string>());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
