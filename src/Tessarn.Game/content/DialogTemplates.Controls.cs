/*
 * Builds the object tree of the key-binding dialog: a frame, a column with a row for each entry of
 * KeyBindings.Actions, a message line under the column and a reset button. The ControlsDialog is
 * created first, because the frame, the rows and the reset handler need it, and its fields are
 * then filled as the tree grows. ControlsLine makes a row whose key button passes that same row to
 * WaitForKey, which is how the dialog learns which action is being rebound.
 */
using System.Numerics;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Keys;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Content;

/// <summary>The CONTROLS page: a line per key action, a message line and RESET.</summary>
public static partial class DialogTemplates
{
    /// <summary>
    /// The list height, the row parts and the message position derive from this, so a change moves
    /// the message and RESET too, while the frame keeps its fixed height of 860.
    /// </summary>
    private const float ControlsRowHeight = 38f;

    private static SceneObject Controls()
    {
        var dialog = new ControlsDialog();
        var root = Frame(dialog, Texts.Get("controls.title"), new Vector2(500f, 860f), closeButton: true, out var panel);
        var list = Ui.Box(panel, "Actions", Anchor.Top, new Vector2(0f, 70f), new Vector2(456f, KeyBindings.Actions.Count * (ControlsRowHeight + 3f)));
        list.SceneObject.AddComponent(new VerticalLayoutGroup { Spacing = 3f, ChildAlignment = TextAnchor.UpperCenter });
        foreach (var action in KeyBindings.Actions)
        {
            // Rows enter the column and m_rows in the order of KeyBindings.Actions, so the two
            // stay aligned.
            dialog.m_rows.Add(ControlsLine(list.SceneObject, dialog, action));
        }
        // Repeats the list's height formula, so change both together. With 10 actions the list is
        // 10 * 41 = 410 high and ends at 480, the message stands at 486 and RESET at 536.
        var messageY = 76f + KeyBindings.Actions.Count * (ControlsRowHeight + 3f);
        dialog.m_messageTxt = Body(panel, "Message", "", messageY, 44f, 18f);
        dialog.m_messageTxt.AutoSize = true;
        dialog.m_messageTxt.MinFontSize = 12f;
        Button(panel, "RESET", "controls.resetButton", new Vector2(0f, messageY + 50f), new Vector2(220f, 62f), Ui.GoldButton, dialog.ResetKeys, 26f);
        return root;
    }

    private static ControlsRow ControlsLine(SceneObject list, ControlsDialog dialog, KeyAction action)
    {
        var obj = list.AddChild(new SceneObject(action.ToString()));
        RectTransform.Of(obj).SizeDelta = new Vector2(456f, ControlsRowHeight);
        var label = Ui.Label(obj, "Action", KeyNames.Describe(action), 18f, Anchor.Left, new Vector2(8f, 0f), new Vector2(290f, ControlsRowHeight), onLight: true, align: TextAnchor.MiddleLeft);
        label.AutoSize = true;
        label.MinFontSize = 12f;
        var key = Ui.Button(obj, action + " Key", "", Anchor.Right, new Vector2(-4f, 0f), new Vector2(150f, ControlsRowHeight - 4f), Ui.BlueButton);
        var text = Ui.Label(key.SceneObject, "Label", "", 18f, Anchor.Centre, new Vector2(0f, -2f), new Vector2(140f, ControlsRowHeight - 6f));
        text.AutoSize = true;
        text.MinFontSize = 10f;
        // The click handler captures this row, so the row must exist before the button is wired.
        // Its key label is still blank at this point.
        var row = obj.AddComponent(new ControlsRow { action = action, m_keyTxt = text, m_keyBtn = key });
        Wire(key, () => dialog.WaitForKey(row));
        return row;
    }
}
