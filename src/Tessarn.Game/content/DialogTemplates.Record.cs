/*
 * Builds two separate trees: the lifetime record dialog and the banner that announces an
 * achievement. Record lays out a totals box, a count line and a scrolled list, and gives
 * RecordDialog their references together with a template that makes rows through AchievementRow.
 * AchievementBanner makes its own canvas, starts it transparent and passes the group and the blank
 * labels to the banner component. In both trees the texts that vary are left empty, for the
 * components that hold them to fill.
 */
using System.Numerics;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Presentation.Art;
using Tessarn.Game.UI.Achievements;
using Tessarn.Game.UI.Kit;
using Tessarn.Game.UI.Menu;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Content;

/// <summary>The lifetime record dialog with its achievement rows, and the banner of an achievement reached.</summary>
public static partial class DialogTemplates
{
    /// <summary>Where the banner stands: under the top bar, above the field and clear of the board.</summary>
    public static readonly Vector2 BannerPosition = new(0f, 128f);
    /// <summary>
    /// The labels inside have fixed places that reach 80 + 300 = 380 across and 54 + 18 = 72 down,
    /// so a smaller banner would let them spill over its edge.
    /// </summary>
    public static readonly Vector2 BannerSize = new(400f, 78f);

    /// <summary>A screen-space canvas over the scenes' interfaces (beneath the dialogs) with the banner on it.</summary>
    public static SceneObject AchievementBanner()
    {
        var canvas = Ui.Canvas("Achievement Banner");
        canvas.SortingLayer = SortingLayers.Ui;
        canvas.SortingOrder = 50;
        var root = canvas.SceneObject;
        // Starts invisible, and takes no pointer input even when shown, so the interface beneath
        // stays clickable. Nothing is seen until the alpha of this group, which the banner
        // component receives below, is raised.
        var group = root.AddComponent(new CanvasGroup { BlocksRaycasts = false, Alpha = 0f });
        var panel = Ui.Panel(root, "Panel", Anchor.Top, BannerPosition, BannerSize, light: false);
        panel.RaycastTarget = false;
        Ui.Image(panel.SceneObject, "Trophy", SpriteNames.StarOn, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(54f, 54f));
        var caption = Ui.Label(panel.SceneObject, "Caption", Texts.Get("achievement.banner"), 15f, Anchor.TopLeft, new Vector2(80f, 8f), new Vector2(300f, 20f), align: TextAnchor.MiddleLeft);
        caption.Color = UiColors.Gold;
        var name = Ui.Label(panel.SceneObject, "Name", "", 24f, Anchor.TopLeft, new Vector2(80f, 28f), new Vector2(300f, 28f), align: TextAnchor.MiddleLeft);
        name.AutoSize = true;
        name.MinFontSize = 14f;
        var reward = Ui.Label(panel.SceneObject, "Reward", "", 14f, Anchor.TopLeft, new Vector2(80f, 54f), new Vector2(300f, 18f), align: TextAnchor.MiddleLeft);
        reward.Color = UiColors.Muted;
        // Added last because it needs the group and both labels. The caption is not passed on: its
        // text is fixed when the tree is built.
        root.AddComponent(new AchievementBanner { Context = Managers.Ui(), m_group = group, m_name = name, m_reward = reward });
        return root;
    }

    /// <summary>
    /// The blocks are stacked by hand: totals from 72 to 212, the count from 214 to 244 and the
    /// list from 250 to 856, within a frame height of 880. Making one taller means moving those
    /// below it.
    /// </summary>
    private static SceneObject Record()
    {
        var dialog = new RecordDialog { m_rowPrefab = new ObjectTemplate("Achievement Row", AchievementRow) };
        var root = Frame(dialog, Texts.Get("record.title"), new Vector2(500f, 880f), closeButton: true, out var panel);
        // An empty box; the dialog receives just its transform, as the parent for the totals.
        dialog.m_totals = Ui.Box(panel, "Totals", Anchor.Top, new Vector2(0f, 72f), new Vector2(440f, 140f)).SceneObject.Transform;
        dialog.m_countTxt = Ui.Label(panel, "Achievements", "", 22f, Anchor.Top, new Vector2(0f, 214f), new Vector2(440f, 30f), onLight: true);
        dialog.m_countTxt.Color = UiColors.Muted;
        var scroll = Ui.ScrollList(panel, "Achievement List", Anchor.Top, new Vector2(0f, 250f), new Vector2(466f, 606f));
        scroll.SceneObject.AddComponent<ScrollView_Fix>();
        var list = scroll.Content!.SceneObject.AddComponent(new VerticalLayoutGroup { Spacing = 8f, ChildAlignment = TextAnchor.UpperCenter, Padding = new RectOffset(0f, 0f, 4f, 6f) });
        dialog.m_listRoot = list.Transform;
        return root;
    }

