/*
 * Plays hosted-page purchases through PaymentWorld against a center reached by way of the
 * fixture's FaultProxy. A test usually buys a pack, waits for the page, then decides the order at
 * the center or queues a fault, and steps frames until a panel shows the outcome. The client
 * advances only inside Until, For, Click and Host.Step, so nothing changes between two asserts.
 * The proxy is shared by the whole class, which is why query faults are tied to the test's own
 * order and counts are taken from the world's own Http.Sent.
 */
using System.Text.Json.Nodes;
using Tessarn.Game.Data.User;
using Tessarn.Game.Payment;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.Storage;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.Payment;

/// <summary>
/// The hosted-page purchase against the real stand-in center, one test per row of the purchase's states: paid,
/// failed, undecided after a close, refused then paid, and the failures of HTTP, attempts, time and format.
/// </summary>
public class PaymentFlowTests : IClassFixture<CenterFixture>
{
    private readonly FaultProxy m_center;

    public PaymentFlowTests(CenterFixture fixture)
    {
        m_center = fixture.Proxy;
    }

    /// <summary>
    /// Only a hang gets the 3 s timeout. With the default of 60 s, a hung request would outlast the
    /// 30 s of wall time that Until allows.
    /// </summary>
    private PaymentWorld World(MemoryPreferenceStore? store = null, Fault? fault = null) =>
        new(m_center.Url, store, timeout: fault == Fault.Hang ? PaymentWorld.ShortTimeout : null);

    /// <summary>
    /// Fits only worlds that began with no credited orders, since it expects the list to be empty
    /// and not merely unchanged.
    /// </summary>
    private static void AssertNothingCredited(PaymentWorld w, int coinsBefore)
    {
        Assert.Equal(coinsBefore, w.User.coin);
        Assert.Empty(w.User.creditedOrders);
    }

    [Fact]
    public async Task Paid_while_polling_credits_the_pack_once_and_replaces_the_shop_by_the_reward()
    {
        var w = World();
        var before = w.User.coin;
        var pack = w.BuyWithPage(1);
        w.Until(() => w.Pages.Last != null, "the payment page opens");
        var page = w.Pages.Last!;
        Assert.True(w.PageOpen);
        Assert.False(w.Waiting);

        await m_center.DecideAsync(page.Url, "pay");
        w.Until(() => !w.PurchasePanel, "the paid status arrives");

        Assert.Equal(before + pack.coin, w.User.coin);
        // Comparing the whole list proves both that this order was credited and that it was
        // entered once.
        Assert.Equal([w.Ctrl.payingOrderId], w.User.creditedOrders);
        Assert.True(page.ClosedByGame);
        Assert.False(w.PageOpen);
        Assert.False(w.Waiting);
        Assert.False(w.Failed);
        // Polling and success are news, not warnings.
        Assert.Empty(w.Warnings);
        Assert.Contains(w.Host.Log.Entries, e => e.Level == Tessarn.Platform.Diagnostics.LogLevel.Info && e.Message == "pay success !!");
        var reward = Assert.IsType<RewardDialog>(DialogDB.Ins!.current);
        Assert.Equal(pack.coin, Assert.Single(reward.RewardItems).amount);
        // Read from the stored game data, so the credit is shown to be saved and not just held in
        // memory.
        var saved = JsonNode.Parse(Pref.GameData)!;
        Assert.Equal(before + pack.coin, (int)saved["coin"]!);
        Assert.Equal(w.Ctrl.payingOrderId, (string)saved["creditedOrders"]![0]!);

        // Polling stopped, and the same order reported paid once more by a later check is not credited again.
        var queries = w.Sent(PaymentProtocol.QueryPath).Count;
        w.For(5f);
        Assert.Equal(queries, w.Sent(PaymentProtocol.QueryPath).Count);
        // Asks about the finished order again. The coins are compared only after the warning
        // appears, because before that the repeated answer might not have been handled yet.
        w.Ctrl.AfterPayRequest();
        w.Until(() => w.Warnings.Any(m => m.Contains("credited already")), "the repeated paid status is noticed");
        Assert.Equal(before + pack.coin, w.User.coin);
    }

