using System.Numerics;
using Tessarn.Platform.Services;

namespace Tessarn.Game.Battle;

/// <summary>One spawn entry of a wave.</summary>
[Serializable]
public sealed class Spawner
{
    public SpawnerType type;
    public string enemyPoolKey = "";
    public EnemySet? enemySet;
    public bool randomEnemy;
    public int totalEnemy;
    public bool randomTime;
    public float timeSpawn;
    public Vector2 timeRange;
    public bool isBoss;

    /// <summary>Seconds to wait: drawn from timeRange (both ends included) or the fixed timeSpawn.</summary>
    public float GetTimeSpawn() => randomTime ? Rng.Range(timeRange.X, timeRange.Y) : timeSpawn;
}
