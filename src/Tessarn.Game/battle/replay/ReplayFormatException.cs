namespace Tessarn.Game.Battle.Replay;

/// <summary>A replay file that cannot be read; the message says what is wrong with it in one line.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
