using System.Globalization;
using System.Numerics;
using Tessarn.Game.Battle.Replay;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Battle.Board;

/// <summary>
/// The keyboard's hand on the board: a ring over one of the slots, moved a slot at a time. Picking up lifts the
/// gun of the slot, which then rides above the ring; dropping it does what a drag to that slot does (merge, move,
/// swap, or back onto its own slot), and the bin takes the gun under the ring. The gestures go to the board and
/// take effect in its own pass, as the pointer's do. The ring shows from the first cursor key until the pointer
/// moves.
/// </summary>
public sealed class BoardCursor : Component
{
    /// <summary>How far above its slot a gun carried by the keyboard rides.</summary>
    public const float CarryLift = 0.3f;

    public SpriteRenderer? m_ring;

    /// <summary>The board it moves over, handed over by the battle scene's builder.</summary>
    public BoardController? m_board;
    private int m_slot;
    private bool m_visible;
    private Vector2 m_pointerAt;

    public int Slot => m_slot;

    public bool Visible => m_visible;

    /// <summary>Whether a gun is lifted off the board (by the keyboard or the pointer).</summary>
    public bool IsHolding => m_board?.CarryingNode != null;

    protected override void Start()
    {
        m_pointerAt = Host.Input.PointerPosition;
        Show(false);
    }

    /// <summary>Moves the ring by whole slots (clamped to the board) and shows it.</summary>
    public void Move(int columns, int rows)
    {
        var column = Math.Clamp(m_slot % BoardLayout.Columns + columns, 0, BoardLayout.Columns - 1);
        var row = Math.Clamp(m_slot / BoardLayout.Columns + rows, 0, BoardLayout.BattleRows + BoardLayout.StorageRows - 1);
        var shown = m_visible;
        Show(true);
        if (shown)
        {
            m_slot = row * BoardLayout.Columns + column;
            Log.Info("[Board] Keyboard cursor on slot {0}", m_slot.ToString(CultureInfo.InvariantCulture));
        }
        Place();
    }

    /// <summary>Lifts the gun under the ring, or drops the carried one there.</summary>
    public void PickOrDrop()
    {
        var board = m_board;
        if (board == null)
        {
            return;
        }
        Show(true);
        if (board.CarryingNode is { } carried)
        {
            var onItsOwn = carried.Node != null && carried.Node.Id == m_slot;
            Log.Info("[Board] Keyboard drops on slot {0}", m_slot.ToString(CultureInfo.InvariantCulture));
            board.QueueGesture(onItsOwn ? BattleInputKind.Return : BattleInputKind.Move, m_slot);
        }
        else if (NodeAt(m_slot) is { state: NodeState.Full })
        {
            Log.Info("[Board] Keyboard picks up slot {0}", m_slot.ToString(CultureInfo.InvariantCulture));
            board.QueueGesture(BattleInputKind.Grab, m_slot);
        }
    }

    /// <summary>The carried gun, or else the one under the ring, to the bin (which asks first for a high grade).</summary>
    public void Bin()
    {
        var board = m_board;
        if (board == null)
        {
            return;
        }
        Show(true);
        if (board.CarryingNode == null)
        {
            if (NodeAt(m_slot) is not { state: NodeState.Full })
            {
                return;
            }
            board.QueueGesture(BattleInputKind.Grab, m_slot);
        }
        board.QueueGesture(BattleInputKind.Bin, m_slot);
    }

    /// <summary>Hides the ring (the interface's focus took the keys); a carried gun stays carried.</summary>
    public void Hide() => Show(false);

    /// <summary>The carried gun back onto its slot; false when nothing is carried.</summary>
    public bool Cancel()
    {
        if (m_board?.CarryingNode == null)
        {
            return false;
        }
        m_board.QueueGesture(BattleInputKind.Return, m_slot);
        return true;
    }

    protected override void LateUpdate()
    {
        var pointer = Host.Input.PointerPosition;
        if (m_visible && pointer != m_pointerAt && m_board?.CarryingNode == null)
        {
            Show(false);
        }
        m_pointerAt = pointer;
        if (m_visible)
        {
            Place();
        }
    }

    private void Show(bool visible)
    {
        if (visible && !m_visible)
        {
            Log.Info("[Board] Keyboard cursor on slot {0}", m_slot.ToString(CultureInfo.InvariantCulture));
        }
        m_visible = visible;
        if (m_ring != null)
        {
            m_ring.Enabled = visible;
        }
    }

    /// <summary>The ring over its slot, and a gun the keyboard carries above it.</summary>
    private void Place()
    {
        if (NodeAt(m_slot) is not { } node)
        {
            return;
        }
        var at = node.Transform.Position;
        if (m_ring != null)
        {
            m_ring.Transform.Position = at;
        }
        if (m_board?.CarryingNode is { } carried && !Host.Input.PointerHeld)
        {
            carried.SetCarriedOrder();
            carried.Transform.Position = at + new Vector3(0f, CarryLift, 0f);
        }
    }

    private Node? NodeAt(int slot) => m_board != null && slot >= 0 && slot < m_board.Nodes.Count ? m_board.Nodes[slot] : null;
}
