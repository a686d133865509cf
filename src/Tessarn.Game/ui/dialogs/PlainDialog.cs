using System.Numerics;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// The message dialog: a title, the message its caller writes, and a close button; a caller may add one action
/// beside OK (COPY for an address).
/// </summary>
public sealed class PlainDialog : Dialog
{
    public Button? m_okBtn;
    public Button? m_actionBtn;

    /// <summary>Shows the action's button left of OK, which moves aside; the action runs on each press.</summary>
    public void ShowAction(string caption, Action action)
    {
        if (m_actionBtn == null)
        {
            return;
        }
        if (Ui.LabelOf(m_actionBtn) is { } label)
        {
            label.Value = caption;
        }
        Ui.OnClick(m_actionBtn, action);
        m_actionBtn.SceneObject.SetActive(true);
        if (m_okBtn != null)
        {
            var ok = RectTransform.Of(m_okBtn.SceneObject);
            ok.AnchoredPosition = new Vector2(100f, ok.AnchoredPosition.Y);
            ok.SizeDelta = new Vector2(180f, ok.SizeDelta.Y);
        }
    }
}
