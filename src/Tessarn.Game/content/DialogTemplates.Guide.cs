/*
 * Builds the guide dialog: a strip of tab buttons, and below it a scrolled column that is left
 * empty here. Guide hands the dialog the buttons, their marks, the column's transform and a row
 * template; the template wraps GuideRow, which makes a blank row. GuideRowUI holds references to
 * that row's icon and labels, so a row can be filled without searching its children.
 */
using System.Numerics;
using Tessarn.Game.Core.Text;
using Tessarn.Game.UI.Guide;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Content;

/// <summary>The guide: three tab buttons over one scrolled list of entries.</summary>
public static partial class DialogTemplates
{
    private static SceneObject Guide()
    {
        var dialog = new GuideDialog { m_rowPrefab = new ObjectTemplate("Guide Row", GuideRow) };
        var root = Frame(dialog, Texts.Get("guide.title"), new Vector2(500f, 880f), closeButton: true, out var panel);
        // The order must follow GuideTab: the index is cast to that enum for the button's name,
        // picks the title here and selects the slot in m_tabButtons and m_tabMarks. Another key
        // therefore needs a matching enum value and a free slot in both arrays.
        var keys = new[] { "guide.tabGuns", "guide.tabEnemies", "guide.tabSkills" };
        for (var i = 0; i < keys.Length; i++)
        {
            // The offsets come out as -152, 0 and 152, so the middle tab is centred, and a width
            // of 146 leaves gaps of 6.
            var tab = Ui.Button(panel, ((GuideTab)i).ToString(), Texts.Get(keys[i]), Anchor.Top, new Vector2((i - 1) * 152f, 74f), new Vector2(146f, 58f), Ui.BlueButton, 22f);
            tab.SceneObject.AddComponent(new UI.Menu.SoundBtn { Context = Managers.Ui() });
            dialog.m_tabButtons[i] = tab;
            // The mark is a child of its button and so moves with it. It spans 41 to 45, inside
            // the button's height of 58.
            dialog.m_tabMarks[i] = Ui.Image(tab.SceneObject, "Open Mark", SpriteCatalog.WhiteName, Anchor.Top, new Vector2(0f, 41f), new Vector2(90f, 4f));
            dialog.m_tabMarks[i]!.Color = UiColors.InkText;
        }
        var scroll = Ui.ScrollList(panel, "Entries", Anchor.Top, new Vector2(0f, 142f), new Vector2(466f, 716f));
        scroll.SceneObject.AddComponent<ScrollView_Fix>();
        var list = scroll.Content!.SceneObject.AddComponent(new VerticalLayoutGroup { Spacing = 8f, ChildAlignment = TextAnchor.UpperCenter, Padding = new RectOffset(0f, 0f, 4f, 6f) });
        // Entries belong under the layout group's transform, not the scroll view's own, because
        // the group does the stacking.
        dialog.m_listRoot = list.Transform;
        return root;
    }

    /// <summary>
    /// The parts are placed by fixed numbers within 446 by 104: the icon ends at 12 + 76 = 88, the
    /// texts begin at 100, and the details end at 36 + 62 = 98. Resizing the row means checking
    /// these sums again.
    /// </summary>
    private static SceneObject GuideRow()
    {
        var obj = new SceneObject("Guide Row");
        RectTransform.Of(obj).SizeDelta = new Vector2(446f, 104f);
        obj.AddComponent(new Image { Sprite = Ui.NavyPanel, RaycastTarget = true });
        var row = obj.AddComponent<GuideRowUI>();
        row.m_icon = Ui.Image(obj, "Icon", "", Anchor.Left, new Vector2(12f, 0f), new Vector2(76f, 76f));
        row.m_icon.PreserveAspect = true;
        row.m_titleTxt = Ui.Label(obj, "Title", "", 21f, Anchor.TopLeft, new Vector2(100f, 8f), new Vector2(330f, 26f), align: TextAnchor.MiddleLeft);
        row.m_titleTxt.AutoSize = true;
        row.m_titleTxt.MinFontSize = 13f;
        row.m_detailsTxt = Ui.Label(obj, "Details", "", 15f, Anchor.TopLeft, new Vector2(100f, 36f), new Vector2(334f, 62f), align: TextAnchor.UpperLeft);
        row.m_detailsTxt.WordWrap = true;
        row.m_detailsTxt.AutoSize = true;
        row.m_detailsTxt.MinFontSize = 10f;
        row.m_detailsTxt.Color = UiColors.Light;
        return obj;
    }
}
