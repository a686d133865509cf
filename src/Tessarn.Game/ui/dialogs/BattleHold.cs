namespace Tessarn.Game.UI.Dialogs;

/// <summary>How a dialog holds the battle while it is on screen.</summary>
public enum BattleHold
{
    /// <summary>The game state is left alone.</summary>
    None,

    /// <summary>Pausing when shown; the state found at the show comes back on close.</summary>
    PauseUntilClosed,

    /// <summary>Pausing when shown; the state found at the show comes back whenever the dialog goes off screen.</summary>
    PauseWhileEnabled,

    /// <summary>Pausing when shown (before the dialog appears); Playing on close.</summary>
    PauseThenPlay,

    /// <summary>Pausing on every frame it is active; Playing when it is destroyed.</summary>
    PauseEveryFrame,
}
