/*
 * Numbers the game's scenes from loading through to gameplay.
 */
namespace Tessarn.Game.Presentation;

public enum GameScene
{
    Loading = 0,
    DataTransfer = 1,
    Menu = 2,
    Gameplay = 3,
}
