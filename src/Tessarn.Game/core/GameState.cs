namespace Tessarn.Game.Core;

/// <summary>The battle-wide state; Starting, Gameover and Completed are also posted as events.</summary>
public enum GameState
{
    Starting = 0,
    Playing = 1,
    Pausing = 2,
    Gameover = 3,
    Completed = 4,
}
