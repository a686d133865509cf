using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Progression;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Menu;

/// <summary>
/// The menu's ENDLESS button beside PLAY: its caption shows the best wave reached, or, while it is closed, the level
/// to win first; a closed one is dimmed, wears a lock and does nothing.
/// </summary>
public sealed class EndlessButton : UiComponent, IRelabel
{
    public Text? m_caption;
    public Button? m_button;
    public Image? m_lock;
    private (bool Open, int Best)? m_shown;

    /// <summary>Endless opens once its level has been won (or in the test mode).</summary>
    public static bool IsOpen(DataGroup? data) => data != null && data.endless.IsOpen(data.gameConfig.testingModeEnable);

    /// <summary>The caption is worded again on the next frame.</summary>
    public void Relabel() => m_shown = null;

    // The record is read on the managers' first frame, which may come with the menu's own.
    protected override void Update()
    {
        var shown = (IsOpen(Context.Data), Context.User?.endlessBestWave ?? 0);
        if (shown == m_shown)
        {
            return;
        }
        m_shown = shown;
        if (m_button != null)
        {
            m_button.Interactable = shown.Item1;
        }
        m_lock?.SceneObject.SetActive(!shown.Item1);
        if (m_caption != null)
        {
            m_caption.Value = shown.Item1
                ? Texts.Format("menu.endlessBest", ("wave", shown.Item2))
                : Texts.Format("menu.endlessLocked", ("level", Context.Data?.endless.unlockAfterLevel ?? 0));
        }
    }
}
