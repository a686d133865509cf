/*
 * Checks the coin shop and the dialogs around it without a payment center: no test here needs an
 * answer to a request, so each world gets a loopback address and the class has no fixture. Tests
 * click or call an action, step the host where a dialog needs frames to change, then read the
 * result from the panels or from the static DialogDB.Ins. The mail encoding cases build no world
 * and call ContactUs.MailDraft directly.
 */
using Tessarn.Game.UI.Kit;
using Tessarn.Game.Content.Loading;
using Tessarn.Game.Payment.Shop;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.Services;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.Payment;

/// <summary>The coin shop's dialog, its packs, the waiting text, the contact mail and the back key.</summary>
public class CoinShopTests
{
    [Fact]
    public void Every_shipped_pack_shows_its_price_and_coins_in_order()
    {
        var packs = ContentLoader.LoadAll(ContentLoader.DefaultDirectory).CoinPacks;
        var w = new PaymentWorld("http://127.0.0.1:9");

        var shop = w.OpenCoinShop();

        // Without this, an empty content folder and an empty shop would compare as equal.
        Assert.NotEmpty(packs);
        // The sequences must agree in length and order, so a pack that is missing, doubled or
        // moved fails too.
        Assert.Equal(packs.Select(p => ($"${p.Price}", $"+{p.Coin}")), shop.shopBtns.Select(b => (b.txt_price!.Value, b.txt_coin!.Value)));
    }

    [Fact]
    public void A_pack_opens_the_purchase_panel_with_its_price_coins_and_the_total_after()
    {
        var w = new PaymentWorld("http://127.0.0.1:9");
        var shop = w.OpenCoinShop();
        var pack = shop.shopBtns[1];

        w.Click(pack.btn!);

        Assert.True(w.PurchasePanel);
        Assert.Equal("$" + pack.price, w.Ctrl.depositTxt!.Value);
        Assert.Equal(pack.coin.ToString(), w.Ctrl.depositCoinTxt!.Value);
        // The total is a forecast: with 100 coins and a pack of 50 it reads 150, while the balance
        // is still 100.
        Assert.Equal((w.User.coin + pack.coin).ToString(), w.Ctrl.finalCoinTxt!.Value);
        w.Click(w.Ctrl.finalCloseBtn!);
        Assert.False(w.PurchasePanel);
    }

    [Fact]
    public void The_success_action_replaces_the_shop_by_the_reward_dialog_and_leaves_the_crediting_to_the_order()
    {
        var w = new PaymentWorld("http://127.0.0.1:9");
        var shop = w.OpenCoinShop();
        var before = w.User.coin;

        // Called directly with no order placed, so any coins gained would have to come from the
        // action itself.
        shop.shopBtns[0].PaySuccess();
        w.Host.Step(PaymentWorld.Frame);

        // The coins come with the order's credit, in one save with its credited mark: never from the panel's action.
        Assert.Equal(before, w.User.coin);
        var reward = Assert.IsType<RewardDialog>(DialogDB.Ins!.current);
        // The dialog names the pack's coins although the balance checked above has not moved.
        Assert.Equal(shop.shopBtns[0].coin, Assert.Single(reward.RewardItems).amount);
        // The list can still hold a dialog that has been closed, so those already gone are passed
        // over.
        Assert.DoesNotContain(DialogDB.Ins.dialogs, d => d is IAPDialog && !Dialog.IsGone(d));
    }

    [Fact]
    public void The_waiting_text_cycles_every_0_7_seconds_of_real_time_also_with_time_stopped()
    {
        var w = new PaymentWorld("http://127.0.0.1:9");
        var waiting = w.Ctrl.waitingObj!.GetComponent<WaitingAnimation>()!;
        // Scaled time now stands still, so only a clock on real time can move the text on.
        w.Host.Time.TimeScale = 0f;
        w.Ctrl.waitingObj.SetActive(true);
        var seen = new List<string> { waiting.waitingTxt!.Value };

        // In 2.2 s the text changes at 0.7, 1.4 and 2.1 s; the next change, at 2.8 s, is out of
        // reach. With the starting text that makes four entries.
        for (var i = 0; i < (int)(2.2f / PaymentWorld.Frame); i++)
        {
            w.Host.Step(PaymentWorld.Frame);
            // Only changes are kept, so the list holds the order of the texts and not one entry
            // per frame.
            if (seen[^1] != waiting.waitingTxt.Value)
            {
                seen.Add(waiting.waitingTxt.Value);
            }
        }

        Assert.Equal(["waiting..", "waiting...", "waiting....", "waiting.."], seen);
        w.Ctrl.waitingObj.SetActive(false);
        w.Ctrl.waitingObj.SetActive(true);
        Assert.Equal("waiting..", waiting.waitingTxt.Value);
    }

