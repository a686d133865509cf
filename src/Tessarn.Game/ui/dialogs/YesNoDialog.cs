using Tessarn.Platform.Events;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>A two-button prompt; its templates carry a <see cref="BattleHold"/>, so it holds the battle while open.</summary>
public class YesNoDialog : Dialog
{
    public readonly CallbackList onYesClick = new();
    public readonly CallbackList onNoClick = new();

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