    [Fact]
    public void Polls_come_every_two_seconds_while_the_page_is_open()
    {
        var w = World();
        w.BuyWithPage();
        w.Until(() => w.Pages.Last != null, "the payment page opens");
        var opened = w.Host.Time.RealTime;

        w.Until(() => w.Sent(PaymentProtocol.QueryPath).Count >= 3, "three polls");

        // Each poll waits two seconds from the answer to the one before (or from the page's opening).
        var polls = w.Sent(PaymentProtocol.QueryPath);
        // The slack of 0.1 s is six frames of the host's clock. The later waits are measured from
        // AnsweredAt, so a slow reply pushes the next poll back and does not shorten its wait.
        Assert.InRange(polls[0].At - opened, PaymentClient.PollSeconds, PaymentClient.PollSeconds + 0.1);
        Assert.InRange(polls[1].At - polls[0].AnsweredAt, PaymentClient.PollSeconds, PaymentClient.PollSeconds + 0.1);
        Assert.InRange(polls[2].At - polls[1].AnsweredAt, PaymentClient.PollSeconds, PaymentClient.PollSeconds + 0.1);
        Assert.True(w.PageOpen);
        Assert.False(w.Failed);
        Assert.Contains(w.Host.Log.Entries, e => e.Level == Tessarn.Platform.Diagnostics.LogLevel.Info && e.Message == "wait for more time");
        Assert.Empty(w.Warnings);
    }

    [Fact]
    public async Task A_cancelled_order_closes_the_page_and_shows_the_failure_panel()
    {
        var w = World();
        var before = w.User.coin;
        w.BuyWithPage();
        w.Until(() => w.Pages.Last != null, "the payment page opens");

        await m_center.DecideAsync(w.Pages.Last!.Url, "cancel");
        w.Until(() => w.Failed, "the failed status arrives");

        Assert.True(w.Pages.Last!.ClosedByGame);
        Assert.False(w.PageOpen);
        Assert.True(w.PurchasePanel);
        Assert.Equal(PaymentMessages.Cancelled, w.Ctrl.depositFailTxt!.Value);
        // A cancel is a final answer, so the order leaves the pending list even though nothing was
        // credited.
        Assert.Empty(w.User.pendingOrders);
        Assert.Contains("pay fail !!", w.Warnings);
        var queries = w.Sent(PaymentProtocol.QueryPath).Count;
        // Five seconds span two poll intervals of two seconds, so polling that was still running
        // would raise the count.
        w.For(5f);
        Assert.Equal(queries, w.Sent(PaymentProtocol.QueryPath).Count);
        AssertNothingCredited(w, before);

        w.Click(w.Ctrl.depositFailCloseBtn!);
        Assert.False(w.Failed);
    }

    [Fact]
    public void After_the_close_control_two_undecided_answers_end_the_purchase_without_a_message()
    {
        var w = World();
        var before = w.User.coin;
        w.BuyWithPage();
        w.Until(() => w.Pages.Last != null, "the payment page opens");
        var page = w.Pages.Last!;
        var closeButton = w.Ctrl.paymentPanel!.Find(PaymentCtrl.CloseButtonName)!.GetComponent<Button>()!;
        // Counted before the click, because Click steps two frames itself and the first check may
        // go out within them.
        var queriesBefore = w.Sent(PaymentProtocol.QueryPath).Count;

        w.Click(closeButton);
        var closed = w.Host.Time.RealTime;
        Assert.True(page.ClosedByGame);
        Assert.True(w.Waiting);
        w.Until(() => !w.Waiting, "the second undecided answer");

        var after = w.Sent(PaymentProtocol.QueryPath).Skip(queriesBefore).ToArray();
        Assert.Equal(2, after.Length);
        // The allowance of 0.05 s is three frames, so the first check follows the close without a
        // wait; only the second one waits RecheckSeconds, counted from the first answer.
        Assert.InRange(after[0].At - closed, 0, 0.05);
        Assert.InRange(after[1].At - after[0].AnsweredAt, PaymentClient.RecheckSeconds, PaymentClient.RecheckSeconds + 0.1);
        // Undecided is not treated as a failure: the waiting sign goes, no message appears and the
        // purchase panel stays open.
        Assert.False(w.Failed);
        Assert.True(w.PurchasePanel);
        // Another 240 frames show that no third check follows.
        w.For(4f);
        Assert.Equal(queriesBefore + 2, w.Sent(PaymentProtocol.QueryPath).Count);
        AssertNothingCredited(w, before);
    }

