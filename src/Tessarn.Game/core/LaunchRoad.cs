namespace Tessarn.Game.Core;

/// <summary>
/// How this run came into the game, for the parts that care: the usual road (the loading screen, then the menu)
/// or a start straight in a scene or a benchmark, as tools and tests do.
/// </summary>
public sealed record LaunchRoad(bool Usual);
