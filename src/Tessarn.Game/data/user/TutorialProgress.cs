namespace Tessarn.Game.Data.User;

/// <summary>The first-battle tutorial: not seen yet (a new save), played through or skipped, or asked for again.</summary>
public enum TutorialProgress
{
    NotSeen = 0,
    Done = 1,
    AskedAgain = 2,
}
