using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Menu;

/// <summary>
/// The menu's ENDLESS button beside PLAY: its caption shows the best wave reached, or, while it is closed, the level
/// to win first; a closed one is dimmed, wears a lock and does nothing.
/// </summary>
public sealed class EndlessButton : Component
{
    public Text? m_caption;
    public Button? m_button;
    public Image? m_lock;
    private (bool Open, int Best)? m_shown;

    /// <summary>Endless opens once its level has been won (or in the test mode).</summary>
    public static bool IsOpen => DataGroup.Ins is { } data
        && (data.gameConfig.testingModeEnable || Pref.LevelsWon >= data.endless.unlockAfterLevel);

    // The record is read on the managers' first frame, which may come with the menu's own.
    protected override void Update()
    {
        var shown = (IsOpen, UserDataHandler.Ins?.endlessBestWave ?? 0);
        if (shown == m_shown)
        {
            return;
        }
        m_shown = shown;
        if (m_button != null)
        {
            m_button.Interactable = shown.IsOpen;
        }
        m_lock?.SceneObject.SetActive(!shown.IsOpen);
        if (m_caption != null)
        {
            m_caption.Value = shown.IsOpen
                ? Texts.Format("menu.endlessBest", ("wave", shown.Item2))
                : Texts.Format("menu.endlessLocked", ("level", DataGroup.Ins?.endless.unlockAfterLevel ?? 0));
        }
    }
}
