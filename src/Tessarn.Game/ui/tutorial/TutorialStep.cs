namespace Tessarn.Game.UI.Tutorial;

/// <summary>The lessons of the first battle, in order.</summary>
public enum TutorialStep
{
    Merge,
    Store,
    FireUp,
    Wall,
    Buy,
    Upgrade,
    Done,
}
