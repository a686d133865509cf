/*
 * Builds the dialogs around coins, boosters, quests and rating, plus the row templates for the
 * booster and quest lists. Each dialog builder follows one path: create the dialog object, let
 * Frame put it on a canvas with a panel, hang widgets on that panel, store in the dialog's fields
 * the widgets it works with, and return the root. The builders run only when the templates
 * registered in Table are built, so Managers.Ui() and BoosterManager.Ins are read at that moment.
 * Rows are passed on as build functions and are not created along with their dialog.
 */
using System.Numerics;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Core.Time;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.Presentation.Art;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Game.UI.Menu;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Content;

/// <summary>The chest, booster, quest, rating and out-of-coin dialogs.</summary>
public static partial class DialogTemplates
{
    /// <summary>
    /// Offers two ways to open a chest: OpenUseCoin on the upper button and OpenChestUseAds on the
    /// lower. The count, the price and the open button go into the dialog's fields so that it can
    /// change them after the template is built.
    /// </summary>
    private static SceneObject OpenChest()
    {
        var dialog = new OpenChestDialog();
        var root = Frame(dialog, Texts.Get("chest.title"), new Vector2(440f, 534f), closeButton: true, out var panel);
        root.AddComponent<BattleHold>();
        dialog.m_coinCountingTxt = CoinRow(panel, 74f);
        Ui.Image(panel, "Glow", SpriteNames.Circle, Anchor.Top, new Vector2(0f, 116f), new Vector2(200f, 200f)).Color = UiColors.Gold.WithAlpha(0.3f);
        Ui.Image(panel, "Chest", SpriteNames.Chest, Anchor.Top, new Vector2(0f, 130f), new Vector2(170f, 170f)).PreserveAspect = true;
        var badge = Ui.Image(panel, "Remaining", SpriteNames.Badge, Anchor.Top, new Vector2(84f, 128f), new Vector2(76f, 48f));
        // The label is a child of the badge, so it moves with it; a longer count shrinks from 28
        // towards 14 to stay inside the 72 wide box.
        dialog.m_chestAmountRemainingTxt = Ui.Label(badge.SceneObject, "Count", "x0", 28f, Anchor.Centre, new Vector2(0f, -2f), new Vector2(72f, 44f));
        dialog.m_chestAmountRemainingTxt.AutoSize = true;
        dialog.m_chestAmountRemainingTxt.MinFontSize = 14f;

        // The button's own text is left empty because its face is made of three children measured
        // from the left edge: the caption covers 30 to 150, the coin 150 to 190 and the price 196
        // to 292, inside the width of 300. Widening one means moving those to its right.
        var open = Ui.Button(panel, "Open", "", Anchor.Top, new Vector2(0f, 326f), BigButton, Ui.GreenButton);
        Wire(open, dialog.OpenUseCoin);
        dialog.m_openBtn = open;
        var caption = Ui.Label(open.SceneObject, "Caption", Texts.Get("chest.open"), 34f, Anchor.Left, new Vector2(30f, -3f), new Vector2(120f, 60f), align: TextAnchor.MiddleLeft);
        caption.AutoSize = true;
        caption.MinFontSize = 22f;
        Ui.Image(open.SceneObject, "Coin", SpriteNames.Coin, Anchor.Left, new Vector2(150f, -2f), new Vector2(40f, 42f));
        dialog.m_openPriceTxt = Ui.Label(open.SceneObject, "Price", "0", 32f, Anchor.Left, new Vector2(196f, -3f), new Vector2(96f, 60f), align: TextAnchor.MiddleLeft);
        dialog.m_openPriceTxt.AutoSize = true;
        dialog.m_openPriceTxt.MinFontSize = 16f;
        // The gap of 82 keeps the lower margin the same with and without the advert button: 534 -
        // (428 + 66) = 40 with it, and (534 - 82) - (326 + 86) = 40 without it.
        AdvertButton(root, panel, "OPEN FREE", "chest.openFree", 428f, 82f, dialog.OpenChestUseAds);
        return root;
    }

    /// <summary>
    /// The last button of a panel, paid by an advert: wired to its hook and shown only while an advert provider
    /// can pay (<see cref="AdvertOffer"/>); without one the panel is shorter by the gap.
    /// </summary>
    private static void AdvertButton(SceneObject root, SceneObject panel, string name, string key, float y, float gap, Action action)
    {
        // The height of 66 is fixed here, and the caller's gap depends on it: the gap is the
        // distance from the lower edge of the button above to y + 66. Changing the height means
        // changing the gap at each call.
        var button = Ui.Button(panel, name, Texts.Get(key), Anchor.Top, new Vector2(0f, y), new Vector2(260f, 66f), Ui.GoldButton, 28f);
        Wire(button, action);
        // The offer sits on the root and not on the button, so hiding the button leaves the object
        // that carries the offer untouched.
        root.AddComponent(new AdvertOffer { Context = Managers.Ui(), m_button = button, m_panel = RectTransform.Of(panel), m_gap = gap });
    }

