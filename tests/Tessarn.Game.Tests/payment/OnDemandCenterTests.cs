/*
 * Checks when the game asks an IPaymentCenterLauncher for a center and what happens to a purchase
 * while the start is unfinished, done or failed. GatedLauncher returns a task that the test
 * completes through End, either with the address of the shared center or with a failure. The
 * worlds get no address of their own, so their requests can go out only after the launcher has
 * answered. xUnit builds the class anew for each test, which gives each its own data folder, while
 * the fixture's center is shared.
 */
using Tessarn.Game.Payment;
using Tessarn.Game.Payment.Shop;

namespace Tessarn.Game.Tests.Payment;

/// <summary>
/// A payment center that runs only once the game needs it: the coin shop opening, or an order of an earlier run
/// still pending. The launcher here hands out the address of the real stand-in center when the test lets it.
/// </summary>
public sealed class OnDemandCenterTests : IClassFixture<CenterFixture>, IDisposable
{
    private readonly FaultProxy m_center;
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-on-demand-").FullName;

    public OnDemandCenterTests(CenterFixture fixture)
    {
        m_center = fixture.Proxy;
    }

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    /// <summary>Counts the starts asked for; the start ends when the test says how.</summary>
    private sealed class GatedLauncher : IPaymentCenterLauncher
    {
        /// <summary>
        /// The continuations run asynchronously, so the code awaiting the start does not run inline
        /// inside End on the test's thread.
        /// </summary>
        private readonly TaskCompletionSource<CenterStart> m_start = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int m_calls;

        public bool Asked => m_calls > 0;

        public Task<CenterStart> Start()
        {
            m_calls++;
            return m_start.Task;
        }

        /// <summary>
        /// May come before or after Start, since the task keeps its result, but only once per
        /// launcher: a second SetResult throws.
        /// </summary>
        public void End(CenterStart how) => m_start.SetResult(how);
    }

    [Fact]
    public async Task The_center_starts_when_the_coin_shop_opens_and_a_purchase_paid_before_it_runs_waits_for_it()
    {
        var launcher = new GatedLauncher();
        var w = new PaymentWorld(null, launcher: launcher, dataDir: m_dir);
        var before = w.User.coin;
        // Two seconds, or 120 frames, in the menu show that launching the game without a pending
        // order asks for no center.
        w.For(2f);
        Assert.False(launcher.Asked);

        var shop = w.OpenCoinShop();
        Assert.True(launcher.Asked);
        var pack = shop.shopBtns[0];
        w.Click(pack.btn!);
        w.Click(w.Ctrl.payButton_final!);
        w.For(0.5f);
        Assert.True(w.Waiting);
        // The purchase is already waiting, yet no request has gone out because there is no address
        // to send it to.
        Assert.Empty(w.Http.Sent);

        launcher.End(new CenterStart(m_center.Url, null));
        w.Until(() => w.Pages.Last != null, "the payment page opens");
        var order = w.Ctrl.payingOrderId;
        Assert.StartsWith(m_center.Url + "/", w.Sent(PaymentProtocol.CreateOrderPath).Single().Request.Url, StringComparison.Ordinal);
        await m_center.DecideAsync(w.Pages.Last!.Url, "pay");
        w.Until(() => w.User.creditedOrders.Contains(order), "the paid order credited");

        Assert.Equal(before + pack.coin, w.User.coin);
        Assert.Empty(w.User.pendingOrders);
        Assert.Contains(w.Sent(PaymentProtocol.QueryPath), q => q.ReplyText != null);
    }

    [Fact]
    public async Task An_order_pending_from_an_earlier_run_starts_the_center_at_launch_and_is_credited()
    {
        // Only the first world's data folder carries over: this world is not stepped again after
        // the page opens, so it cannot see the payment.
        var first = new PaymentWorld(m_center.Url, dataDir: m_dir);
        var before = first.User.coin;
        var pack = first.BuyWithPage();
        first.Until(() => first.Pages.Last != null, "the payment page opens");
        var order = first.Ctrl.payingOrderId;
        // Paid at the center after the game was killed: nothing of the first run's credit ever happened.
        await m_center.DecideAsync(first.Pages.Last!.Url, "pay");

        var launcher = new GatedLauncher();
        // Ended before the second world exists, so its first call to Start gets a completed task.
        launcher.End(new CenterStart(m_center.Url, null));
        var again = new PaymentWorld(null, launcher: launcher, dataDir: m_dir);
        again.Until(() => again.User.creditedOrders.Contains(order), "the pending order credited");

        Assert.True(launcher.Asked);
        // No shop was opened in this run, so the start can only have come from the pending order.
        Assert.Null(ShopManager.instance);
        Assert.Equal(before + pack.coin, again.User.coin);
        Assert.Empty(again.User.pendingOrders);
    }

    [Fact]
    public void A_center_that_cannot_start_ends_the_purchase_in_the_failure_panel_with_the_reason()
    {
        var launcher = new GatedLauncher();
        var w = new PaymentWorld(null, launcher: launcher, dataDir: m_dir);
        var before = w.User.coin;

        w.BuyWithPage();
        launcher.End(CenterStart.Failed("the local payment center did not start (disk full)"));
        w.Until(() => w.Failed, "the failure panel");

        Assert.Equal("Buying coins is not available: the local payment center did not start (disk full).", w.Ctrl.depositFailTxt!.Value);
        Assert.False(w.Waiting);
        Assert.Empty(w.Http.Sent);
        Assert.Empty(w.User.pendingOrders);
        Assert.Equal(before, w.User.coin);
    }
}