    /// <summary>
    /// The texts and the bar share a left column from 16 to 300. The claim button is 124 wide and
    /// ends 12 short of the right edge, so it begins at 446 - 12 - 124 = 310, which leaves a gap of
    /// 10.
    /// </summary>
    private static SceneObject AchievementRow()
    {
        var obj = new SceneObject("Achievement Row");
        RectTransform.Of(obj).SizeDelta = new Vector2(446f, 96f);
        obj.AddComponent(new Image { Sprite = Ui.NavyPanel, RaycastTarget = true });
        var row = obj.AddComponent<AchievementRowUI>();
        row.m_nameTxt = Ui.Label(obj, "Name", "", 21f, Anchor.TopLeft, new Vector2(16f, 8f), new Vector2(284f, 28f), align: TextAnchor.MiddleLeft);
        row.m_nameTxt.AutoSize = true;
        row.m_nameTxt.MinFontSize = 13f;
        row.m_descriptionTxt = Ui.Label(obj, "Description", "", 15f, Anchor.TopLeft, new Vector2(16f, 36f), new Vector2(284f, 22f), align: TextAnchor.MiddleLeft);
        row.m_descriptionTxt.AutoSize = true;
        row.m_descriptionTxt.MinFontSize = 10f;
        row.m_descriptionTxt.Color = UiColors.Muted;
        var bar = Ui.Image(obj, "Progress Back", SpriteCatalog.WhiteName, Anchor.TopLeft, new Vector2(16f, 64f), new Vector2(284f, 18f));
        bar.Color = UiColors.Ink;
        // The fill has the full size of its back, and the horizontal fill method lets a share of
        // it be drawn without resizing. If the bar's width changes, both 284s must change
        // together.
        row.m_progressFill = Ui.Image(bar.SceneObject, "Fill", SpriteCatalog.WhiteName, Anchor.TopLeft, Vector2.Zero, new Vector2(284f, 18f));
        row.m_progressFill.FillMethod = FillMethod.Horizontal;
        row.m_progressTxt = Ui.Label(bar.SceneObject, "Count", "", 13f, Anchor.Centre, Vector2.Zero, new Vector2(280f, 18f));
        var claim = Ui.Button(obj, "Claim", "", Anchor.Right, new Vector2(-12f, 0f), new Vector2(124f, 66f), Ui.GreyButton);
        claim.SceneObject.AddComponent(new SoundBtn { Context = Managers.Ui() });
        row.m_claimBtn = claim;
        // Takes the Image on the claim button's own object, so it relies on Ui.Button putting one
        // there. Holding it lets the row change the button's look, which starts grey.
        row.m_claimBack = claim.GetComponent<Image>();
        Ui.Image(claim.SceneObject, "Coin", SpriteNames.Coin, Anchor.Left, new Vector2(10f, -2f), new Vector2(32f, 34f));
        row.m_rewardTxt = Ui.Label(claim.SceneObject, "Reward", "", 22f, Anchor.Left, new Vector2(44f, -3f), new Vector2(74f, 44f), align: TextAnchor.MiddleLeft);
        row.m_rewardTxt.AutoSize = true;
        row.m_rewardTxt.MinFontSize = 11f;
        // The mark is centred, so it covers 39 to 85 of the button's width, where the coin (10 to
        // 42) and the reward text (44 to 118) also lie. Showing them together would draw one over
        // the other.
        row.m_claimedMark = Ui.Image(claim.SceneObject, "Claimed", SpriteNames.IconCheck, Anchor.Centre, Vector2.Zero, new Vector2(46f, 46f));
        return obj;
    }
}