    [Fact]
    public async Task A_refusal_while_polling_shows_the_failure_panel_and_a_later_paid_status_still_credits()
    {
        var w = World();
        var before = w.User.coin;
        var pack = w.BuyWithPage(2);
        w.Until(() => w.Pages.Last != null, "the payment page opens");
        // Matching on the order id makes the proxy spend the refusal on this purchase's query and
        // not on another request.
        m_center.Queue(RequestKind.Query, Fault.Refusal, match: w.Ctrl.payingOrderId);

        w.Until(() => w.Failed, "the refusal");
        // A refused query does not settle the order, so the page stays open and a later poll can
        // still bring the paid status, which also clears the failure panel.
        Assert.True(w.PageOpen);
        Assert.False(w.Pages.Last!.IsClosed);

        await m_center.DecideAsync(w.Pages.Last!.Url, "pay");
        w.Until(() => !w.PurchasePanel, "the paid status arrives");
        Assert.Equal(before + pack.coin, w.User.coin);
        Assert.False(w.Failed);
    }

    [Fact]
    public async Task Paying_then_returning_closes_the_page_and_the_check_at_once_credits_the_pack()
    {
        var w = World();
        var before = w.User.coin;
        var pack = w.BuyWithPage();
        w.Until(() => w.Pages.Last != null, "the payment page opens");
        var page = w.Pages.Last!;

        // DecideAsync hands back the address to go to after the decision; sending the fake page
        // there imitates the browser being led back, and one frame is enough for the game to
        // notice.
        page.Navigate(await m_center.DecideAsync(page.Url, "pay"));
        w.Host.Step(PaymentWorld.Frame);
        Assert.True(page.ClosedByGame);
        w.Until(() => !w.PurchasePanel, "the paid status arrives");

        Assert.Equal(before + pack.coin, w.User.coin);
        Assert.Single(w.User.creditedOrders);
    }

    /// <summary>
    /// The page closes only for return or cancel directly below its own address, with or without a
    /// final slash. For a page at /pay/7, /pay/7/cancel/ closes it, but /pay/7/returned, a #cancel
    /// fragment or a query saying return does not. The last row has the right ending on a foreign
    /// host and must leave the page open.
    /// </summary>
    public static TheoryData<string, bool> Navigations => new()
    {
        // where the page goes ({page} is its own address, {origin} its scheme, host and port), closed by it
        { "{page}/return", true },
        { "{page}/cancel", true },
        { "{page}/cancel/", true },
        { "{origin}/pay/other?next=return", false },
        { "{page}#cancel", false },
        { "{page}/returned", false },
        { "http://return.example/pay/cancel-me", false },
        { "https://shop.example/pay/x/return", false },
    };

    [Theory]
    [MemberData(nameof(Navigations))]
    public void Only_the_centers_own_return_and_cancel_pages_close_the_page(string address, bool closes)
    {
        var w = World();
        w.BuyWithPage();
        w.Until(() => w.Pages.Last != null, "the payment page opens");
        var page = w.Pages.Last!;
        var origin = new Uri(page.Url).GetLeftPart(UriPartial.Authority);

        // The placeholders are filled in here because the page's address is known only once the
        // order has been made.
        page.Navigate(address.Replace("{page}", page.Url, StringComparison.Ordinal).Replace("{origin}", origin, StringComparison.Ordinal));
        w.Host.Step(PaymentWorld.Frame);

        Assert.Equal(closes, page.ClosedByGame);
        Assert.Equal(!closes, w.PageOpen);
    }

    [Fact]
    public void A_page_the_user_closes_is_checked_as_a_close()
    {
        var w = World();
        w.BuyWithPage();
        w.Until(() => w.Pages.Last != null, "the payment page opens");
        var queries = w.Sent(PaymentProtocol.QueryPath).Count;

        w.Pages.Last!.CloseByUser();
        w.Host.Step(PaymentWorld.Frame);

        Assert.False(w.PageOpen);
        Assert.True(w.Waiting);
        // One frame holds exactly one check, since the second has to wait for the first answer and
        // then RecheckSeconds.
        Assert.Equal(queries + 1, w.Sent(PaymentProtocol.QueryPath).Count);
    }

