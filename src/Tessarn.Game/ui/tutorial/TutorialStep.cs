namespace Tessarn.Game.UI.Tutorial;

/// <summary>The lessons of the first battle, in order.</summary>
public enum TutorialStep
{
    Merge,
    Buy,
    Store,
    Cover,
    Wall,
    Upgrade,
    Done,
}
