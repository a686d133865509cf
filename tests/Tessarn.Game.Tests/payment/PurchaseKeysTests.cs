/*
 * Drives the purchase dialogs frame by frame in a PaymentWorld and checks what the back key and
 * repeated presses leave standing. Each test builds its own world, opens the coin shop and picks
 * the second shop entry, which brings up the purchase panel the steps start from. HoldReplies
 * keeps a request unanswered so that the state in between can be inspected; it has to be cleared
 * before a test waits for the payment page, because the order's reply is what lets the page open.
 * The proxy comes from the class fixture and outlives each world.
 */
using System.Diagnostics;
using Tessarn.Game.Payment;
using Tessarn.Game.Payment.Card;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.Payment;

/// <summary>The back key and repeated presses at each step of a purchase, against the real stand-in center.</summary>
public class PurchaseKeysTests : IClassFixture<CenterFixture>
{
    private readonly FaultProxy m_center;

    public PurchaseKeysTests(CenterFixture fixture)
    {
        m_center = fixture.Proxy;
    }

    /// <summary>
    /// Presses the back key and runs two frames, without waiting for any answer, so a status check
    /// that the press sends can be counted as sent but need not have been answered.
    /// </summary>
    private static void Back(PaymentWorld w)
    {
        w.Host.Input.SetBackPressed(true);
        w.Host.Step(PaymentWorld.Frame);
        w.Host.Step(PaymentWorld.Frame);
    }

    private static bool ShopShown => DialogDB.Ins!.IsShowing(DialogType.IAPShop);

    /// <summary>
    /// The names are matched by both switches of the test. "purchase panel" has no setup case,
    /// because choosing a pack already leaves that panel open.
    /// </summary>
    public static TheoryData<string> Steps => new() { "page open", "order being created", "failure panel", "expiry picker open", "purchase panel" };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_back_key_closes_only_the_topmost_piece_of_the_purchase(string step)
    {
        var w = new PaymentWorld(m_center.Url);
        var shop = w.OpenCoinShop();
        w.Click(shop.shopBtns[1].btn!);
        // A function rather than a variable, so the card form's instance is looked up only in the
        // step that opens it.
        TimePicker Picker() => CirrusCreditCard.instance!.timePicker!;
        switch (step)
        {
            case "page open":
                w.Click(w.Ctrl.payButton_final!);
                w.Until(() => w.Pages.Last != null, "the payment page opens");
                break;
            case "order being created":
                // Replies are held before the press, so the order cannot be answered before the
                // back key comes. The request still shows in Sent, which is filled before the
                // reply is awaited.
                w.Http.HoldReplies = true;
                w.Click(w.Ctrl.payButton_final!);
                w.Until(() => w.Sent(PaymentProtocol.CreateOrderPath).Count == 1, "the order request");
                break;
            case "failure panel":
                // Queued before the press and matched on the amount in the request text; if the
                // second pack's price changed, the refusal would no longer meet this order.
                m_center.Queue(RequestKind.Order, Fault.Refusal, match: "\"amount\":\"5\"");
                w.Click(w.Ctrl.payButton_final!);
                w.Until(() => w.Failed, "the failure panel");
                break;
            case "expiry picker open":
                w.Click(w.Credit.payButton_openCredit!);
                w.Click(CirrusCreditCard.instance!.btn_timePicker!);
                Assert.True(Picker().SceneObject.ActiveSelf);
                break;
        }
        // Counted just before the key, since polls may already have been sent while the page was
        // open.
        var queries = w.Sent(PaymentProtocol.QueryPath).Count;

        Back(w);

        Assert.True(ShopShown, "The back key went past the purchase to the shop.");
        switch (step)
        {
            case "page open":
                Assert.True(w.Pages.Last!.ClosedByGame);
                Assert.False(w.PageOpen);
                Assert.True(w.PurchasePanel);
                // Closing the page asks the center once more at once: with 1 query before the key,
                // there must be 2 after it.
                Assert.Equal(queries + 1, w.Sent(PaymentProtocol.QueryPath).Count);
                break;
            case "order being created":
                // Taken and nothing else: the order goes on, one order only.
                Assert.True(w.Waiting);
                Assert.True(w.PurchasePanel);
                w.Http.HoldReplies = false;
                // The page opening after the key was pressed shows that the order went on rather
                // than being cancelled.
                w.Until(() => w.Pages.Last != null, "the payment page opens");
                Assert.Single(w.Sent(PaymentProtocol.CreateOrderPath));
                break;
            case "failure panel":
                Assert.False(w.Failed);
                Assert.True(w.PurchasePanel);
                break;
            case "expiry picker open":
                Assert.False(Picker().SceneObject.ActiveSelf);
                Assert.True(w.Credit.creditCardPanel!.ActiveSelf);
                break;
            case "purchase panel":
                Assert.False(w.PurchasePanel);
                break;
        }
    }

