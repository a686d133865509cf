using System.Diagnostics;
using System.Text.Json.Nodes;
using Tessarn.Game.Data.User;
using Tessarn.Game.Payment;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.Storage;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.Payment;

/// <summary>Where a purchase is ended in the kill matrix.</summary>
public enum PurchaseStep
{
    /// <summary>The frame in which the center's acceptance was kept in the record and the page was asked to open.</summary>
    OrderAccepted,

    /// <summary>The page is open and a poll has answered "not yet".</summary>
    PageOpen,

    /// <summary>The player paid on the page; the game has not asked since.</summary>
    PaidAtCenter,

    /// <summary>The "paid" status reply reached the machine; the game has not acted on it.</summary>
    StatusReplyRead,

    /// <summary>The credit was saved.</summary>
    CreditSaved,
}

/// <summary>
/// Orders kept in the record from the center's acceptance until they are decided, against the real stand-in
/// center. Each game here keeps its record in a data folder, so what a kill leaves is exactly what is on disk: a
/// killed game is one whose frames stop, with nothing saved on the way out.
/// </summary>
public sealed class PendingOrderTests : IClassFixture<CenterFixture>, IDisposable
{
    private readonly FaultProxy m_center;
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-pending-").FullName;

    public PendingOrderTests(CenterFixture fixture)
    {
        m_center = fixture.Proxy;
    }

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    private PaymentWorld Game() => new(m_center.Url, dataDir: m_dir);

    /// <summary>The record on disk, read as a new start would read it.</summary>
    private JsonNode OnDisk() =>
        JsonNode.Parse(new FilePreferenceStore(m_dir, _ => { }, _ => { }).GetString("GameData", "{}"))!;

    private static string[] Pending(JsonNode record) =>
        record["pendingOrders"]!.AsArray().Select(o => (string)o!["orderNo"]!).ToArray();

    public static TheoryData<PurchaseStep, bool> KillMatrix()
    {
        var rows = new TheoryData<PurchaseStep, bool>();
        foreach (var step in Enum.GetValues<PurchaseStep>())
        {
            rows.Add(step, false);
            rows.Add(step, true);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(KillMatrix))]
    public async Task A_purchase_ended_at_any_step_is_credited_exactly_once_after_a_restart(PurchaseStep step, bool quit)
    {
        var w = Game();
        var before = w.User.coin;
        var pack = w.BuyWithPage(1);
        w.Until(() => w.Pages.Last != null, "the payment page opens");
        var page = w.Pages.Last!.Url;
        var order = w.Ctrl.payingOrderId;
        // Kept on disk before the page was shown, with the pack and the way it is paid.
        var kept = OnDisk()["pendingOrders"]!.AsArray().Single()!;
        Assert.Equal((order, pack.coin, pack.price, PaymentMessages.PageMethod), ((string)kept["orderNo"]!, (int)kept["coin"]!, (int)kept["price"]!, (string)kept["method"]!));
        var paid = false;
        switch (step)
        {
            case PurchaseStep.PageOpen:
                w.Until(() => w.Sent(PaymentProtocol.QueryPath).Any(q => !double.IsNaN(q.AnsweredAt)), "a poll answered");
                break;
            case PurchaseStep.PaidAtCenter:
                await m_center.DecideAsync(page, "pay");
                paid = true;
                break;
            case PurchaseStep.StatusReplyRead:
                w.Http.HoldReplies = true;
                await m_center.DecideAsync(page, "pay");
                paid = true;
                w.Until(() => w.Sent(PaymentProtocol.QueryPath).Any(q => q.ReplyText?.Contains("\"status\":3", StringComparison.Ordinal) == true), "the paid reply comes");
                break;
            case PurchaseStep.CreditSaved:
                await m_center.DecideAsync(page, "pay");
                paid = true;
                w.Until(() => w.User.creditedOrders.Contains(order), "the credit");
                Assert.Equal(before + pack.coin, (int)OnDisk()["coin"]!);
                break;
        }
        if (quit)
        {
            w.Host.Quit();
        }
        w.Http.HoldReplies = false;
        if (!paid)
        {
            await m_center.DecideAsync(page, "pay");
        }

        var again = Game();
        again.Until(() => again.User.pendingOrders.Count == 0 && again.User.creditedOrders.Contains(order), "the paid order credited");
        again.For(3f);

        Assert.Equal(before + pack.coin, again.User.coin);
        Assert.Equal([order], again.User.creditedOrders);
        var record = OnDisk();
        Assert.Equal(before + pack.coin, (int)record["coin"]!);
        Assert.Equal([order], record["creditedOrders"]!.AsArray().Select(o => (string)o!));
        Assert.Empty(Pending(record));
    }