    /// <summary>
    /// Builds the frame and an empty list; m_itemUIPrefab says how to make a row and m_gridRoot
    /// says where rows belong.
    /// </summary>
    private static SceneObject BoosterShop()
    {
        var dialog = new BoosterShopDialog { m_boosters = BoosterManager.Ins, m_itemUIPrefab = new ObjectTemplate("Booster Shop Item", BoosterShopItem) };
        var root = Frame(dialog, Texts.Get("boosters.title"), new Vector2(500f, 600f), closeButton: true, out var panel);
        root.AddComponent<BattleHold>();
        dialog.m_coinCountingTxt = CoinRow(panel, 74f);
        var scroll = Ui.ScrollList(panel, "Boosters", Anchor.Top, new Vector2(0f, 124f), new Vector2(466f, 450f));
        scroll.SceneObject.AddComponent<ScrollView_Fix>();
        // The layout group stacks whatever is put under the content, so rows need no position of
        // their own. A row of 132 plus the spacing of 10 gives a step of 142, so three whole rows
        // fit in the 450 high list (4 + 3 × 142 - 10 = 420).
        var list = scroll.Content!.SceneObject.AddComponent(new VerticalLayoutGroup { Spacing = 10f, ChildAlignment = TextAnchor.UpperCenter, Padding = new RectOffset(0f, 0f, 4f, 6f) });
        dialog.m_gridRoot = list.Transform;
        return root;
    }