    [Fact]
    public void Without_a_browser_of_its_own_the_device_opens_the_page_and_the_close_control_ends_the_wait()
    {
        // Without a provider the address goes to the device and w.Pages stays empty, so the test
        // waits on PageOpen and reads the address from OpenedUrls.
        var w = new PaymentWorld(m_center.Url, browser: false);
        var device = (Tessarn.Platform.Services.HeadlessDevice)w.Host.Device;
        w.BuyWithPage();
        w.Until(() => w.PageOpen, "the payment page opens");
        var page = Assert.Single(device.OpenedUrls);
        Assert.StartsWith(m_center.CenterUrl + "/pay/", page);

        w.Click(w.Ctrl.paymentPanel!.Find(PaymentCtrl.CloseButtonName)!.GetComponent<Button>()!);
        Assert.False(w.PageOpen);
        w.Until(() => !w.Waiting, "the checks after the close");

        Assert.False(w.Failed);
    }

    /// <summary>
    /// Each row gives the fault, how many times it is queued and how many order requests are
    /// expected. Only an accepted order without a page is tried again, up to five requests; the
    /// other faults end the purchase after one.
    /// </summary>
    public static TheoryData<Fault, int, int> CreationFaults => new()
    {
        { Fault.HttpError, 1, 1 },
        { Fault.Hang, 1, 1 },
        { Fault.NotJson, 1, 1 },
        { Fault.Refusal, 1, 1 },
        { Fault.AcceptedWithoutPage, 5, 5 },
    };

