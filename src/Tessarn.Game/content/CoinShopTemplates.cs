/*
 * Builds the screens for buying coins as object trees in code and wires their controls into the
 * components that run them. Dialog makes the shop window and takes the shared payment objects from
 * their static holders, while Payment creates a new PaymentCtrl and PaymentCtrlCredit and passes
 * them through the private panel builders, which fill in their fields. Those builders leave their
 * layers switched off and hand them over through a field, so showing them is left to the
 * controllers. The class keeps no changing state; what matters is the order of steps inside the
 * builders.
 */
using System.Numerics;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.User;
using Tessarn.Game.Payment;
using Tessarn.Game.Payment.Card;
using Tessarn.Game.Payment.Shop;
using Tessarn.Game.Payment.Store;
using Tessarn.Game.Presentation.Art;
using Tessarn.Game.Presentation.Audio;
using Tessarn.Game.UI;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;
using Tessarn.Platform.Web;

namespace Tessarn.Game.Content;

/// <summary>
/// The coin shop's dialog with its packs and contact button, and the persistent payment layer over the dialogs:
/// the purchase panel, the card form with its expiry picker, the payment page's backdrop with the close control,
/// the failure panel and the waiting indicator, topmost last.
/// </summary>
public static class CoinShopTemplates
{
    /// <summary>
    /// Shared by the input box, the capsule around it and the invisible expiry button, so the
    /// button keeps covering its input when the height changes.
    /// </summary>
    private const float FieldHeight = 54f;
    /// <summary>
    /// Used for the grid's cells and for each pack's own size. Two cells and the 16 gap take 440 of
    /// the grid's 460 width; three rows and two gaps of 14 take 598 of its 600 height, so a seventh
    /// pack would run past the box.
    /// </summary>
    private static readonly Vector2 PackCell = new(212f, 190f);

    /// <summary>The coin shop's dialog: a button per pack, in order, and the contact button.</summary>
    public static SceneObject Dialog(IReadOnlyList<CoinPack> packs)
    {
        // The instance is read once, here: the dialog keeps whatever the static field holds at the
        // time it is built.
        var dialog = new IAPDialog { m_payment = PaymentCtrl.instance };
        var root = DialogTemplates.Frame(dialog, Texts.Get("coinShop.title"), new Vector2(500f, 800f), closeButton: true, out var panel);
        var grid = Ui.Box(panel, "Packs", Anchor.Top, new Vector2(0f, 76f), new Vector2(460f, 600f));
        grid.SceneObject.AddComponent(new GridLayoutGroup
        {
            CellSize = PackCell,
            Spacing = new Vector2(16f, 14f),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = 2,
            ChildAlignment = TextAnchor.UpperCenter,
        });
        // ToArray runs the lazy Select at once and only once. Without it the cells would be made
        // when the sequence is read, and made again at every further reading.
        var buttons = packs.Select((pack, i) => Pack(grid.SceneObject, i, pack)).ToArray();
        var contact = Ui.Button(panel, "Contact", Texts.Get("coinShop.contact"), Anchor.Bottom, new Vector2(0f, -28f), new Vector2(260f, 64f), Ui.BlueButton, 26f);
        var managers = Managers.Ui();
        root.AddComponent(new ContactUs { contactUsBtn = contact, m_dialogs = managers.Dialogs, m_audio = managers.Audio });
        // The shop gets its buttons in the order of the packs, each already paired with its price
        // and coin amount, so nothing has to be looked up by position later.
        root.AddComponent(new ShopManager
        {
            shopBtns = buttons,
            m_ctrl = PaymentCtrl.instance,
            m_watch = PendingOrderWatch.Instance,
            m_dialogs = managers.Dialogs,
            m_audio = managers.Audio,
        });
        NoAdsOffer(panel, managers);
        root.AddComponent<BattleHold>();
        return root;
    }