    /// <summary>
    /// Builds one booster row without binding it to a booster. The item component receives the
    /// background, icon, texts, button and clock, and has to fill them for the booster it stands
    /// for.
    /// </summary>
    private static SceneObject BoosterShopItem()
    {
        var obj = new SceneObject("Booster Shop Item");
        RectTransform.Of(obj).SizeDelta = new Vector2(446f, 132f);
        var background = obj.AddComponent(new Image { Sprite = Ui.NavyPanel, RaycastTarget = true });
        var item = obj.AddComponent(new BoosterShopItemUI { Context = Managers.Ui(), m_boosterBG = background });
        Ui.Image(obj, "Glow", SpriteNames.Circle, Anchor.Left, new Vector2(12f, 0f), new Vector2(100f, 100f)).Color = UiColors.Gold.WithAlpha(0.2f);
        item.m_boosterIcon = Ui.Image(obj, "Icon", "", Anchor.Left, new Vector2(22f, 0f), new Vector2(80f, 80f));
        item.m_boosterIcon.PreserveAspect = true;
        item.m_descriptionTxt = Ui.Label(obj, "Description", "", 20f, Anchor.Left, new Vector2(124f, 0f), new Vector2(216f, 110f), align: TextAnchor.MiddleLeft);
        item.m_descriptionTxt.WordWrap = true;
        item.m_descriptionTxt.AutoSize = true;
        item.m_descriptionTxt.MinFontSize = 13f;
        item.buyingBtn = HudTemplates.PriceButton(obj, "Buy", Texts.Get("common.buy"), Ui.GreenButton, new Vector2(350f, 0f), out var price);
        item.m_priceTxt = price;

        // The time box starts at 346 and the buy button at 350, so they share the right end of the
        // row and cannot both be readable. Its right edge is at 346 + 94 = 440, inside the row
        // width of 446.
        var area = Ui.Box(obj, "Time", Anchor.Left, new Vector2(346f, 0f), new Vector2(94f, 78f));
        area.SceneObject.AddComponent(new Image { Sprite = Ui.NavyPanel, Color = UiColors.Ink.WithAlpha(0.6f), RaycastTarget = false });
        Ui.Label(area.SceneObject, "Caption", Texts.Get("boosters.active"), 15f, Anchor.Top, new Vector2(0f, 8f), new Vector2(90f, 20f)).Color = UiColors.Good;
        var clock = Ui.Label(area.SceneObject, "Clock", "00:00", 24f, Anchor.Top, new Vector2(0f, 34f), new Vector2(90f, 32f));
        // The timer is added to the clock label's own object, and m_timerTxt refers to that timer
        // component, not to the label.
        item.m_timerTxt = clock.SceneObject.AddComponent(new TimerText { countUp = false, normal = Platform.Rendering.Color.White, timeOut = UiColors.Bad, timeOutNotice = 10 });
        item.m_timeArea = area.SceneObject;
        // The row starts with the buy button showing and the time box off; the item has to switch
        // m_timeArea on when it is wanted.
        area.SceneObject.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Works like the booster shop, with an empty list and a row template, but without a coin row
    /// or a BattleHold. A row step of 104 + 10 = 114 lets five whole rows fit in the 664 high list.
    /// </summary>
    private static SceneObject Quest()
    {
        var dialog = new QuestDialog { m_itemUIPrefab = new ObjectTemplate("Quest Item", QuestItem) };
        var root = Frame(dialog, Texts.Get("quests.title"), new Vector2(500f, 760f), closeButton: true, out var panel);
        var scroll = Ui.ScrollList(panel, "Quests", Anchor.Top, new Vector2(0f, 72f), new Vector2(466f, 664f));
        scroll.SceneObject.AddComponent<ScrollView_Fix>();
        var list = scroll.Content!.SceneObject.AddComponent(new VerticalLayoutGroup { Spacing = 10f, ChildAlignment = TextAnchor.UpperCenter, Padding = new RectOffset(0f, 0f, 4f, 6f) });
        dialog.m_gridRoot = list.Transform;
        return root;
    }

    private static SceneObject QuestItem()
    {
        var obj = new SceneObject("Quest Item");
        RectTransform.Of(obj).SizeDelta = new Vector2(446f, 104f);
        obj.AddComponent(new Image { Sprite = Ui.NavyPanel, RaycastTarget = true });
        // The item gets a sprite for each look of the claim button and both pictures for its mark,
        // so it can switch state without building new widgets.
        var item = obj.AddComponent(new QuestItemUI
        {
            Context = Managers.Ui(),
            m_notClaimBtnBgSp = Ui.GreyButton,
            m_canClaimBtnBgSp = Ui.GreenButton,
            m_clearedBtnBgSp = Ui.LightPanel,
            m_coinIconSp = SpriteNames.Coin,
            m_checkMarkSp = SpriteNames.IconCheck,
        });
        item.m_descriptionTxt = Ui.Label(obj, "Description", "", 23f, Anchor.TopLeft, new Vector2(18f, 14f), new Vector2(262f, 40f), align: TextAnchor.MiddleLeft);
        item.m_descriptionTxt.AutoSize = true;
        item.m_descriptionTxt.MinFontSize = 14f;
        item.m_progressTxt = Ui.Label(obj, "Progress", "", 18f, Anchor.TopLeft, new Vector2(18f, 56f), new Vector2(262f, 30f), align: TextAnchor.MiddleLeft);
        item.m_progressTxt.Color = UiColors.Muted;
        var claim = Ui.Button(obj, "Claim", "", Anchor.Right, new Vector2(-12f, 0f), new Vector2(146f, 74f), Ui.GreyButton);
        // Wire is not used because no action is known here: the button goes to the item through
        // claimBtn, and its SoundBtn is therefore added by hand.
        claim.SceneObject.AddComponent(new SoundBtn { Context = Managers.Ui() });
        // One image serves as both the coin and the check mark, starting as the coin. It covers 12
        // to 50 and the bonus text 54 to 138, within the button's 146.
        item.m_checkMarkIcon = Ui.Image(claim.SceneObject, "Mark", SpriteNames.Coin, Anchor.Left, new Vector2(12f, -2f), new Vector2(38f, 40f));
        item.m_bonusTxt = Ui.Label(claim.SceneObject, "Bonus", "0", 26f, Anchor.Left, new Vector2(54f, -3f), new Vector2(84f, 50f), align: TextAnchor.MiddleLeft);
        item.m_bonusTxt.AutoSize = true;
        item.m_bonusTxt.MinFontSize = 13f;
        item.claimBtn = claim;
        return obj;
    }

    private static SceneObject Rate()
    {
        var dialog = new RateDialog();
        var root = Frame(dialog, Texts.Get("rate.title"), new Vector2(440f, 400f), closeButton: true, out var panel);
        root.AddComponent<BattleHold>();
        // One picture, not a row of stars that look as if they took a rating here: the rating is given in the store.
        Ui.Image(panel, "Picture", SpriteNames.IconRate, Anchor.Top, new Vector2(0f, 76f), new Vector2(72f, 72f)).PreserveAspect = true;
        dialog.message = Body(panel, "Message", Texts.Get("rate.message"), 160f, 80f, 26f);
        // Offsets of 98 with a width of 176 leave 20 between the two buttons and put their outer
        // edges 186 from the centre, inside the half width of 220.
        Button(panel, "RATE", "rate.rate", new Vector2(-98f, 270f), new Vector2(176f, 78f), Ui.GreenButton, dialog.OnYesClick);
        Button(panel, "LATER", "rate.later", new Vector2(98f, 270f), new Vector2(176f, 78f), Ui.BlueButton, dialog.OnNoClick);
        return root;
    }

    /// <summary>
    /// The only way on besides the close cross is GotoShop, which belongs to the dialog; the
    /// template just wires it.
    /// </summary>
    private static SceneObject OutOfCoin()
    {
        var dialog = new OutOfCoinDialog();
        var root = Frame(dialog, Texts.Get("outOfCoins.title"), new Vector2(420f, 420f), closeButton: true, out var panel);
        root.AddComponent<BattleHold>();
        Ui.Image(panel, "Coin", SpriteNames.Coin, Anchor.Top, new Vector2(0f, 78f), new Vector2(110f, 116f)).PreserveAspect = true;
        dialog.message = Body(panel, "Message", Texts.Get("outOfCoins.message"), 206f, 70f, 27f);
        Button(panel, "GET COINS", "outOfCoins.getCoins", new Vector2(0f, 296f), new Vector2(280f, 82f), Ui.GoldButton, dialog.GotoShop);
        return root;
    }
}
