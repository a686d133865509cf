namespace Tessarn.Game.Battle;

/// <summary>One wave of a level: spawn entries in order and the counters rewritten when it starts.</summary>
public sealed class Wave
{
    public List<Spawner> spawners = new();
    public int totalEnemy;
    public int enemyKilled;
}
