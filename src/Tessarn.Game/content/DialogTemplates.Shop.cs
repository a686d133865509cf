/*
 * Builds the shop dialog: a coin line, a strip of two tabs and a scrolled page for each tab. Shop
 * makes the pages before the tabs, since a tab holds its page, and the tabs before the
 * TabController, which gets both and the sprites and colours for their states. Page gives a tab
 * component its scroll list and grid root, and the component's item template builds rows through
 * GunShopItem or SkillShopItem. Those methods leave the changing icons and texts blank and store
 * references to them on the row's component.
 */
using System.Numerics;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Presentation.Art;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Game.UI.Menu;
using Tessarn.Game.UI.Shop;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Content;

/// <summary>The shop: coins, the tab strip (guns, passive skills) and a scrolling page per tab.</summary>
public static partial class DialogTemplates
{
    /// <summary>
    /// Shared by both kinds of row, and the base for the width of the locked shade. The pages are
    /// 476 wide, which leaves 476 - 452 = 24 beside a row.
    /// </summary>
    public const float ShopRowWidth = 452f;
    public const float GunRowHeight = 156f;
    public const float SkillRowHeight = 132f;
    /// <summary>
    /// The strip is narrower than two full tabs: 2 * 232 - 20 = 444. The second tab starts at 232 -
    /// 20 = 212, so the two overlap by 20, and the same 20 must be used in both places.
    /// </summary>
    private static readonly Vector2 TabSize = new(232f, 66f);
    /// <summary>
    /// Idle and hovered tabs share the blue sprite, so the difference between this colour and the
    /// next is what tells them apart.
    /// </summary>
    private static readonly Color IdleTabColor = new(150, 160, 200);
    private static readonly Color HoverTabColor = new(205, 212, 240);

    private static SceneObject Shop()
    {
        // The dialog itself keeps just the coin label; the tabs and pages are reached through the
        // TabController added at the end.
        var dialog = new ShopDialog();
        var root = Frame(dialog, Texts.Get("shop.title"), new Vector2(510f, 880f), closeButton: true, out var panel);
        root.AddComponent<BattleHold>();
        dialog.m_coinCountingTxt = CoinRow(panel, 74f);

        var holder = Ui.Box(panel, "Tabs", Anchor.Top, new Vector2(0f, 118f), new Vector2(TabSize.X * 2f - 20f, TabSize.Y));
        var guns = Page(panel, "Gun Page", new GunShopTab { Context = Managers.Ui(), m_itemUIPrefab = new ObjectTemplate("Gun Shop Item", GunShopItem) });
        var skills = Page(panel, "Skill Page", new SkillShopTab { Context = Managers.Ui(), m_itemUIPrefab = new ObjectTemplate("Skill Shop Item", SkillShopItem) });
        var gunTab = Tab(holder.SceneObject, "GUNS", Texts.Get("shop.guns"), 0f, guns);
        var skillTab = Tab(holder.SceneObject, "SKILLS", Texts.Get("shop.skills"), TabSize.X - 20f, skills);
        // The guns tab is given as the selected one, and it is the same object as the first entry
        // of the list. A new tab has to be added to that list as well as to the strip, whose width
        // is worked out for two.
        root.AddComponent(new TabController
        {
            m_tabButtons = new List<TabButton?> { gunTab, skillTab },
            m_selectedTab = gunTab,
            m_tabHolder = holder.Transform,
            m_idleTabSprite = Ui.BlueButton,
            m_idleTabColor = IdleTabColor,
            m_hoverTabSprite = Ui.BlueButton,
            m_hoverTabColor = HoverTabColor,
            m_selectedTabSprite = Ui.GoldButton,
            m_selectedTabColor = Color.White,
        });
        return root;
    }