    [Theory]
    [MemberData(nameof(CreationFaults))]
    public void An_order_that_cannot_be_made_ends_in_the_failure_panel(Fault fault, int times, int requests)
    {
        var w = World(fault: fault);
        var before = w.User.coin;
        // Queued before the purchase, because pressing the pay button is what sends the order
        // request.
        m_center.Queue(RequestKind.Order, fault, times);

        w.BuyWithPage();
        w.Until(() => w.Failed, "the failure panel");

        var orders = w.Sent(PaymentProtocol.CreateOrderPath);
        Assert.Equal(requests, orders.Count);
        // The set drops duplicates, so equal counts prove a fresh app_order_id for each attempt:
        // five requests must give five ids.
        var ids = orders.Select(o => (string)JsonNode.Parse(o.Request.Body!)!["app_order_id"]!).ToHashSet();
        Assert.Equal(requests, ids.Count);
        Assert.Empty(w.Pages.Pages);
        Assert.False(w.Waiting);
        Assert.True(w.PurchasePanel);
        AssertNothingCredited(w, before);
        // These two faults bring no usable HTTP reply and are logged as web errors; the other
        // faults do bring a reply, and its content is what fails.
        if (fault is Fault.HttpError or Fault.Hang)
        {
            Assert.Contains(w.Warnings, m => m.StartsWith("web err ", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(Fault.HttpError)]
    [InlineData(Fault.NotJson)]
    [InlineData(Fault.Hang)]
    public void A_status_query_that_fails_shows_the_failure_panel_and_polling_goes_on(Fault fault)
    {
        var w = World();
        w.BuyWithPage();
        w.Until(() => w.Pages.Last != null, "the payment page opens");
        if (fault == Fault.Hang)
        {
            // Short only now: the order and the page before it must not time out on a busy machine.
            w.Http.Timeout = PaymentWorld.ShortTimeout;
        }
        m_center.Queue(RequestKind.Query, fault, match: w.Ctrl.payingOrderId);

        w.Until(() => w.Failed, "the failure panel");
        // Counted only once the failure panel shows, so any increase comes from a poll sent after
        // the failed one.
        var queries = w.Sent(PaymentProtocol.QueryPath).Count;
        w.Until(() => w.Sent(PaymentProtocol.QueryPath).Count > queries, "the next poll");

        Assert.True(w.PageOpen);
        Assert.False(w.Pages.Last!.IsClosed);
    }

    [Fact]
    public void Both_requests_are_signed_compact_json_members_in_order_with_the_content_type()
    {
        var w = World();
        w.BuyWithPage();
        w.Until(() => w.Sent(PaymentProtocol.QueryPath).Count >= 1, "a poll");

        var order = w.Sent(PaymentProtocol.CreateOrderPath).Single().Request;
        var members = ((JsonObject)JsonNode.Parse(order.Body!)!).Select(m => m.Key);
        // The comparison covers order as well as names, with the signature last.
        Assert.Equal(["timestamp", "nonce", "app_key", "app_user_id", "app_order_id", "amount", "callback_url", "signature"], members);
        // Parsing and writing the body again yields compact JSON, so equality shows that the sent
        // bytes held no extra white space.
        Assert.Equal(JsonNode.Parse(order.Body!)!.ToJsonString(), System.Text.Encoding.UTF8.GetString(order.Body!));
        // Keeps the name before each equals sign in the order sent. The query names the order
        // order_no, where the creation body has app_order_id.
        var query = new Uri(w.Sent(PaymentProtocol.QueryPath)[0].Request.Url).Query.TrimStart('?').Split('&').Select(p => p.Split('=')[0]);
        Assert.Equal(["timestamp", "nonce", "app_key", "app_user_id", "order_no", "signature"], query);
        // The proxy's record also holds requests of other tests in the class, so only the last two
        // that are not page views are examined.
        var seen = m_center.Seen.Where(s => s.Kind != RequestKind.Page).TakeLast(2);
        Assert.All(seen, s => Assert.Equal(PaymentProtocol.ContentType, s.ContentType));
        Assert.Equal(w.Ctrl.PlayerLocalId.ToString(System.Globalization.CultureInfo.InvariantCulture), (string)JsonNode.Parse(order.Body!)!["app_user_id"]!);
    }

    [Fact]
    public async Task Coins_and_credited_orders_survive_a_restart_and_the_installation_keeps_its_id()
    {
        // Both worlds share this store, which is all that the second one inherits from the first,
        // as after a restart.
        var store = new MemoryPreferenceStore();
        var w = World(store);
        var id = w.Ctrl.PlayerLocalId;
        var pack = w.BuyWithPage();
        w.Until(() => w.Pages.Last != null, "the payment page opens");
        await m_center.DecideAsync(w.Pages.Last!.Url, "pay");
        w.Until(() => !w.PurchasePanel, "the paid status arrives");
        var coins = w.User.coin;
        var order = w.Ctrl.payingOrderId;

        var again = World(store);

        Assert.Equal(coins, again.User.coin);
        Assert.Equal([order], again.User.creditedOrders);
        Assert.Equal(id, again.Ctrl.PlayerLocalId);
        Assert.Empty(again.User.pendingOrders);
        // A pending entry of the credited order (left by an older save, say) is asked about and adds nothing.
        again.User.AddPendingOrder(new Tessarn.Game.Data.Record.PendingOrderUserData { orderNo = order, coin = pack.coin, price = pack.price, createdAt = DateTimeOffset.UtcNow.ToUnixTimeSeconds() });
        // Triggers the check directly, and the warning awaited next marks that its answer has been
        // handled; the entry must then be gone although no coins were added.
        PendingOrderWatch.Instance!.CheckNow();
        again.Until(() => again.Warnings.Any(m => m.Contains("credited already")), "the paid order is recognised");
        Assert.Equal(coins, again.User.coin);
        Assert.Empty(again.User.pendingOrders);
        // Shows that the first run really added the pack, so the equal balances above are not just
        // two untouched ones.
        Assert.True(coins >= pack.coin);
    }

    [Fact]
    public void Without_a_payment_center_the_pay_button_shows_the_failure_panel_and_sends_nothing()
    {
        // With neither an address nor a launcher, PaymentWorld registers no PaymentSettings at
        // all.
        var w = new PaymentWorld(baseUrl: null);

        w.BuyWithPage();
        w.Until(() => w.Failed, "the failure panel");

        Assert.Empty(w.Http.Sent);
        Assert.Contains(w.Warnings, m => m.Contains("no payment center is set up"));
    }

    [Fact]
    public void A_plain_http_center_on_another_machine_is_refused()
    {
        // The address is turned down before any request is made, so Http.Sent stays empty and the
        // test needs no network.
        var w = new PaymentWorld("http://pay.example.com");

        w.BuyWithPage();
        w.Until(() => w.Failed, "the failure panel");

        Assert.Empty(w.Http.Sent);
        Assert.Contains(w.Warnings, m => m.Contains("must use https"));
    }
}