    [Fact]
    public void A_second_press_of_pay_while_the_order_is_made_starts_no_second_order_and_the_frames_run_on()
    {
        var w = new PaymentWorld(m_center.Url);
        w.OpenCoinShop();
        w.Click(ShopButton(w));
        w.Http.HoldReplies = true;
        w.Click(w.Ctrl.payButton_final!);

        // The waiting layer takes the pointer; a press that reaches the button all the same changes nothing.
        var slowest = TimeSpan.Zero;
        // Frames 0, 20 and 40 each press twice, once straight at the handler and once as a pointer
        // click, so six extra presses fall while the first order is unanswered.
        for (var i = 0; i < 60; i++)
        {
            // Started before the presses so that their cost counts towards the frame; the sleep at
            // the end of the loop comes after the measurement.
            var frame = Stopwatch.StartNew();
            if (i % 20 == 0)
            {
                w.Ctrl.payButton_final!.OnClick.Invoke();
                w.Click(w.Ctrl.payButton_final!);
            }
            w.Host.Step(PaymentWorld.Frame);
            slowest = frame.Elapsed > slowest ? frame.Elapsed : slowest;
            Thread.Sleep(1);
        }
        w.Http.HoldReplies = false;
        w.Until(() => w.Pages.Last != null, "the payment page opens");
        // Half a second more, so that a second order started late would still be counted below.
        w.For(0.5f);

        Assert.Single(w.Sent(PaymentProtocol.CreateOrderPath));
        Assert.Single(w.Pages.Pages);
        Assert.Single(w.User.pendingOrders);
        Assert.True(slowest < TimeSpan.FromMilliseconds(500), $"A frame took {slowest.TotalMilliseconds:0} ms while the order was on its way.");
    }

    [Fact]
    public async Task When_the_check_after_the_close_finds_the_order_paid_the_waiting_layer_goes_and_the_back_key_is_free()
    {
        var w = new PaymentWorld(m_center.Url);
        w.OpenCoinShop();
        w.Click(ShopButton(w));
        w.Click(w.Ctrl.payButton_final!);
        w.Until(() => w.Pages.Last != null, "the payment page opens");
        // No frames are stepped while the center's decision is awaited, so the payment is settled
        // there before the close button is pressed.
        await m_center.DecideAsync(w.Pages.Last!.Url, "pay");

        w.Click(w.Ctrl.paymentPanel!.Find(PaymentCtrl.CloseButtonName)!.GetComponent<Button>()!);
        w.Until(() => w.User.creditedOrders.Count == 1, "the check after the close credits the order");
        w.For(0.2f);

        Assert.False(w.Waiting);
        Assert.False(w.PurchasePanel);
        // False means the purchase has no panel left to close, so the key is not taken by it.
        Assert.False(w.Ctrl.CloseTopPanel());
    }

    /// <summary>
    /// Reads the shop's static instance, so the coin shop must have been opened first.
    /// </summary>
    private static Button ShopButton(PaymentWorld w) => Tessarn.Game.Payment.Shop.ShopManager.instance!.shopBtns[1].btn!;
}
