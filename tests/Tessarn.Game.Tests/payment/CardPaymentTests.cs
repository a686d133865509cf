/*
 * Runs the in-game card form from typing to settlement against a payment center behind a fault
 * proxy, which the class shares through one fixture. FilledCard starts every test: it builds a new
 * PaymentWorld, opens the purchase panel of a pack, then the card form, and types the card. The
 * test then clicks and waits with Until where an answer has to come over HTTP. Form mistakes are
 * checked without that wait, because nothing may be sent for them.
 */
using System.Text.Json.Nodes;
using Tessarn.Game.Payment;
using Tessarn.Game.Payment.Card;

namespace Tessarn.Game.Tests.Payment;

/// <summary>Card orders against the real stand-in center.</summary>
public class CardPaymentTests : IClassFixture<CenterFixture>
{
    /// <summary>
    /// Shared by all tests here, so a fault that is queued and not taken would still be waiting for
    /// a later test.
    /// </summary>
    private readonly FaultProxy m_center;

    public CardPaymentTests(CenterFixture fixture)
    {
        m_center = fixture.Proxy;
    }

    /// <summary>
    /// With a good number the defaults make a form that passes; each argument lets a test spoil a
    /// single field. An empty email counts as good.
    /// </summary>
    private PaymentWorld FilledCard(string number, string email = "", string cvc = "123", bool pickExpiry = true)
    {
        var w = new PaymentWorld(m_center.Url);
        var shop = w.OpenCoinShop();
        // ShopPack reads the same index 1, so the two must change together or the expected credit
        // is that of another pack.
        w.Click(shop.shopBtns[1].btn!);
        w.Click(w.Credit.payButton_openCredit!);
        var form = CirrusCreditCard.instance!;
        form.capsule_firstName!.inputField!.Text = "Ada";
        form.capsule_lastName!.inputField!.Text = "Lovelace";
        form.capsule_cardNum!.inputField!.Text = number;
        form.capsule_cvc!.inputField!.Text = cvc;
        form.capsule_email!.inputField!.Text = email;
        if (pickExpiry)
        {
            w.Click(form.btn_timePicker!);
            // The year is chosen by its place in the list, so no calendar year is written here;
            // checks compare with form.year instead.
            form.timePicker!.scroll_year!.SetLocation(2);
            w.Click(form.timePicker.btn_close!);
        }
        return w;
    }

    [Fact]
    public void A_good_card_is_paid_the_pack_credited_and_both_panels_hidden()
    {
        var w = FilledCard("4242424242424242");
        // Balance and pack are read before paying, because success raises the first and replaces
        // the shop that the second is read from.
        var before = w.User.coin;
        var pack = ShopPack(w);

        w.Click(w.Credit.payButton_Credit!);
        w.Until(() => !w.PurchasePanel, "the paid status");

        Assert.Equal(before + pack, w.User.coin);
        Assert.False(w.Credit.creditCardPanel!.ActiveSelf);
        // Single also proves that one click placed one order.
        var order = (JsonObject)JsonNode.Parse(w.Sent(PaymentProtocol.CardOrderPath).Single().Request.Body!)!;
        // Compared as a sequence: a field that is missing, added or moved fails the test.
        Assert.Equal(
            ["timestamp", "nonce", "app_key", "app_user_id", "app_order_id", "amount", "card_number", "country", "cvc", "year", "month",
             "first_name", "last_name", "email", "callback_url", "signature"],
            order.Select(m => m.Key));
        // An email left blank is still sent, as an empty string, not dropped from the order.
        Assert.Equal(("US", "", "http://127.0.0.1"), ((string)order["country"]!, (string)order["email"]!, (string)order["callback_url"]!));
        Assert.DoesNotContain(w.Host.Log.Entries, e => e.Message.Contains("4242424242424242") || e.Message.Contains("Lovelace"));
    }

    private static int ShopPack(PaymentWorld w) => Tessarn.Game.Payment.Shop.ShopManager.instance!.shopBtns[1].coin;

    [Fact]
    public void A_declined_card_shows_the_failure_panel_and_keeps_the_card_panel()
    {
        // This number has a valid check sum (4 doubled is 8, plus 2 makes 10), so the form lets it
        // through and the refusal comes from the center, as the HTTP 402 below shows.
        var w = FilledCard("4000000000000002", "ada@example.com");
        var before = w.User.coin;

        w.Click(w.Credit.payButton_Credit!);
        w.Until(() => w.Failed, "the failure panel");

        Assert.Equal(before, w.User.coin);
        Assert.True(w.Credit.creditCardPanel!.ActiveSelf);
        Assert.Equal(PaymentMessages.Declined, w.Ctrl.depositFailTxt!.Value);
        Assert.Contains(w.Warnings, m => m.StartsWith("web err HTTP 402", StringComparison.Ordinal));
        Assert.DoesNotContain(w.Host.Log.Entries, e => e.Message.Contains("4000000000000002"));
    }

