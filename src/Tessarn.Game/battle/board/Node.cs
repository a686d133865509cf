using System.Numerics;
using Tessarn.Game.Battle.Stats;
using Tessarn.Game.Core;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Battle.Board;

/// <summary>One slot of the merge board: holds at most one gun item.</summary>
public sealed class Node : Component
{
    /// <summary>Items stand on their slot at this local scale.</summary>
    public static readonly Vector3 ItemScale = new(1.8f, 1.8f, 1.8f);

    public NodeState state = NodeState.Empty;
    public NodeType nodeType = NodeType.Battle;

    /// <summary>The battle's statistics, told of every gun placed here (and handed to its gun); handed over by the battle scene's builder.</summary>
    public BattleStatsCounter? m_stats;

    /// <summary>The pool registry it spawns from, handed over by the battle scene's builder.</summary>
    public PoolersManager? m_pools;
    private int m_id;
    private NodeItem? m_curNodeItem;

    public int Id
    {
        get => m_id;
        set => m_id = value;
    }

    public NodeItem? CurNodeItem
    {
        get => m_curNodeItem;
        set => m_curNodeItem = value;
    }

    /// <summary>Spawns an item of the gun id from the pool and installs it on this slot.</summary>
    public void CreateItem(int id, string poolId)
    {
        var obj = m_pools?.Spawn(PoolerTarget.NONE, poolId, Vector3.Zero);
        var item = obj?.GetComponent<NodeItem>();
        if (item == null)
        {
            return;
        }
        Install(item, id);
        item.CurGun?.Init(id);
        state = NodeState.Full;
    }

    /// <summary>Installs an existing item (moved, swapped or put back) without re-initialising its gun.</summary>
    public void UpdateNode(NodeItem? nodeItem)
    {
        if (nodeItem == null)
        {
            return;
        }
        Install(nodeItem, nodeItem.Id);
        state = NodeState.Full;
    }

    /// <summary>Lifts the item off the slot: its gun stops and it is detached. The slot stays full meanwhile.</summary>
    public void ItemGrabbed()
    {
        if (m_curNodeItem == null)
        {
            return;
        }
        m_curNodeItem.CurGun?.StopShoot();
        m_curNodeItem.Transform.SetParent(null);
    }

    public void ChangeStateTo(NodeState targetState) => state = targetState;

    private void Install(NodeItem item, int id)
    {
        m_stats?.CountPlaced(id, nodeType == NodeType.Static);
        var t = item.Transform;
        t.SetParent(Transform, false);
        t.LocalPosition = item.spawnPos;
        t.LocalScale = ItemScale;
        t.LocalRotation = 0f;
        item.Init(this, id);
        if (item.CurGun is { } gun)
        {
            // A pooled gun may come from an earlier battle: its shots count into this one's.
            gun.m_stats = m_stats;
        }
        m_curNodeItem = item;
    }
}
