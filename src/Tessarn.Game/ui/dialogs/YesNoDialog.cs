using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Platform.Events;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>A two-button prompt that pauses the battle while it is shown.</summary>
public class YesNoDialog : Dialog
{
    public readonly CallbackList onYesClick = new();
    public readonly CallbackList onNoClick = new();

    public override void Show()
    {
        base.Show();
        GameController.ChangeState(GameState.Pausing);
    }

    public override void Close()
    {
        base.Close();
        GameController.RevertState();
    }

    public virtual void OnYesClick()
    {
        onYesClick.Invoke();
        Close();
    }

    public virtual void OnNoClick()
    {
        onNoClick.Invoke();
        Close();
    }
}
