namespace Tessarn.Game.Data.User;

/// <summary>
/// The first-battle tutorial: not seen yet (a new save), played through, asked for again, or skipped (offered
/// again after a loss of level 1).
/// </summary>
public enum TutorialProgress
{
    NotSeen = 0,
    Done = 1,
    AskedAgain = 2,
    Skipped = 3,
}
