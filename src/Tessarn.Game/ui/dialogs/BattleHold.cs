using Tessarn.Game.Battle;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// Declares that the dialog on its object holds the battle: the hold is taken when the dialog is shown and given
/// back when it closes or goes with its scene. Hidden beneath a stacked dialog it still holds.
/// </summary>
public sealed class BattleHold : Component
{
    /// <summary>
    /// The game raises the dialog by itself and it closes by itself (a notice): its hold is no input of the player
    /// (see <see cref="GameController.HoldNow"/>), and a battle played back raises it too.
    /// </summary>
    public bool m_raisedByGame;

    private Dialog? m_dialog;
    private Action<Dialog>? m_OnOpened;
    private Action<Dialog>? m_OnClosed;

    protected override void Awake()
    {
        m_dialog = GetComponent<Dialog>();
        if (m_dialog == null)
        {
            return;
        }
        m_OnOpened = _ => Hold(true);
        m_OnClosed = _ => Hold(false);
        m_dialog.onDialogOpened.AddListener(m_OnOpened);
        m_dialog.onDialogClosed.AddListener(m_OnClosed);
    }

    protected override void OnDestroy() => Hold(false);

    private void Hold(bool take)
    {
        if (m_raisedByGame)
        {
            if (take)
            {
                GameController.HoldNow(this);
            }
            else
            {
                GameController.ReleaseNow(this);
            }
        }
        else if (take)
        {
            GameController.Hold(this);
        }
        else
        {
            GameController.Release(this);
        }
    }
}
