namespace Tessarn.Game;

/// <summary>The app was asked to play a level it has not got, or one the player has not unlocked.</summary>
public sealed class LevelChoiceException(string message) : Exception(message);
