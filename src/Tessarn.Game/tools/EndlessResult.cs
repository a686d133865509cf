namespace Tessarn.Game.Tools;

/// <summary>How far the simulated player's endless run went on the board of a level: the wave, the game time, the kills, and the real time it took to play.</summary>
public sealed record EndlessResult(int BoardLevel, int Wave, double BattleSeconds, int Kills, double RunSeconds);