    /// <summary>The store's no-ads offer in the panel's top-left corner (hidden where no store sells it).</summary>
    private static void NoAdsOffer(SceneObject panel, UiContext managers)
    {
        // The offer's component goes on this holder and not on the button, so that it stays on an
        // active object while the button is hidden.
        var holder = Ui.Box(panel, "No Ads", Anchor.TopLeft, new Vector2(14f, 14f), new Vector2(120f, 56f));
        var button = Ui.Button(holder.SceneObject, "No Ads Button", "", Anchor.TopLeft, Vector2.Zero, new Vector2(120f, 56f), Ui.GoldButton);
        var caption = Ui.Label(button.SceneObject, "Caption", Texts.Get("store.noAdsOffer"), 15f, Anchor.Top, new Vector2(0f, 6f), new Vector2(110f, 20f));
        // The caption shrinks from 15 down to 10 to fit its 110 units, which leaves room for
        // longer translations.
        caption.AutoSize = true;
        caption.MinFontSize = 10f;
        var price = Ui.Label(button.SceneObject, "Price", "", 20f, Anchor.Bottom, new Vector2(0f, -6f), new Vector2(110f, 26f));
        price.AutoSize = true;
        price.MinFontSize = 11f;
        var offer = holder.SceneObject.AddComponent(new NoAdsBtn { m_button = button, m_priceTxt = price, m_store = IAPManager.Ins, m_user = managers.User });
        // Wired after the offer is made, because the press handler is the offer's own Purchase
        // method.
        ButtonSound.Wire(button, managers.Audio, offer.Purchase);
        // Only the button is switched off; it starts hidden and has to be switched on before the
        // offer can be seen.
        button.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Makes one cell of the grid and returns its controls together with the pack's values. Both
    /// labels are left empty: the amounts travel as data in the ShopBtn, and writing them out is
    /// left to its user.
    /// </summary>
    private static ShopManager.ShopBtn Pack(SceneObject grid, int index, CoinPack pack)
    {
        var cell = grid.AddChild(new SceneObject("Pack " + (index + 1)));
        RectTransform.Of(cell).SizeDelta = PackCell;
        // The cell's background takes no pointer, so the Buy button is the part of the cell that
        // reacts to a press.
        cell.AddComponent(new Image { Sprite = Ui.NavyPanel, RaycastTarget = false });
        Ui.Image(cell, "Glow", SpriteNames.Circle, Anchor.Top, new Vector2(0f, 8f), new Vector2(86f, 86f)).Color = UiColors.Gold.WithAlpha(0.25f);
        Ui.Image(cell, "Coin", SpriteNames.Coin, Anchor.Top, new Vector2(0f, 16f), new Vector2(70f, 70f)).PreserveAspect = true;
        var coins = Ui.Label(cell, "Coins", "", 34f, Anchor.Top, new Vector2(0f, 90f), new Vector2(200f, 40f));
        coins.Color = UiColors.Gold;
        coins.AutoSize = true;
        coins.MinFontSize = 18f;
        var buy = Ui.Button(cell, "Buy", "", Anchor.Bottom, new Vector2(0f, -10f), new Vector2(170f, 56f), Ui.GreenButton);
        var price = Ui.Label(buy.SceneObject, "Price", "", 30f, Anchor.Centre, new Vector2(0f, -2f), new Vector2(160f, 50f));
        return new ShopManager.ShopBtn { btn = buy, txt_price = price, price = pack.Price, txt_coin = coins, coin = pack.Coin };
    }

    /// <summary>
    /// The persistent payment layer with the hosted-page client, the card client, the card form and the watch of
    /// the pending orders, working with the given record, dialog manager and audio.
    /// </summary>
    public static SceneObject Payment(UserDataHandler? user, DialogDB? dialogs, AudioBase? audio)
    {
        // The canvas has a sorting layer of its own, which decides how the whole payment layer is
        // drawn against other canvases; within it the order of the children decides.
        var canvas = Ui.Canvas("Payment");
        canvas.SortingLayer = SortingLayers.Payment;
        var root = canvas.SceneObject;
        // The web view is passed as a factory, so each run of it builds a fresh object. The lambda
        // is static and captures nothing from this call.
        var ctrl = new PaymentCtrl
        {
            webViewTemplate = new ObjectTemplate("Web View", static () =>
            {
                var view = new SceneObject("Web View");
                view.AddComponent<WebView>();
                return view;
            }),
            m_user = user,
            m_dialogs = dialogs,
            m_audio = audio,
        };
        var credit = new PaymentCtrlCredit { m_ctrl = ctrl };
        // The panels are built before the two controllers join the root, so both arrive with their
        // buttons, labels and layers already set. The order of these calls is also the stacking
        // order: moving Waiting up would let a later panel cover the indicator.
        PurchasePanel(root, ctrl, credit);
        CardPanel(root, credit, audio);
        PagePanel(root, ctrl);
        FailurePanel(root, ctrl);
        Waiting(root, ctrl);
        root.AddComponent(ctrl);
        root.AddComponent(credit);
        // The watch and the controller refer to each other, so one link has to be set afterwards:
        // the watch is made with ctrl, then stored in it.
        ctrl.m_watch = root.AddComponent(new PendingOrderWatch { m_user = user, m_ctrl = ctrl });
        return root;
    }

    /// <summary>A full-screen layer that dims what is beneath and takes the pointer, with a titled panel in it.</summary>
    private static SceneObject Layer(SceneObject root, string name, string title, Vector2 size, out SceneObject panel, bool atBottom = false)
    {
        var layer = Ui.Fill(root, name).SceneObject;
        layer.AddComponent(new Image { Sprite = SpriteCatalog.WhiteName, Color = UiColors.Overlay, RaycastTarget = true });
        // The low panel stands 20 units above the bottom edge, the other one in the middle. The
        // caller fills the panel but switches the returned layer, so the dimming always comes and
        // goes with it.
        panel = atBottom
            ? Ui.Panel(layer, "Panel", Anchor.Bottom, new Vector2(0f, -20f), size).SceneObject
            : Ui.Panel(layer, "Panel", Anchor.Centre, Vector2.Zero, size).SceneObject;
        DialogTemplates.Ribbon(panel, size.X, title);
        // Switched off before the caller adds the contents, so they are put together under a
        // hidden layer.
        layer.SetActive(false);
        return layer;
    }

    private static Text Caption(SceneObject panel, string name, string text, float y, float fontSize = 22f)
    {
        // The box is one and a half times the font size high, 33 units at the default 22, which
        // holds a single line. A text that may wrap needs a taller box, as FailurePanel sets for
        // its message.
        var label = Ui.Label(panel, name, text, fontSize, Anchor.Top, new Vector2(0f, y), new Vector2(380f, fontSize * 1.5f), onLight: true);
        label.WordWrap = true;
        return label;
    }

    /// <summary>
    /// Splits the panel between two owners: ctrl gets the labels, the pay and close buttons and the
    /// layer itself, while credit gets only the button that leads to the card form.
    /// </summary>
    private static void PurchasePanel(SceneObject root, PaymentCtrl ctrl, PaymentCtrlCredit credit)
    {
        var layer = Layer(root, "Purchase", Texts.Get("coinShop.buyCoins"), new Vector2(440f, 560f), out var panel);
        Ui.Image(panel, "Coin", SpriteNames.Coin, Anchor.Top, new Vector2(-70f, 84f), new Vector2(64f, 64f)).PreserveAspect = true;
        // The "0" here and the "$0" below are starting texts; the labels are kept in ctrl so the
        // real amounts can be written later.
        ctrl.depositCoinTxt = Ui.Label(panel, "Coins", "0", 50f, Anchor.Top, new Vector2(40f, 84f), new Vector2(220f, 64f));
        ctrl.depositCoinTxt.Color = UiColors.Gold;
        ctrl.depositCoinTxt.AutoSize = true;
        ctrl.depositCoinTxt.MinFontSize = 24f;
        Caption(panel, "Price Caption", Texts.Get("coinShop.price"), 166f).Color = UiColors.Muted;
        ctrl.depositTxt = Ui.Label(panel, "Price", "$0", 44f, Anchor.Top, new Vector2(0f, 196f), new Vector2(300f, 54f), onLight: true);
        Caption(panel, "Total Caption", Texts.Get("coinShop.coinsAfter"), 262f).Color = UiColors.Muted;
        ctrl.finalCoinTxt = Ui.Label(panel, "Total", "0", 32f, Anchor.Top, new Vector2(0f, 292f), new Vector2(300f, 44f), onLight: true);
        ctrl.payButton_final = Ui.Button(panel, "Pay", Texts.Get("coinShop.pay"), Anchor.Top, new Vector2(0f, 356f), new Vector2(300f, 82f), Ui.GreenButton, 36f);
        credit.payButton_openCredit = Ui.Button(panel, "Pay By Card", Texts.Get("coinShop.payByCard"), Anchor.Top, new Vector2(0f, 452f), new Vector2(300f, 70f), Ui.BlueButton, 28f);
        ctrl.finalCloseBtn = Ui.Button(panel, "Close", "", new Vector2(1f, 0f), new Vector2(18f, -20f), new Vector2(60f, 64f), SpriteNames.Close);
        ctrl.payPanelObj = layer;
    }

    private static void CardPanel(SceneObject root, PaymentCtrlCredit credit, AudioBase? audio)
    {
        var layer = Layer(root, "Card", Texts.Get("card.title"), new Vector2(480f, 720f), out var panel);
        // Paired capsules are 200 wide at -102 and 102, so they span -202 to 202 with a gap of 4,
        // the same 404 as the full-width ones. Rows are 100 apart and a capsule is 80 high, which
        // leaves 20 between them. The last argument is the input's character limit.
        var form = new CirrusCreditCard
        {
            m_audio = audio,
            capsule_firstName = Capsule(panel, "First Name", Texts.Get("card.firstName"), Texts.Get("card.firstNameHint"), 76f, 200f, -102f, InputContentType.Standard, 40),
            capsule_lastName = Capsule(panel, "Last Name", Texts.Get("card.lastName"), Texts.Get("card.lastNameHint"), 76f, 200f, 102f, InputContentType.Standard, 40),
            capsule_cardNum = Capsule(panel, "Card Number", Texts.Get("card.number"), Texts.Get("card.numberHint"), 176f, 404f, 0f, InputContentType.IntegerNumber, 19),
            capsule_yearMonth = Capsule(panel, "Expiry", Texts.Get("card.expiry"), Texts.Get("card.expiryHint"), 276f, 200f, -102f, InputContentType.Standard, 7),
            capsule_cvc = Capsule(panel, "Cvc", Texts.Get("card.cvc"), Texts.Get("card.cvcHint"), 276f, 200f, 102f, InputContentType.IntegerNumber, 4),
            capsule_email = Capsule(panel, "Email", Texts.Get("card.email"), Texts.Get("card.emailHint"), 376f, 404f, 0f, InputContentType.EmailAddress, 80),
        };
        // The expiry is chosen with the picker: the input shows the choice, a press on it opens the picker.
        form.capsule_yearMonth.inputField!.Interactable = false;
        // Covers the input exactly: same offset of 26, same width of 200, same height. It is added
        // after the capsule's other children, so it lies over the input and leaves the input as
        // first child.
        form.btn_timePicker = Ui.Button(form.capsule_yearMonth.SceneObject, "Pick Expiry", "", Anchor.Top, new Vector2(0f, 26f), new Vector2(200f, FieldHeight), SpriteNames.Circle);
        // The image is made transparent, not removed: the chosen expiry shows through, and the
        // button still has an image to be pressed on.
        form.btn_timePicker.SceneObject.GetComponent<Image>()!.Color = Color.Clear;
        Caption(panel, "Note", Texts.Get("card.note"), 480f, 18f).Color = UiColors.Muted;
        credit.payButton_Credit = Ui.Button(panel, "Pay", Texts.Get("coinShop.pay"), Anchor.Top, new Vector2(0f, 548f), new Vector2(300f, 82f), Ui.GreenButton, 36f);
        // The form and credit share this one button, so a replacement has to be set in both.
        form.btn_pay = credit.payButton_Credit;
        credit.finalCloseBtn_credit = Ui.Button(panel, "Close", "", new Vector2(1f, 0f), new Vector2(18f, -20f), new Vector2(60f, 64f), SpriteNames.Close);
        // The picker is a child of the card layer, made after its panel: it is drawn over the form
        // and disappears with the layer.
        form.timePicker = Picker(layer, audio);
        // The form joins the layer last, once its capsules, buttons and picker are all set.
        credit.m_form = layer.AddComponent(form);
        credit.creditCardPanel = layer;
    }

    /// <summary>A caption over a text input; the input sits on the capsule's first child.</summary>
    private static CirrusCreditCardCapsule Capsule(SceneObject panel, string name, string caption, string hint, float y, float width, float x,
        InputContentType type, int limit)
    {
        // The height is 26 for the caption and 54 for the input, 80 in all.
        var holder = Ui.Box(panel, name, Anchor.Top, new Vector2(x, y), new Vector2(width, 26f + FieldHeight)).SceneObject;
        var box = Ui.Box(holder, "Input", Anchor.Top, new Vector2(0f, 26f), new Vector2(width, FieldHeight));
        box.SceneObject.AddComponent(new Image { Sprite = Ui.NavyPanel, RaycastTarget = true });
        // Text and placeholder have the same place and width, 14 in from either side (172 in a 200
        // wide input), so typed text starts where the hint stood.
        var text = Ui.Label(box.SceneObject, "Text", "", 24f, Anchor.Left, new Vector2(14f, 0f), new Vector2(width - 28f, 40f), align: TextAnchor.MiddleLeft);
        var placeholder = Ui.Label(box.SceneObject, "Placeholder", hint, 22f, Anchor.Left, new Vector2(14f, 0f), new Vector2(width - 28f, 40f), align: TextAnchor.MiddleLeft);
        placeholder.Color = UiColors.Muted;
        box.SceneObject.AddComponent(new InputField { TextComponent = text, Placeholder = placeholder, ContentType = type, CharacterLimit = limit });
        // The name comes from the form's constant, so code that looks the caption up by it keeps
        // finding it.
        var label = Ui.Label(holder, CirrusCreditCard.CaptionName, caption, 18f, Anchor.TopLeft, new Vector2(4f, 0f), new Vector2(width, 24f), onLight: true, align: TextAnchor.MiddleLeft);
        label.Color = UiColors.Muted;
        // The capsule's input must be its first child.
        label.SceneObject.Transform.SetAsLastSibling();
        // Added only when the children exist and are in their final order: CardPanel uses the
        // capsule's inputField as soon as this returns, and nothing here sets it by hand.
        return holder.AddComponent<CirrusCreditCardCapsule>();
    }

    private static TimePicker Picker(SceneObject cardLayer, AudioBase? audio)
    {
        var layer = Ui.Fill(cardLayer, "Expiry Picker").SceneObject;
        layer.AddComponent(new Image { Sprite = SpriteCatalog.WhiteName, Color = UiColors.Overlay, RaycastTarget = true });
        // The button sits on the full-screen layer itself, so a press on the dimmed area outside
        // the panel reaches it; the picker gets it as btn_bg.
        var background = layer.AddComponent<Button>();
        var panel = Ui.Panel(layer, "Panel", Anchor.Centre, Vector2.Zero, new Vector2(420f, 640f)).SceneObject;
        DialogTemplates.Ribbon(panel, 420f, Texts.Get("card.expiryTitle"));
        // Marks the middle row of the wheels. They start at 80, so with rows 100 high that row
        // would span 180 to 280 and the bar 188 to 272, 8 inside at both ends. It is made before
        // the wheels and so lies beneath their digits.
        Ui.Image(panel, "Selection", Ui.LightPanel, Anchor.Top, new Vector2(0f, 88f + CustomScroll.RowHeight), new Vector2(360f, CustomScroll.RowHeight - 16f)).Color = UiColors.Gold.WithAlpha(0.45f);
        var picker = layer.AddComponent(new TimePicker
        {
            scroll_month = Wheel(panel, "Month", -84f),
            scroll_year = Wheel(panel, "Year", 84f),
            btn_bg = background,
            m_audio = audio,
        });
        Ui.Label(panel, "Slash", "/", 56f, Anchor.Top, new Vector2(0f, 80f + CustomScroll.RowHeight), new Vector2(40f, CustomScroll.RowHeight), onLight: true);
        picker.btn_close = Ui.Button(panel, "Done", Texts.Get("card.done"), Anchor.Bottom, new Vector2(0f, -26f), new Vector2(240f, 78f), Ui.GreenButton, 32f);
        layer.SetActive(false);
        return picker;
    }

    /// <summary>A wheel three rows tall: a spacer, one model row and a spacer; the rest are made by its Init.</summary>
    private static CustomScroll Wheel(SceneObject panel, string name, float x)
    {
        var view = Ui.Box(panel, name, Anchor.Top, new Vector2(x, 80f), new Vector2(150f, 3f * CustomScroll.RowHeight));
        // Invisible, but it takes the pointer over the whole wheel, including the gaps around the
        // digits; the rows themselves let it through.
        view.SceneObject.AddComponent(new Image { Sprite = SpriteCatalog.WhiteName, Color = Color.Clear, RaycastTarget = true });
        // Cuts the content off at the three visible rows; without it the other rows would show
        // above and below the wheel.
        view.SceneObject.AddComponent<RectMask2D>();
        // With both anchors on one edge and a width of 0 added, the content is as wide as the
        // view. The pivot in the same corner keeps that corner still while the height changes.
        var content = Ui.Box(view.SceneObject, "Content", Vector2.Zero, Vector2.Zero, new Vector2(0f, 3f * CustomScroll.RowHeight));
        content.AnchorMax = new Vector2(1f, 0f);
        content.Pivot = Vector2.Zero;
        content.SceneObject.AddComponent(new VerticalLayoutGroup { ChildControlWidth = true, ChildForceExpandWidth = true });
        // The height follows the children: with n rows between the two spacers it is n + 2 rows,
        // which leaves n - 1 rows of scrolling in a view of three, one stop for each row.
        content.SceneObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        // The template and the model row below use the same builder, so rows made later match the
        // first in size and style.
        var rowTemplate = new ObjectTemplate(name + " Row", WheelRow);
        Spacer(content.SceneObject);
        content.SceneObject.AddChild(WheelRow());
        Spacer(content.SceneObject);
        return view.SceneObject.AddComponent(new CustomScroll { Content = content, m_rowTemplate = rowTemplate });
    }

    /// <summary>
    /// Must be as high as a row: it is what lets the first and the last row come to rest in the
    /// middle, under the selection bar.
    /// </summary>
    private static void Spacer(SceneObject content) =>
        RectTransform.Of(content.AddChild(new SceneObject("Spacer"))).SizeDelta = new Vector2(150f, CustomScroll.RowHeight);

    private static SceneObject WheelRow()
    {
        var row = new SceneObject("Row");
        RectTransform.Of(row).SizeDelta = new Vector2(150f, CustomScroll.RowHeight);
        row.AddComponent(new Text { Value = "00", FontSize = 60f, Alignment = TextAnchor.MiddleCenter, Color = Color.Black, RaycastTarget = false });
        return row;
    }

    /// <summary>The backdrop while a page is open, its panel low on the screen: a browser window covers the rest.</summary>
    private static void PagePanel(SceneObject root, PaymentCtrl ctrl)
    {
        var layer = Layer(root, "Payment Page", Texts.Get("payment.pageTitle"), new Vector2(500f, 190f), out var panel, atBottom: true);
        Caption(panel, "Message", Texts.Get("payment.pageMessage"), 64f, 22f);
        // The button's name is taken from PaymentCtrl, so both sides agree on it if it changes.
        ctrl.closeBtn = Ui.Button(panel, PaymentCtrl.CloseButtonName, Texts.Get("payment.closePage"), Anchor.Top, new Vector2(0f, 104f), new Vector2(260f, 70f), Ui.RedButton, 28f);
        ctrl.paymentPanel = layer;
    }

    private static void FailurePanel(SceneObject root, PaymentCtrl ctrl)
    {
        var layer = Layer(root, "Payment Failed", Texts.Get("payment.failedTitle"), new Vector2(440f, 360f), out var panel);
        ctrl.depositFailTxt = Caption(panel, "Message", PaymentMessages.General, 86f, 24f);
        // Replaces the caption's height of 36 with 130 so a longer message can wrap; it then ends
        // at 216, clear of the button at 240.
        ctrl.depositFailTxt.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(380f, 130f);
        ctrl.depositFailCloseBtn = Ui.Button(panel, "Ok", Texts.Get("common.ok"), Anchor.Top, new Vector2(0f, 240f), new Vector2(220f, 80f), Ui.GreenButton, 34f);
        ctrl.depositFailObj = layer;
    }

    private static void Waiting(SceneObject root, PaymentCtrl ctrl)
    {
        // Built without Layer because it has no panel or title, but its image takes the pointer in
        // the same way, so nothing beneath can be pressed during the wait.
        var layer = Ui.Fill(root, "Waiting").SceneObject;
        layer.AddComponent(new Image { Sprite = SpriteCatalog.WhiteName, Color = UiColors.Overlay, RaycastTarget = true });
        var text = Ui.Label(layer, "Text", Texts.Get("payment.waiting"), 44f, Anchor.Centre, Vector2.Zero, new Vector2(400f, 70f), align: TextAnchor.MiddleLeft);
        // Puts the left edge of the 400 wide box 140 left of the middle (-200 + 60). As the text
        // is aligned left, its start stays there when its length changes.
        RectTransform.Of(text.SceneObject).AnchoredPosition = new Vector2(60f, 0f);
        layer.AddComponent(new WaitingAnimation { waitingTxt = text });
        layer.SetActive(false);
        ctrl.waitingObj = layer;
    }
}
