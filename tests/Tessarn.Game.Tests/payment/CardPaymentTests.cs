/*
 * Buys a coin pack by card through the game's own panels, against a payment center that runs
 * behind a fault proxy shared by the tests of the class. FilledCard builds a new PaymentWorld and
 * leaves the form filled but unsent, so a test can note the coins before it presses pay. The test
 * then steps the world with Until and checks panels, coins, sent requests and the log. The card
 * number decides the outcome, and an injected fault is tied to one order's number because the
 * proxy outlives the test.
 */
using System.Text.Json.Nodes;
using Tessarn.Game.Payment;
using Tessarn.Game.Payment.Card;

namespace Tessarn.Game.Tests.Payment;

/// <summary>Card orders against the real stand-in center.</summary>
public class CardPaymentTests : IClassFixture<CenterFixture>
{
    private readonly FaultProxy m_center;

    public CardPaymentTests(CenterFixture fixture)
    {
        m_center = fixture.Proxy;
    }

    /// <summary>
    /// The clicks must run in this order: the shop, its second pack, then the button that opens the
    /// card form, and only then is the form's instance read. The pay button is left to the caller.
    /// </summary>
    private PaymentWorld FilledCard(string number, string email = "")
    {
        var w = new PaymentWorld(m_center.Url);
        var shop = w.OpenCoinShop();
        w.Click(shop.shopBtns[1].btn!);
        w.Click(w.Credit.payButton_openCredit!);
        var form = CirrusCreditCard.instance!;
        form.capsule_firstName!.inputField!.Text = "Ada";
        form.capsule_lastName!.inputField!.Text = "Lovelace";
        form.capsule_cardNum!.inputField!.Text = number;
        form.capsule_cvc!.inputField!.Text = "123";
        form.capsule_email!.inputField!.Text = email;
        // The expiry date goes in through the picker, not a text field. Only the year is moved
        // here.
        w.Click(form.btn_timePicker!);
        form.timePicker!.scroll_year!.SetLocation(2);
        w.Click(form.timePicker.btn_close!);
        return w;
    }

    [Fact]
    public void A_good_card_is_paid_the_pack_credited_and_both_panels_hidden()
    {
        var w = FilledCard("4242424242424242");
        var before = w.User.coin;
        var pack = ShopPack(w);

        w.Click(w.Credit.payButton_Credit!);
        w.Until(() => !w.PurchasePanel, "the paid status");

        Assert.Equal(before + pack, w.User.coin);
        Assert.False(w.Credit.creditCardPanel!.ActiveSelf);
        var order = (JsonObject)JsonNode.Parse(w.Sent(PaymentProtocol.CardOrderPath).Single().Request.Body!)!;
        // The comparison is of sequences, so a member that moves fails as surely as one that is
        // missing; the signature comes last.
        Assert.Equal(
            ["timestamp", "nonce", "app_key", "app_user_id", "app_order_id", "amount", "card_number", "country", "cvc", "year", "month",
             "first_name", "last_name", "email", "callback_url", "signature"],
            order.Select(m => m.Key));
        Assert.Equal(("US", "", "http://127.0.0.1"), ((string)order["country"]!, (string)order["email"]!, (string)order["callback_url"]!));
        Assert.DoesNotContain(w.Host.Log.Entries, e => e.Message.Contains("4242424242424242") || e.Message.Contains("Lovelace"));
    }

    /// <summary>
    /// Index 1 must stay the pack that FilledCard clicks, or the expected sum belongs to another
    /// pack.
    /// </summary>
    private static int ShopPack(PaymentWorld w) => Tessarn.Game.Payment.Shop.ShopManager.instance!.shopBtns[1].coin;

    [Fact]
    public void A_declined_card_shows_the_failure_panel_and_keeps_the_card_panel()
    {
        var w = FilledCard("4000000000000002", "ada@example.com");
        var before = w.User.coin;

        w.Click(w.Credit.payButton_Credit!);
        w.Until(() => w.Failed, "the failure panel");

        Assert.Equal(before, w.User.coin);
        Assert.True(w.Credit.creditCardPanel!.ActiveSelf);
        Assert.Contains(w.Warnings, m => m.StartsWith("web err HTTP 402", StringComparison.Ordinal));
        Assert.DoesNotContain(w.Host.Log.Entries, e => e.Message.Contains("4000000000000002"));
    }

    [Fact]
    public void A_card_status_query_that_fails_only_hides_the_waiting_indicator()
    {
        var w = FilledCard("5555555555554444");
        var before = w.User.coin;
        w.Click(w.Credit.payButton_Credit!);
        w.Until(() => w.PageOpen, "the card's page opens");
        // Queued before the close click, so that the check sent by the close takes it. The proxy
        // drops a fault after one use.
        m_center.Queue(RequestKind.Query, Fault.HttpError, match: w.Credit.payingOrderId);

        w.Click(w.Ctrl.paymentPanel!.Find(Tessarn.Game.Payment.PaymentCtrl.CloseButtonName)!.GetComponent<Tessarn.Platform.UI.Button>()!);
        Assert.True(w.Waiting);
        w.Until(() => !w.Waiting, "the failed check after the close");

        Assert.Contains(w.Warnings, m => m.StartsWith("web err HTTP 500", StringComparison.Ordinal));
        Assert.False(w.Failed);
        // One query in all: a failed check is not repeated, unlike an undecided answer.
        Assert.Single(w.Sent(PaymentProtocol.QueryPath));
        Assert.Equal(before, w.User.coin);
    }
}
