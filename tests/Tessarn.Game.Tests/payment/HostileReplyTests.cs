using System.Diagnostics;
using Tessarn.Game.Payment;

namespace Tessarn.Game.Tests.Payment;

/// <summary>
/// Replies a payment center (or whoever stands in its place) may send to make the game credit coins it was not paid
/// for, through the fault proxy in front of the real stand-in: another order's "paid", "paid" for one dollar,
/// redirects to another host, a 200 MB reply and one that drips for 9 s. None credits; each shows the failure
/// panel; memory and frames stay bounded.
/// </summary>
public class HostileReplyTests : IClassFixture<CenterFixture>
{
    private readonly FaultProxy m_center;
    private readonly Xunit.Abstractions.ITestOutputHelper m_output;

    public HostileReplyTests(CenterFixture fixture, Xunit.Abstractions.ITestOutputHelper output)
    {
        m_center = fixture.Proxy;
        m_output = output;
    }

    public static TheoryData<RequestKind, Fault, string?> Replies => new()
    {
        // where, what, the warning that names it
        { RequestKind.Query, Fault.OtherOrderPaid, "names the order" },
        { RequestKind.Query, Fault.OneDollarPaid, "amount \"1\"" },
        { RequestKind.Query, Fault.Redirect301, "redirect" },
        { RequestKind.Query, Fault.Redirect302, "redirect" },
        { RequestKind.Query, Fault.Redirect303, "redirect" },
        { RequestKind.Query, Fault.Redirect307, "redirect" },
        { RequestKind.Query, Fault.Redirect308, "redirect" },
        { RequestKind.Order, Fault.Redirect302, "redirect" },
        { RequestKind.Order, Fault.Redirect307, "redirect" },
        { RequestKind.Order, Fault.Redirect308, "redirect" },
        { RequestKind.Query, Fault.HugePaid, "64 KiB" },
        { RequestKind.Query, Fault.DripOtherOrderPaid, "names the order" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_hostile_reply_credits_nothing_and_shows_the_failure_panel(RequestKind kind, Fault fault, string? warning)
    {
        var w = new PaymentWorld(m_center.Url);
        var before = w.User.coin;
        var hugeBefore = FaultProxy.HugeBytesSent;
        var slowestFrame = TimeSpan.Zero;
        if (kind == RequestKind.Order)
        {
            m_center.Queue(RequestKind.Order, fault, match: "\"amount\"");
            w.BuyWithPage(1);
        }
        else
        {
            // Not the one-dollar pack: "paid for one dollar" must differ from its price.
            w.BuyWithPage(1);
            w.Until(() => w.Pages.Last != null, "the payment page opens");
            m_center.Queue(RequestKind.Query, fault, match: w.Ctrl.payingOrderId);
        }
        var clock = Stopwatch.StartNew();
        while (!w.Failed && clock.Elapsed < PaymentWorld.Patience + TimeSpan.FromSeconds(30))
        {
            var frame = Stopwatch.StartNew();
            w.Host.Step(PaymentWorld.Frame);
            slowestFrame = frame.Elapsed > slowestFrame ? frame.Elapsed : slowestFrame;
            Thread.Sleep(1);
        }
        m_output.WriteLine($"Slowest frame {slowestFrame.TotalMilliseconds:0} ms; peak memory of the test process: {PeakMemory()}");

        Assert.True(w.Failed, "No failure panel.");
        Assert.Equal(before, w.User.coin);
        Assert.Empty(w.User.creditedOrders);
        Assert.DoesNotContain(m_center.Seen, s => s.Kind == RequestKind.Redirected);
        Assert.Contains(w.Warnings, m => m.Contains(warning!, StringComparison.Ordinal));
        if (kind == RequestKind.Order)
        {
            Assert.Empty(w.Pages.Pages);
        }
        // The game stops reading past its cap: of the 200 MB only what the sockets buffer left the proxy.
        Assert.InRange(FaultProxy.HugeBytesSent - hugeBefore, 0, 32L * 1024 * 1024);
        // Neither the 200 MB nor the drip holds the frames up.
        Assert.True(slowestFrame < TimeSpan.FromSeconds(2), $"A frame took {slowestFrame.TotalMilliseconds:0} ms.");

    }

    private static string PeakMemory() =>
        File.Exists("/proc/self/status") ? File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM", StringComparison.Ordinal)) ?? "" : "";

    [Fact]
    public async Task A_status_reply_that_leaves_out_the_order_number_and_amount_is_believed()
    {
        var w = new PaymentWorld(m_center.Url);
        var before = w.User.coin;
        var pack = w.BuyWithPage();
        w.Until(() => w.Pages.Last != null, "the payment page opens");

        await m_center.DecideAsync(w.Pages.Last!.Url, "pay");
        m_center.Queue(RequestKind.Query, Fault.BarePaid, match: w.Ctrl.payingOrderId);
        w.Until(() => !w.PurchasePanel, "the paid status arrives");

        Assert.Contains(m_center.Seen, s => s.Kind == RequestKind.Query && s.PathAndQuery.Contains(Uri.EscapeDataString(w.Ctrl.payingOrderId), StringComparison.Ordinal));
        Assert.Equal(before + pack.coin, w.User.coin);
    }
}
