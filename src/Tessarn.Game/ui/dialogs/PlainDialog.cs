using Tessarn.Game.Battle;
using Tessarn.Game.Core;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// A dialog with a title, an optional message and a close button, holding the battle as its kind does; it stands
/// for the kinds whose own content is not built yet, and is the message dialog.
/// </summary>
public sealed class PlainDialog : Dialog
{
    public BattleHold hold;

    public override void Show()
    {
        if (hold == BattleHold.PauseThenPlay)
        {
            GameController.ChangeState(GameState.Pausing);
        }
        base.Show();
        if (hold is BattleHold.PauseUntilClosed or BattleHold.PauseWhileEnabled)
        {
            GameController.ChangeState(GameState.Pausing);
        }
    }

    public override void Close()
    {
        base.Close();
        if (hold == BattleHold.PauseUntilClosed)
        {
            GameController.RevertState();
        }
        else if (hold == BattleHold.PauseThenPlay)
        {
            GameController.ChangeState(GameState.Playing);
        }
    }

    protected override void Update()
    {
        base.Update();
        if (hold == BattleHold.PauseEveryFrame)
        {
            GameController.ChangeState(GameState.Pausing);
        }
    }

    protected override void OnDisable()
    {
        if (hold == BattleHold.PauseWhileEnabled)
        {
            GameController.RevertState();
        }
    }

    protected override void OnDestroy()
    {
        if (hold == BattleHold.PauseEveryFrame)
        {
            GameController.ChangeState(GameState.Playing);
        }
    }
}
