using Tessarn.Game.Battle.Replay;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// A dialog the game raises by itself and closes by itself after a while of real time (its template marks its
/// <see cref="BattleHold"/> raised by the game). Closed early by the player (the close button, the back key), that
/// is an input of the battle, since the notice holds it; a replay raises the notice too and closes it as recorded.
/// </summary>
public abstract class NoticeDialog : Dialog
{
    /// <summary>Seconds of real time the notice stays.</summary>
    protected abstract float ShowSeconds { get; }

    public override void Show()
    {
        base.Show();
        Core.Time.Timer.Schedule(this, ShowSeconds, Close, unscaleTime: true);
        BattleRecorder.Current?.OnCloseNotice.AddListener(Close);
    }

    public override void Close()
    {
        BattleRecorder.Current?.OnCloseNotice.RemoveListener(Close);
        base.Close();
    }

    public void CloseByPlayer() => BattleRecorder.Submit(BattleInputKind.CloseNotice, 0, Close);

    /// <summary>In a battle the back key closes the notice on top as an input; elsewhere as any dialog.</summary>
    protected override void Update()
    {
        if (BattleRecorder.Current == null)
        {
            base.Update();
        }
        else if (enableEscape && isShowing && Host.Input.BackPressed && Context.Dialogs?.current == this)
        {
            CloseByPlayer();
        }
    }
}
