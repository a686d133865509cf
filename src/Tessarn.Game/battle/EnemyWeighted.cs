namespace Tessarn.Game.Battle;

/// <summary>One enemy kind of a set with its relative chance.</summary>
[Serializable]
public sealed class EnemyWeighted
{
    public string enemyPoolKey = "";
    public int weight;
}
