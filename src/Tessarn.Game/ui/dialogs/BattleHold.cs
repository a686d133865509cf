using Tessarn.Game.Battle;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// Declares that the dialog on its object holds the battle: the hold is taken when the dialog is shown and given
/// back when it closes or goes with its scene. Hidden beneath a stacked dialog it still holds.
/// </summary>
public sealed class BattleHold : Component
{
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
        m_OnOpened = _ => GameController.Hold(this);
        m_OnClosed = _ => GameController.Release(this);
        m_dialog.onDialogOpened.AddListener(m_OnOpened);
        m_dialog.onDialogClosed.AddListener(m_OnClosed);
    }

    protected override void OnDestroy() => GameController.Release(this);
}