    [Fact]
    public void The_contact_button_hands_a_mail_draft_with_the_device_and_version_to_the_platform()
    {
        var w = new PaymentWorld("http://127.0.0.1:9");
        var device = (HeadlessDevice)w.Host.Device;
        device.DeviceName = "Pixel 9 Pro";
        device.AppVersion = "1.4.2";
        w.OpenCoinShop();

        w.Click(w.App.Find<ContactUs>()!.contactUsBtn!);

        // The whole address is compared: %20 is a space, %3A a colon and %0D%0A a line break.
        // Single proves that one click opens one draft.
        Assert.Equal(
            "mailto:help@tessarn.example?subject=Hello%20Tessarn%201.4.2&body=%0D%0ADevice%3APixel%209%20Pro%0D%0AVersion%3A1.4.2%0D%0A",
            Assert.Single(device.OpenedUrls));
    }

    [Fact]
    public void Without_a_mail_program_the_contact_button_shows_the_address_with_a_copy_button()
    {
        var w = new PaymentWorld("http://127.0.0.1:9");
        var device = (HeadlessDevice)w.Host.Device;
        device.HasMailProgram = false;
        w.OpenCoinShop();

        w.Click(w.App.Find<ContactUs>()!.contactUsBtn!);
        // Gives the notice time to open before its texts and button positions are read.
        w.Host.RunFor(0.5f);

        var notice = Assert.IsType<PlainDialog>(DialogDB.Ins!.current);
        Assert.Empty(device.OpenedUrls);
        Assert.Equal("CONTACT US", notice.title!.Value);
        Assert.EndsWith("\nhelp@tessarn.example", notice.message!.Value, StringComparison.Ordinal);
        Assert.True(notice.m_actionBtn!.SceneObject.ActiveInHierarchy);
        // Both buttons are shown together here, so their rectangles must stay apart for each to be
        // clickable.
        Assert.False(RectTransform.Of(notice.m_actionBtn.SceneObject).Rect.Overlaps(RectTransform.Of(notice.m_okBtn!.SceneObject).Rect));

        w.Click(notice.m_actionBtn);

        Assert.Equal("help@tessarn.example", device.Clipboard);
        Assert.Equal("COPIED", Ui.LabelOf(notice.m_actionBtn)!.Value);
        // Copying leaves the notice open, so the address and the COPIED label stay in view.
        Assert.Same(notice, DialogDB.Ins.current);
    }

    /// <summary>
    /// Each row holds characters that need escaping: a quote and a space, the &amp; and = that
    /// separate mail fields, and a letter that takes two bytes in UTF-8 (C3 AF).
    /// </summary>
    [Theory]
    [InlineData("Tom's phone", "Tom%27s%20phone")]
    [InlineData("a&subject=spam", "a%26subject%3Dspam")]
    [InlineData("naïve", "na%C3%AFve")]
    public void A_device_name_cannot_add_fields_to_the_mail_draft(string name, string encoded)
    {
        var draft = ContactUs.MailDraft("help@tessarn.example", name, "1.0.0");

        Assert.Contains("Device%3A" + encoded + "%0D%0A", draft);
        Assert.Single(draft.Split('&'), p => p.StartsWith("body=", StringComparison.Ordinal));
        // A draft has two parts, subject and body. Left unescaped, "a&subject=spam" would split it
        // into three.
        Assert.Equal(2, draft.Split('&').Length);
    }

    [Fact]
    public void The_out_of_coin_dialog_leads_to_the_coin_shop_as_the_only_dialog()
    {
        var w = new PaymentWorld("http://127.0.0.1:9");
        OutOfCoinDialog.Open(DialogDB.Ins);
        w.Host.Step(PaymentWorld.Frame);
        var outOfCoin = Assert.IsType<OutOfCoinDialog>(DialogDB.Ins!.current);

        // The button is found by the name of its scene object, so renaming that object breaks this
        // test.
        w.Click(outOfCoin.SceneObject.Find("GET COINS")!.GetComponent<Button>()!);
        w.Host.Step(PaymentWorld.Frame);

        Assert.IsType<IAPDialog>(DialogDB.Ins.current);
        // The out-of-coin dialog has to be gone, not merely covered by the shop.
        Assert.Single(DialogDB.Ins.dialogs, d => !Dialog.IsGone(d));
    }

    [Fact]
    public void The_back_key_closes_the_purchase_panel_before_the_shop()
    {
        var w = new PaymentWorld("http://127.0.0.1:9");
        var shop = w.OpenCoinShop();
        w.Click(shop.shopBtns[0].btn!);
        // Three layers are now open: shop, purchase panel and card panel. Each Back below must
        // take away just the top one.
        w.Click(w.Credit.payButton_openCredit!);

        Back(w);
        Assert.False(w.Credit.creditCardPanel!.ActiveSelf);
        Assert.True(w.PurchasePanel);
        Back(w);
        Assert.False(w.PurchasePanel);
        Assert.True(DialogDB.Ins!.IsShowing(DialogType.IAPShop));
        Back(w);
        Assert.False(DialogDB.Ins.IsShowing());
    }

    /// <summary>
    /// One press followed by two frames. The press must count once: if the second frame acted on it
    /// again, a single call would close two layers and the test above would fail.
    /// </summary>
    private static void Back(PaymentWorld w)
    {
        w.Host.Input.SetBackPressed(true);
        w.Host.Step(PaymentWorld.Frame);
        w.Host.Step(PaymentWorld.Frame);
    }
}
