using Tessarn.Game.Battle.Board;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Progression;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Physics;

namespace Tessarn.Game.Battle.Enemies;

/// <summary>
/// The losing line: every enemy entering its trigger area ends the level (the first one is kept as the
/// <see cref="Breach"/>, to tell the player what went wrong); reward bags are taken in.
/// </summary>
public sealed class BattleWall : Component
{
    /// <summary>The board whose guns a breach is told against, and the data holder with their stats; handed over by the builder.</summary>
    public BoardController? m_board;

    public DataGroup? m_data;

    /// <summary>How the battle was lost, once an enemy has reached the wall.</summary>
    public WallBreach? Breach { get; private set; }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(nameof(GameTag.Enemy)))
        {
            // The first enemy at the wall in this battle (a replay starts a new one) tells how it was lost.
            if (!GameController.IsGameover)
            {
                Breach = Describe(other.SceneObject);
            }
            this.PostActionEvent(GameState.Gameover);
        }
        else if (other.CompareTag(nameof(GameTag.RewardBag)))
        {
            other.SceneObject.SetActive(false);
        }
    }

    private WallBreach Describe(SceneObject enemy)
    {
        var column = NearestColumn(enemy.Transform.Position.X);
        var hp = enemy.GetComponent<Enemy>() is { } e ? e.CurHp + e.DamageTaked : 0f;
        var board = m_board;
        var best = -1;
        foreach (var node in board?.Nodes ?? [])
        {
            if (node.nodeType == NodeType.Battle && node.state == NodeState.Full && node.CurNodeItem is { } item)
            {
                best = Math.Max(best, item.Id);
            }
        }
        var guns = m_data?.gunShopData?.gunStats;
        var damage = best >= 0 && guns != null && best < guns.Length ? guns[best].damage : 0f;
        return new WallBreach(column, board?.IsColumnCovered(column) ?? false, hp, best, damage);
    }

    private static int NearestColumn(float x)
    {
        var nearest = 0;
        for (var column = 1; column < BoardLayout.Columns; column++)
        {
            if (MathF.Abs(BoardLayout.ColumnX(column) - x) < MathF.Abs(BoardLayout.ColumnX(nearest) - x))
            {
                nearest = column;
            }
        }
        return nearest;
    }
}
