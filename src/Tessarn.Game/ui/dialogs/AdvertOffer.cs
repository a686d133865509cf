using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// A dialog's advert-paid button (the chest's OPEN FREE, the bonus's CLAIM x2): it is there only while the advert
/// provider can show a rewarded video. Without one (every desktop build today) the button goes and the panel
/// closes the gap it leaves; the hooks behind it stay wired for a provider that answers.
/// </summary>
public sealed class AdvertOffer : UiComponent
{
    public Button? m_button;
    public RectTransform? m_panel;

    /// <summary>The panel's height the button takes, with its margin.</summary>
    public float m_gap;

    private float m_fullHeight = -1f;

    public bool IsOffered => m_button != null && m_button.SceneObject.ActiveSelf;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var offered = Context.Ads is { IsRewardedVideoAvaiable: true };
        m_button?.SceneObject.SetActive(offered);
        if (m_panel == null)
        {
            return;
        }
        if (m_fullHeight < 0f)
        {
            m_fullHeight = m_panel.SizeDelta.Y;
        }
        m_panel.SizeDelta = new Vector2(m_panel.SizeDelta.X, offered ? m_fullHeight : m_fullHeight - m_gap);
    }
}
