using System.Numerics;
using Tessarn.Game.Battle;

namespace Tessarn.Game.Content.Loading;

/// <summary>One level as authored: its waves and where its enemies appear.</summary>
public sealed class LevelDefinition
{
    public List<Wave> waves = new();

    /// <summary>Spawn position used when the battle gives no spawn points.</summary>
    public Vector3 spawnPosition;

    /// <summary>Half-width of the random offset added to every spawn, per axis.</summary>
    public Vector3 randomSpawnPos;
}