    /// <summary>A coin and the player's coins, centred under the ribbon; the amount label comes out.</summary>
    private static Text CoinRow(SceneObject panel, float y)
    {
        var row = Ui.Box(panel, "Coins", Anchor.Top, new Vector2(0f, y), new Vector2(220f, 40f));
        // The group places the coin and the amount, which is why both are given zero anchors and
        // positions.
        row.SceneObject.AddComponent(new HorizontalLayoutGroup { Spacing = 8f, ChildAlignment = TextAnchor.MiddleCenter });
        Ui.Image(row.SceneObject, "Coin", SpriteNames.Coin, Vector2.Zero, Vector2.Zero, new Vector2(36f, 38f));
        var amount = Ui.Label(row.SceneObject, "Amount", "0", 30f, Vector2.Zero, Vector2.Zero, new Vector2(0f, 40f), onLight: true);
        // The label is created with width 0 and takes its width from its text. A longer amount
        // therefore widens the label, and the group can keep coin and number centred as a pair.
        amount.SceneObject.AddComponent(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize });
        return amount;
    }

    /// <summary>
    /// The page must already exist, as it becomes the tab's content. The image and the label are
    /// handed over too, so that the tab's look can be changed from outside.
    /// </summary>
    private static TabButton Tab(SceneObject holder, string name, string label, float x, TabContent page)
    {
        var rect = Ui.Box(holder, name + " Tab", Anchor.TopLeft, new Vector2(x, 0f), TabSize);
        var image = rect.SceneObject.AddComponent(new Image { Sprite = Ui.BlueButton, RaycastTarget = true });
        var text = Ui.Label(rect.SceneObject, "Label", label, 30f, Anchor.Centre, new Vector2(0f, -3f), TabSize);
        rect.SceneObject.AddComponent(new SoundBtn { Context = Managers.Ui() });
        return rect.SceneObject.AddComponent(new TabButton { content = page, tabImage = image, btnText = text });
    }

    /// <summary>A tab's page: a scroll list under the tabs whose rows the page makes.</summary>
    private static T Page<T>(SceneObject panel, string name, T page) where T : TabContent
    {
        // The tab strip ends at 118 + 66 = 184, so the page starts 4 below it and ends at 188 +
        // 672 = 860, within the frame height of 880.
        var rect = Ui.Box(panel, name, Anchor.Top, new Vector2(0f, 188f), new Vector2(476f, 672f));
        var scroll = Ui.ScrollList(rect.SceneObject, "List", Anchor.Top, Vector2.Zero, new Vector2(476f, 672f));
        scroll.SceneObject.AddComponent<ScrollView_Fix>();
        var list = scroll.Content!.SceneObject.AddComponent(new VerticalLayoutGroup
        {
            Spacing = 10f,
            ChildAlignment = TextAnchor.UpperCenter,
            Padding = new RectOffset(0f, 0f, 4f, 10f),
        });
        rect.SceneObject.AddComponent(page);
        // The grid root is set per concrete type. A new kind of page would pass through this
        // switch without an error and get no root for its rows, so it needs its own case. The root
        // is assigned after AddComponent, so code that runs during that call still finds it unset.
        switch (page)
        {
            case GunShopTab guns:
                guns.m_gridRoot = list.Transform;
                break;
            case SkillShopTab skills:
                skills.m_gridRoot = list.Transform;
                break;
        }
        return page;
    }

    /// <summary>
    /// Both states of a gun are built into the same row: an unlocked area with stats and buttons,
    /// and a locked area with the shade. They overlap, so the row's component gets both and can
    /// switch between them. The icon, badge and stars belong to neither area and stay in either
    /// state.
    /// </summary>
    private static SceneObject GunShopItem()
    {
        var obj = new SceneObject("Gun Shop Item");
        RectTransform.Of(obj).SizeDelta = new Vector2(ShopRowWidth, GunRowHeight);
        var background = obj.AddComponent(new Image { Sprite = Ui.NavyPanel, RaycastTarget = true });
        var item = obj.AddComponent(new GunShopItemUI { Context = Managers.Ui(), m_itemBackground = background, m_starPrefab = HudTemplates.Star(16f) });

        var icon = Ui.Box(obj, "Gun", Anchor.TopLeft, new Vector2(10f, 8f), new Vector2(112f, 112f));
        Ui.Image(icon.SceneObject, "Glow", SpriteNames.Circle, Anchor.Centre, Vector2.Zero, new Vector2(104f, 104f)).Color = UiColors.Light.WithAlpha(0.12f);
        item.m_gunIcon = Ui.Image(icon.SceneObject, "Icon", "", Anchor.Centre, Vector2.Zero, new Vector2(96f, 96f));
        item.m_gunIcon.PreserveAspect = true;
        // Anchored to the icon box's corner and shifted by 6 and 4, so the badge sticks out
        // slightly past the icon.
        var badge = Ui.Image(icon.SceneObject, "Grade", SpriteNames.GradeBadge, new Vector2(1f, 1f), new Vector2(6f, 4f), new Vector2(46f, 34f));
        item.m_gunNumberTxt = Ui.Label(badge.SceneObject, "Number", "01", 19f, Anchor.Centre, new Vector2(0f, -1f), new Vector2(44f, 30f));
        // Room for seven stars, the most a grade has, inside the row.
        var stars = Ui.Box(obj, "Stars", Anchor.TopLeft, new Vector2(6f, 126f), new Vector2(120f, 20f));
        // With the 16 passed to HudTemplates.Star as a star's width, seven stars and six gaps take
        // 7 * 16 + 6 * 1 = 118 of the 120 available. Larger stars or wider gaps would overflow.
        stars.SceneObject.AddComponent(new HorizontalLayoutGroup { Spacing = 1f, ChildAlignment = TextAnchor.MiddleCenter });
        item.m_starGrid = stars.Transform;

        var unlocked = Ui.Fill(obj, "Unlocked").SceneObject;
        // The three lines stand 34 apart and are 30 high, so the last ends at 84 + 30 = 114, just
        // above the note at 118.
        item.m_damageStat = StatRow(unlocked, "Damage", 16f);
        item.m_fireRateStat = StatRow(unlocked, "Fire Rate", 50f);
        item.m_critStat = StatRow(unlocked, "Crit", 84f);
        item.m_buyingNoteTxt = Ui.Label(unlocked, "Buy Note", Texts.Get("shop.buyInBattle"), 16f, Anchor.TopLeft, new Vector2(134f, 118f), new Vector2(214f, 24f), align: TextAnchor.MiddleLeft);
        item.m_buyingNoteTxt.Color = UiColors.Gold;
        // Buy and upgrade share a column that starts at 356, 8 past the stat lines' end at 134 +
        // 214 = 348, and sit 36 to either side of the same height.
        item.buyingBtn = HudTemplates.PriceButton(unlocked, "Buy", Texts.Get("common.buy"), Ui.GreenButton, new Vector2(356f, -36f), out var buyPrice);
        item.m_buyingPriceTxt = buyPrice;
        item.upgradeBtn = HudTemplates.PriceButton(unlocked, "Upgrade", Texts.Get("common.upgrade"), Ui.GoldButton, new Vector2(356f, 36f), out var upgradePrice);
        item.m_upgradePriceTxt = upgradePrice;
        // Read from the upgrade button's own object, so it depends on PriceButton putting a
        // PriceTag there.
        item.m_upgradePriceTag = item.upgradeBtn.GetComponent<PriceTag>();
        item.m_unlockedArea = unlocked;

        var locked = Ui.Fill(obj, "Locked").SceneObject;
        // Runs from 128 to 128 + 314 = 442, with margins of 8 above and below. It thus covers the
        // stats and buttons but leaves the icon and stars, which end at 126, in view.
        var shade = Ui.Box(locked, "Shade", Anchor.TopLeft, new Vector2(128f, 8f), new Vector2(ShopRowWidth - 138f, GunRowHeight - 16f));
        shade.SceneObject.AddComponent(new Image { Sprite = Ui.NavyPanel, Color = UiColors.Ink.WithAlpha(0.55f), RaycastTarget = false });
        Ui.Image(shade.SceneObject, "Lock", SpriteNames.Lock, Anchor.Left, new Vector2(24f, 0f), new Vector2(52f, 60f));
        Ui.Label(shade.SceneObject, "Locked", Texts.Get("shop.locked"), 30f, Anchor.Left, new Vector2(94f, -16f), new Vector2(200f, 38f), align: TextAnchor.MiddleLeft);
        Ui.Label(shade.SceneObject, "Hint", Texts.Get("shop.lockedHint"), 17f, Anchor.Left, new Vector2(94f, 20f), new Vector2(210f, 26f), align: TextAnchor.MiddleLeft).Color = UiColors.Muted;
        item.m_lockedArea = locked;
        return obj;
    }

    /// <summary>A stat line of a gun row: the value now, then the next upgrade's gain in green.</summary>
    private static StatItemUI StatRow(SceneObject parent, string name, float y)
    {
        // The two labels fill the width exactly: 140 for the value, a gap of 4, then 70 for the
        // gain. Long texts shrink, down to 12 and 11, instead of pushing each other aside.
        var row = Ui.Box(parent, name, Anchor.TopLeft, new Vector2(134f, y), new Vector2(214f, 30f));
        var old = Ui.Label(row.SceneObject, "Value", "", 19f, Anchor.Left, Vector2.Zero, new Vector2(140f, 30f), align: TextAnchor.MiddleLeft);
        old.AutoSize = true;
        old.MinFontSize = 12f;
        var up = Ui.Label(row.SceneObject, "Gain", "", 17f, Anchor.Left, new Vector2(144f, 0f), new Vector2(70f, 30f), align: TextAnchor.MiddleLeft);
        up.Color = UiColors.Good;
        up.AutoSize = true;
        up.MinFontSize = 11f;
        return row.SceneObject.AddComponent(new StatItemUI { m_oldStatTxt = old, m_upValueTxt = up });
    }

    /// <summary>
    /// Unlike a gun row it has no locked area and no buy button, so its parts hang directly on the
    /// row and the upgrade button sits at the middle height. The description ends at 146 + 200 =
    /// 346, which leaves 10 before the button.
    /// </summary>
    private static SceneObject SkillShopItem()
    {
        var obj = new SceneObject("Skill Shop Item");
        RectTransform.Of(obj).SizeDelta = new Vector2(ShopRowWidth, SkillRowHeight);
        var background = obj.AddComponent(new Image { Sprite = Ui.NavyPanel, RaycastTarget = true });
        var item = obj.AddComponent(new SkillShopItemUI { Context = Managers.Ui(), m_itemBackground = background, m_starPrefab = HudTemplates.Star(13f) });
        var icon = Ui.Box(obj, "Skill", Anchor.TopLeft, new Vector2(12f, 8f), new Vector2(100f, 92f));
        Ui.Image(icon.SceneObject, "Glow", SpriteNames.Circle, Anchor.Centre, Vector2.Zero, new Vector2(90f, 90f)).Color = UiColors.Gold.WithAlpha(0.2f);
        item.m_itemIcon = Ui.Image(icon.SceneObject, "Icon", "", Anchor.Centre, Vector2.Zero, new Vector2(70f, 70f));
        item.m_itemIcon.PreserveAspect = true;
        var stars = Ui.Box(obj, "Stars", Anchor.TopLeft, new Vector2(6f, 104f), new Vector2(134f, 16f));
        // No gap between stars: at the 13 passed to HudTemplates.Star, ten of them take 130 of the
        // 134 available.
        stars.SceneObject.AddComponent(new HorizontalLayoutGroup { Spacing = 0f, ChildAlignment = TextAnchor.MiddleCenter });
        item.m_starGrid = stars.Transform;
        item.descriptionTxt = Ui.Label(obj, "Description", "", 19f, Anchor.TopLeft, new Vector2(146f, 12f), new Vector2(200f, 108f), align: TextAnchor.MiddleLeft);
        // The description wraps first and may also shrink, but not below 13, so a text too long
        // for 200 by 108 at that size will not fit.
        item.descriptionTxt.WordWrap = true;
        item.descriptionTxt.AutoSize = true;
        item.descriptionTxt.MinFontSize = 13f;
        item.upgradeBtn = HudTemplates.PriceButton(obj, "Upgrade", Texts.Get("common.upgrade"), Ui.GoldButton, new Vector2(356f, 0f), out var price);
        item.m_upgradePriceTxt = price;
        item.m_upgradePriceTag = item.upgradeBtn.GetComponent<PriceTag>();
        return obj;
    }
}