    [Fact]
    public async Task A_page_opened_then_closed_before_paying_is_still_credited_when_the_center_confirms_later()
    {
        var w = Game();
        var before = w.User.coin;
        var pack = w.BuyWithPage(2);
        w.Until(() => w.Pages.Last != null, "the payment page opens");
        var page = w.Pages.Last!.Url;
        var order = w.Ctrl.payingOrderId;
        // The player looks at the page (the center's state 1) and closes it: both checks read "not yet".
        await m_center.OpenPageAsync(page);
        w.Click(w.Ctrl.paymentPanel!.Find(PaymentCtrl.CloseButtonName)!.GetComponent<Button>()!);
        w.Until(() => !w.Waiting, "the checks after the close end");
        Assert.Equal([order], w.User.pendingOrders.Select(o => o.orderNo));
        Assert.Equal(before, w.User.coin);
        var afterChecks = w.Sent(PaymentProtocol.QueryPath).Count;

        // Half a minute later the payment goes through.
        w.For(10f);
        await m_center.DecideAsync(page, "pay");
        w.Until(() => w.User.creditedOrders.Contains(order), "the background check credits the order");

        Assert.Equal(before + pack.coin, w.User.coin);
        Assert.Empty(w.User.pendingOrders);
        var checks = w.Sent(PaymentProtocol.QueryPath).Skip(afterChecks).ToArray();
        Assert.InRange(checks[0].At - w.Sent(PaymentProtocol.QueryPath)[afterChecks - 1].AnsweredAt, PendingOrderWatch.CheckSeconds - 0.1, PendingOrderWatch.CheckSeconds + 1.1);
        var reward = Assert.IsType<RewardDialog>(DialogDB.Ins!.current);
        Assert.Equal(pack.coin, Assert.Single(reward.RewardItems).amount);
        // Under the reward, which closes itself, the player is told the purchase arrived.
        w.Until(() => DialogDB.Ins!.current is not RewardDialog, "the reward closes");
        Assert.Equal("PURCHASE ARRIVED", DialogDB.Ins!.current?.title?.Value);
        w.For(PendingOrderWatch.CheckSeconds + 2f);
        Assert.Equal(before + pack.coin, w.User.coin);
    }

    public static TheoryData<string, bool, bool> DecisionsAtStart => new()
    {
        // what the center says by the restart, kept, credited
        { "pay", false, true },
        { "cancel", false, false },
        { "nothing", true, false },
        { "looked", true, false },
    };

    [Theory]
    [MemberData(nameof(DecisionsAtStart))]
    public async Task At_start_each_pending_order_is_asked_about_and_only_paid_ones_are_credited(string decision, bool kept, bool credited)
    {
        var w = Game();
        var before = w.User.coin;
        var pack = w.BuyWithPage();
        w.Until(() => w.Pages.Last != null, "the payment page opens");
        var page = w.Pages.Last!.Url;
        var order = w.Ctrl.payingOrderId;
        switch (decision)
        {
            case "pay" or "cancel":
                await m_center.DecideAsync(page, decision);
                break;
            case "looked":
                await m_center.OpenPageAsync(page);
                break;
        }

        var again = Game();
        var asked = () => again.Sent(PaymentProtocol.QueryPath).Count(q => q.Request.Url.Contains(order, StringComparison.Ordinal) && q.ReplyText != null);
        again.Until(() => asked() >= 1, "the order is asked about at start");
        again.For(1f);

        Assert.Equal(kept, again.User.pendingOrders.Any(o => o.orderNo == order));
        Assert.Equal(credited, again.User.creditedOrders.Contains(order));
        Assert.Equal(before + (credited ? pack.coin : 0), again.User.coin);
        Assert.Equal(kept, Pending(OnDisk()).Contains(order));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_order_undecided_after_seven_days_is_dropped_with_a_log_line_and_a_damaged_time_drops_nothing(bool sevenDaysOld)
    {
        var w = Game();
        w.BuyWithPage();
        w.Until(() => w.Pages.Last != null, "the payment page opens");
        var order = w.Ctrl.payingOrderId;
        var store = new FilePreferenceStore(m_dir, _ => { }, _ => { });
        var record = JsonNode.Parse(store.GetString("GameData"))!;
        record["pendingOrders"]![0]!["createdAt"] = sevenDaysOld ? DateTimeOffset.UtcNow.AddDays(-7).AddMinutes(-1).ToUnixTimeSeconds() : long.MaxValue;
        store.SetString("GameData", record.ToJsonString());
        Assert.True(store.Save());

        var again = Game();
        var asked = () => again.Sent(PaymentProtocol.QueryPath).Any(q => q.Request.Url.Contains(order, StringComparison.Ordinal) && q.ReplyText != null);
        again.Until(() => again.User.pendingOrders.Count == 0 || asked(), "the old order is dropped or asked about");
        again.For(0.5f);

        if (sevenDaysOld)
        {
            Assert.Contains(again.Warnings, m => m.Contains(order, StringComparison.Ordinal) && m.Contains("7 days", StringComparison.Ordinal));
            Assert.False(asked());
            Assert.Empty(Pending(OnDisk()));
        }
        else
        {
            Assert.Equal([order], again.User.pendingOrders.Select(o => o.orderNo));
        }
    }

    [Fact]
    public void A_pending_order_whose_query_fails_is_asked_again_after_a_doubling_wait()
    {
        var w = Game();
        w.BuyWithPage();
        w.Until(() => w.Pages.Last != null, "the payment page opens");
        var order = w.Ctrl.payingOrderId;
        m_center.Queue(RequestKind.Query, Fault.HttpError, times: 3, match: order);

        var again = Game();
        var asked = () => again.Sent(PaymentProtocol.QueryPath).Where(q => q.Request.Url.Contains(order, StringComparison.Ordinal)).ToArray();
        // Three and a half minutes of the game's clock in frames of 1/20 s, so that the wall clock is not the limit.
        var clock = Stopwatch.StartNew();
        while (asked().Length < 4 && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            again.Host.Step(0.05f);
            Thread.Sleep(1);
        }
        Assert.True(asked().Length >= 4, $"Only {asked().Length} checks. Log: {string.Join(" | ", again.Warnings)}");

        var times = asked();
        Assert.InRange(times[1].At - times[0].AnsweredAt, 30 - 0.1, 31.2);
        Assert.InRange(times[2].At - times[1].AnsweredAt, 60 - 0.1, 61.2);
        Assert.InRange(times[3].At - times[2].AnsweredAt, 120 - 0.1, 121.2);
        Assert.Equal([order], again.User.pendingOrders.Select(o => o.orderNo));
        Assert.False(again.Failed);
    }
}