    /// <summary>
    /// Each row spoils one field, so exactly one mark is expected. The first number sums to 79
    /// where a multiple of 10 is needed; the second sums to 50 but has only ten digits, so it is
    /// its length that is wrong.
    /// </summary>
    public static TheoryData<string, string, bool, string, string> FormMistakes => new()
    {
        // number, security code, expiry picked, the message, the field marked
        { "4242424242424241", "123", true, PaymentMessages.BadCardNumber, "Card Number" },
        { "4242 4242 42", "123", true, PaymentMessages.BadCardNumber, "Card Number" },
        { "4242424242424242", "12", true, PaymentMessages.BadSecurityCode, "Cvc" },
        { "4242424242424242", "123", false, PaymentMessages.BadExpiry, "Expiry" },
    };

    [Theory]
    [MemberData(nameof(FormMistakes))]
    public void A_mistyped_card_is_named_and_marked_in_the_form_and_nothing_is_sent(string number, string cvc, bool expiry, string message, string field)
    {
        var w = FilledCard(number, cvc: cvc, pickExpiry: expiry);
        var form = CirrusCreditCard.instance!;
        var capsules = new[] { form.capsule_firstName, form.capsule_lastName, form.capsule_cardNum, form.capsule_yearMonth, form.capsule_cvc, form.capsule_email };

        w.Click(w.Credit.payButton_Credit!);

        // Read straight after the click with no Until: the form's own check ends the attempt
        // before a request exists.
        Assert.True(w.Failed);
        Assert.Equal(message, w.Ctrl.depositFailTxt!.Value);
        Assert.Empty(w.Http.Sent);
        Assert.Equal([field], capsules.Where(form.IsMarked).Select(c => c!.SceneObject.Name));
        // Mending the field takes the mark away.
        var wrong = capsules.Single(form.IsMarked)!;
        // The expiry row gets the card number as well, so the test asks for an edit to clear the
        // mark, not for a valid value.
        wrong.inputField!.Text = wrong == form.capsule_cvc ? "1234" : "4242424242424242";
        Assert.False(form.IsMarked(wrong));
    }

    [Fact]
    public void The_number_shows_in_groups_of_four_the_code_masked_and_both_are_gone_when_the_form_closes()
    {
        var w = FilledCard("4242424242424242");
        var form = CirrusCreditCard.instance!;

        Assert.Equal("4242 4242 4242 4242", form.capsule_cardNum!.inputField!.TextComponent!.Value);
        Assert.Equal("***", form.capsule_cvc!.inputField!.TextComponent!.Value);
        // What is shown and what is held differ: TextComponent has the spaces, TextOf gives the
        // bare digits.
        Assert.Equal("4242424242424242", CirrusCreditCard.TextOf(form.capsule_cardNum));
        Assert.EndsWith("/" + form.year, CirrusCreditCard.TextOf(form.capsule_yearMonth), StringComparison.Ordinal);

        // Closing must wipe the number and the code but keep the name, so the form is opened again
        // before the fields are read.
        w.Click(w.Credit.finalCloseBtn_credit!);
        w.Click(w.Credit.payButton_openCredit!);
        Assert.Equal(("", ""), (CirrusCreditCard.TextOf(form.capsule_cardNum), CirrusCreditCard.TextOf(form.capsule_cvc)));
        Assert.Equal("Ada", CirrusCreditCard.TextOf(form.capsule_firstName));

        // The back key closes it the same way.
        form.capsule_cardNum.inputField.Text = "5555555555554444";
        // The number was typed again just before, since the first close had left it blank and the
        // last check would otherwise prove nothing.
        Assert.True(w.Ctrl.CloseTopPanel());
        Assert.False(w.Credit.creditCardPanel!.ActiveSelf);
        Assert.Equal("", CirrusCreditCard.TextOf(form.capsule_cardNum));
    }

    [Fact]
    public void A_card_status_query_that_fails_only_hides_the_waiting_indicator()
    {
        // Unlike the card paid at once above, this one leads to a page, which leaves the result to
        // a later status query.
        var w = FilledCard("5555555555554444");
        var before = w.User.coin;
        w.Click(w.Credit.payButton_Credit!);
        w.Until(() => w.PageOpen, "the card's page opens");
        // Queued once the page is open, when the order number is known, and before the close that
        // sets off the query. The match keeps another test's late query from taking the fault.
        m_center.Queue(RequestKind.Query, Fault.HttpError, match: w.Credit.payingOrderId);

        w.Click(w.Ctrl.paymentPanel!.Find(Tessarn.Game.Payment.PaymentCtrl.CloseButtonName)!.GetComponent<Tessarn.Platform.UI.Button>()!);
        Assert.True(w.Waiting);
        w.Until(() => !w.Waiting, "the failed check after the close");

        Assert.Contains(w.Warnings, m => m.StartsWith("web err HTTP 500", StringComparison.Ordinal));
        Assert.False(w.Failed);
        // One failed query is not repeated by the time the indicator goes.
        Assert.Single(w.Sent(PaymentProtocol.QueryPath));
        Assert.Equal(before, w.User.coin);
    }
}
