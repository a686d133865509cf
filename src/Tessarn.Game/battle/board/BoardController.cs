using System.Globalization;
using System.Numerics;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Data.User;
using Tessarn.Platform;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Events;
using Tessarn.Platform.Physics;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.Services;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Battle.Board;

/// <summary>
/// The merge board: places new guns on free slots and lets the player drag a gun with the pointer to move it to
/// a free slot, merge it into a gun of the same grade, swap it with another gun, put it back or destroy it.
/// </summary>
public sealed class BoardController : Singleton<BoardController>, IGunBoard
{
    /// <summary>The saved record and the data holder, handed over by the battle scene's builder.</summary>
    public UserDataHandler? m_user;

    public DataGroup? m_data;

    /// <summary>The pool registry it spawns from, handed over by the battle scene's builder.</summary>
    public PoolersManager? m_pools;

    /// <summary>A press and release closer together than this (world units) is a tap: the gun goes back.</summary>
    public const float TapDistance = 0.4f;

    /// <summary>Speed of a carried gun towards the pointer, per unit of distance from the board to the pointer.</summary>
    public const float DragSpeed = 20f;

    /// <summary>Highest grade a battle can start with.</summary>
    public const int MaxStartingGrade = 10;

    public const int StartingGunCount = 4;

    /// <summary>Seconds of real time in which a binned gun can be brought back.</summary>
    public const float BinUndoSeconds = 5f;

    /// <summary>From this grade (the number on the gun) up, the bin asks before it takes a gun.</summary>
    public const int BinAsksFromGrade = 5;

    /// <summary>A gun went into the bin (its id); it can be brought back with <see cref="UndoBin"/> for a while.</summary>
    public readonly CallbackList<int> OnBinned = new();

    /// <summary>A gun of a high grade (its id) was dropped on the bin and went back; <see cref="ConfirmBin"/> bins it.</summary>
    public readonly CallbackList<int> OnBinAsked = new();

    private sealed class Shared
    {
        public BoardState state = BoardState.None;
    }

    public Node[] m_nodes = Array.Empty<Node>();
    public int m_rayLayer = GameLayers.SlotMask;

    /// <summary>Pool key of the flash shown where two guns merge (none when empty).</summary>
    public string m_mergeVfxPoolKey = "";

    private GunStatSO[] m_gunStats = Array.Empty<GunStatSO>();
    private Vector3 m_mousePos;
    private NodeItem? m_carryingNode;
    private readonly Dictionary<int, Node> m_nodeDictionary = new();
    private Vector3 m_prevMousePos;
    private float m_dragDistance;
    private bool m_selectedToDestroy;
    private Node? m_askedBinNode;
    private int m_askedBinId = -1;
    private Node? m_binnedFrom;
    private int m_binnedId = -1;
    private double m_binnedAt;
    private readonly Queue<(BattleInputKind Kind, int Slot)> m_queued = new();

    /// <summary>Class-level: what the board is doing, kept per host.</summary>
    public static BoardState state
    {
        get => HostShared<Shared>.Value.state;
        set => HostShared<Shared>.Value.state = value;
    }

    public NodeItem? CarryingNode => m_carryingNode;

    public IReadOnlyList<Node> Nodes => m_nodes;

    protected override void Awake()
    {
        MakeSingleton(false);
        if (Ins == this)
        {
            // Buying a gun asks the board whether it has room and hands it the gun.
            Host.SetService<IGunBoard>(this);
        }
    }

    protected override void OnDisable() => TweenUltis.KillAllTweens();

    protected override void Start()
    {
        state = BoardState.None;
        m_nodeDictionary.Clear();
        for (var i = 0; i < m_nodes.Length; i++)
        {
            var node = m_nodes[i];
            if (node != null)
            {
                node.Id = i;
                m_nodeDictionary[i] = node;
            }
        }
        m_gunStats = m_data?.gunShopData?.gunStats ?? Array.Empty<GunStatSO>();
        if (BattleRecorder.Current?.RestartGunsToPlay is { } restart)
        {
            // The playback of a restart: its guns stand from the start, so that they are the same kind of clone
            // (ones that have run) as the restart meets.
            Restock(restart);
            return;
        }
        var grade = Math.Min(Math.Max(StartingGrade(m_user?.curLevelId ?? 0), NextBattle.Modifier?.MinGunId ?? 0), m_gunStats.Length - 1);
        for (var i = 0; i < StartingGunCount; i++)
        {
            PlaceItem(grade);
        }
    }

    /// <summary>The gun id on each slot, -1 where none stands (a gun being carried counts on its slot).</summary>
    public int[] Guns()
    {
        var guns = new int[m_nodes.Length];
        for (var i = 0; i < m_nodes.Length; i++)
        {
            guns[i] = m_nodes[i] is { state: NodeState.Full, CurNodeItem: { } item } ? item.Id : -1;
        }
        return guns;
    }

    /// <summary>
    /// The board of a battle restarted in place: every gun goes back to its pool, nothing is carried or waits for
    /// the bin, and a new gun of the id stands on each slot of <paramref name="guns"/> (-1: none), as the playback
    /// of that restart builds it.
    /// </summary>
    public void Restock(IReadOnlyList<int> guns)
    {
        m_carryingNode = null;
        m_askedBinNode = null;
        m_askedBinId = -1;
        m_binnedFrom = null;
        m_binnedId = -1;
        m_queued.Clear();
        state = BoardState.None;
        foreach (var node in m_nodes)
        {
            node.CurNodeItem?.BackToPool();
            node.CurNodeItem = null;
            node.ChangeStateTo(NodeState.Empty);
        }
        for (var i = 0; i < m_nodes.Length && i < guns.Count; i++)
        {
            if (guns[i] >= 0 && guns[i] < m_gunStats.Length && m_gunStats[guns[i]] != null)
            {
                m_nodes[i].CreateItem(guns[i], m_gunStats[guns[i]].poolKey);
            }
        }
    }

    /// <summary>Half the level id, rounded half to even, limited to [0, 10].</summary>
    public static int StartingGrade(int levelId) =>
        Math.Clamp((int)MathF.Round(levelId * 0.5f, MidpointRounding.ToEven), 0, MaxStartingGrade);

    /// <summary>
    /// Puts a new gun of the id (starting, bought, auto-spawned) where <see cref="SlotForNewGun"/> says.
    /// </summary>
    public void PlaceItem(int itemId)
    {
        if (m_gunStats.Length == 0 || itemId < 0 || itemId >= m_gunStats.Length || m_gunStats[itemId] == null)
        {
            return;
        }
        var node = SlotForNewGun();
        if (node == null)
        {
            Log.Info("No empty slot available!");
            return;
        }
        node.CreateItem(itemId, m_gunStats[itemId].poolKey);
        Log.Info("[Board] Gun {0} placed on slot {1}", itemId.ToString(CultureInfo.InvariantCulture), node.Id.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Where a new gun goes: a random free firing slot in a column with no gun on the firing rows (a gun fires up
    /// its column only, so an empty column lets enemies through), else any random free firing slot, else a random
    /// free storage slot; null when the board is full.
    /// </summary>
    public Node? SlotForNewGun() =>
        RandomFreeNode(NodeType.Battle, inEmptyColumn: true) ?? RandomFreeNode(NodeType.Battle, inEmptyColumn: false) ?? RandomFreeNode(NodeType.Static, inEmptyColumn: false);

    /// <summary>Whether some gun stands on a firing slot of the column.</summary>
    public bool IsColumnCovered(int column)
    {
        foreach (var node in m_nodes)
        {
            if (node.nodeType == NodeType.Battle && node.state == NodeState.Full && BoardLayout.ColumnOf(node.Id) == column)
            {
                return true;
            }
        }
        return false;
    }

    private bool Fits(Node node, NodeType type, bool inEmptyColumn) =>
        node.state == NodeState.Empty && node.nodeType == type && (!inEmptyColumn || !IsColumnCovered(BoardLayout.ColumnOf(node.Id)));

    private Node? RandomFreeNode(NodeType type, bool inEmptyColumn)
    {
        var free = 0;
        foreach (var node in m_nodes)
        {
            if (Fits(node, type, inEmptyColumn))
            {
                free++;
            }
        }
        if (free == 0)
        {
            return null;
        }
        var pick = Rng.Range(0, free);
        foreach (var node in m_nodes)
        {
            if (Fits(node, type, inEmptyColumn) && pick-- == 0)
            {
                return node;
            }
        }
        return null;
    }

    public bool IsAllNodeFull()
    {
        foreach (var node in m_nodes)
        {
            if (node.state == NodeState.Empty)
            {
                return false;
            }
        }
        return true;
    }

    protected override void Update()
    {
        if (state == BoardState.Merging)
        {
            return;
        }
        if (BattleRecorder.Current is { IsPlayback: true } replay)
        {
            m_queued.Clear();
            replay.PlayGestures(this);
            return;
        }
        while (m_queued.Count > 0 && state != BoardState.Merging)
        {
            var (kind, slot) = m_queued.Dequeue();
            BattleRecorder.Gesture(this, kind, slot);
        }
        var input = Host.Input;
        m_mousePos = Camera.Main.ScreenToWorld(input.PointerPosition);
        // A press on the interface (a button, a dialog or its overlay) is not a press on the board.
        if (input.PointerDown && !EventSystem.For(Host).IsPointerOverUI)
        {
            m_prevMousePos = m_mousePos;
            m_dragDistance = 0f;
            SendRayCast(canGrab: true);
        }
        if (input.PointerHeld && m_carryingNode != null)
        {
            Drag();
        }
        if (input.PointerUp)
        {
            if (m_selectedToDestroy)
            {
                // The destroy control takes the item in its own report of this release.
                return;
            }
            if (m_dragDistance <= TapDistance)
            {
                PutBack();
            }
            else
            {
                SendRayCast(canGrab: false);
            }
            m_dragDistance = 0f;
        }
        m_dragDistance = Vector2.Distance(new Vector2(m_prevMousePos.X, m_prevMousePos.Y), new Vector2(m_mousePos.X, m_mousePos.Y));
    }

    /// <summary>
    /// Acts on the slot under the pointer. Only a press picks a gun up: a release over a gun with nothing carried
    /// would leave that gun lifted off its slot with the finger up.
    /// </summary>
    private void SendRayCast(bool canGrab)
    {
        var hit = Physics2D.Raycast(new Vector2(m_mousePos.X, m_mousePos.Y), Vector2.Zero, 0.1f, m_rayLayer);
        if (hit.Collider == null)
        {
            if (m_carryingNode != null)
            {
                BattleRecorder.Gesture(this, BattleInputKind.Return);
            }
            return;
        }
        var node = hit.Collider.GetComponent<Node>();
        if (node == null)
        {
            return;
        }
        if (m_carryingNode == null)
        {
            if (canGrab && node.state == NodeState.Full && node.CurNodeItem != null)
            {
                BattleRecorder.Gesture(this, BattleInputKind.Grab, node.Id);
            }
        }
        else
        {
            BattleRecorder.Gesture(this, BattleInputKind.Move, node.Id);
        }
    }

    /// <summary>A tap: the carried gun, if any, goes back to its slot.</summary>
    private void PutBack()
    {
        if (m_carryingNode != null)
        {
            BattleRecorder.Gesture(this, BattleInputKind.Return);
        }
        else
        {
            state = BoardState.None;
        }
    }

    /// <summary>A gesture of the keyboard, carried out at the start of the board's next pass, as the pointer's are.</summary>
    public void QueueGesture(BattleInputKind kind, int slot) => m_queued.Enqueue((kind, slot));

    /// <summary>
    /// Carries out a gesture on the board (see <see cref="BattleRecorder.Gesture"/>): <see cref="BattleInputKind.Grab"/>
    /// lifts the gun of the slot, <see cref="BattleInputKind.Move"/> drops the carried gun on the slot (a merge, a move
    /// or a swap), <see cref="BattleInputKind.Return"/> puts it back, <see cref="BattleInputKind.Bin"/> drops it on the
    /// bin. Returns what the gesture did; <see cref="BattleInputKind.Return"/> when there was nothing to do.
    /// </summary>
    public BattleInputKind ApplyGesture(BattleInputKind gesture, int slot)
    {
        var node = slot >= 0 && slot < m_nodes.Length ? m_nodes[slot] : null;
        switch (gesture)
        {
            case BattleInputKind.Grab when m_carryingNode == null && node is { state: NodeState.Full, CurNodeItem: { } item }:
                m_carryingNode = item;
                node.ItemGrabbed();
                item.SetLifted(true);
                state = BoardState.Dragging;
                return BattleInputKind.Grab;
            case BattleInputKind.Move when m_carryingNode != null && node != null:
                if (node.state == NodeState.Empty)
                {
                    DropToEmpty(node);
                    return BattleInputKind.Move;
                }
                return DropOnFull(node);
            case BattleInputKind.Bin when m_carryingNode != null:
                return DestroyNode();
            default:
                OnItemCarryFail(null);
                return BattleInputKind.Return;
        }
    }

    private void Drag()
    {
        var item = m_carryingNode!;
        state = BoardState.Dragging;
        m_mousePos.Z = 0f;
        item.SetCarriedOrder();
        var target = m_mousePos + item.dragOffset;
        // The carried gun follows the finger in real time, also while the battle is held or sped up.
        var maxStep = Host.Time.UnscaledDeltaTime * DragSpeed * Vector3.Distance(Transform.Position, m_mousePos);
        item.Transform.Position = MoveTowards(item.Transform.Position, target, maxStep);
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxStep || distance == 0f ? target : current + delta / distance * maxStep;
    }

    private void DropToEmpty(Node node)
    {
        var item = m_carryingNode!;
        Vacate(item.Node);
        AllowShooting(item);
        node.UpdateNode(item);
        m_carryingNode = null;
        state = BoardState.None;
    }

    private BattleInputKind DropOnFull(Node node)
    {
        var carried = m_carryingNode!;
        var target = node.CurNodeItem;
        if (target != null && target != carried && target.Id == carried.Id && carried.Id < m_gunStats.Length - 1)
        {
            Log.Info("merged");
            Merge(node, target, carried);
            return BattleInputKind.Merge;
        }
        OnItemCarryFail(node);
        return BattleInputKind.Swap;
    }

    private void Merge(Node node, NodeItem target, NodeItem carried)
    {
        state = BoardState.Merging;
        var newId = carried.Id + 1;
        Vacate(carried.Node);
        target.CurGun?.StopShoot();
        carried.CurGun?.StopShoot();
        target.BackToPool();
        carried.BackToPool();
        node.CurNodeItem = null;
        m_carryingNode = null;
        node.CreateItem(newId, m_gunStats[newId].poolKey);
        if (!string.IsNullOrEmpty(m_mergeVfxPoolKey))
        {
            m_pools?.Spawn(PoolerTarget.NONE, m_mergeVfxPoolKey, node.Transform.Position);
        }
        Log.Info("[Board] Guns merged into gun {0} on slot {1}", newId.ToString(CultureInfo.InvariantCulture), node.Id.ToString(CultureInfo.InvariantCulture));
        this.PostActionEvent(GameplayAction.GUN_MERGED);
        m_user?.UnlockGun(newId, node.CurNodeItem);
        state = BoardState.None;
    }

    private void OnItemCarryFail(Node? node)
    {
        state = BoardState.None;
        if (node == null)
        {
            BackToOldSlot();
        }
        else
        {
            Swap(node);
        }
    }

    private void BackToOldSlot()
    {
        var item = m_carryingNode;
        if (item == null)
        {
            return;
        }
        item.Node?.UpdateNode(item);
        AllowShooting(item);
        m_carryingNode = null;
    }

    private void Swap(Node node)
    {
        var item = m_carryingNode!;
        item.Node?.UpdateNode(node.CurNodeItem);
        AllowShooting(item);
        node.UpdateNode(item);
        m_carryingNode = null;
    }

    /// <summary>The pointer entered the destroy control: a carried gun is marked for destruction.</summary>
    public void EnterToDestroyBtn()
    {
        if (m_carryingNode == null || BattleRecorder.Current is { IsPlayback: true })
        {
            return;
        }
        m_selectedToDestroy = true;
        m_carryingNode.SetSortingLayer(m_carryingNode.m_delsortingLayer);
    }

    /// <summary>The pointer left the destroy control: a marked gun released there is destroyed, otherwise unmarked.</summary>
    public void ExitFromDestroyBtn()
    {
        if (m_carryingNode == null)
        {
            return;
        }
        if (m_selectedToDestroy && Host.Input.PointerUp)
        {
            BattleRecorder.Gesture(this, BattleInputKind.Bin);
            return;
        }
        m_selectedToDestroy = false;
        m_carryingNode.SetSortingLayer(m_carryingNode.m_normalSortingLayer);
    }

    private BattleInputKind DestroyNode()
    {
        var item = m_carryingNode!;
        m_selectedToDestroy = false;
        state = BoardState.None;
        if (item.Id + 1 >= BinAsksFromGrade)
        {
            // A gun that took many merges is not thrown away on a slip of the finger: it goes back and the bin asks.
            item.SetSortingLayer(item.m_normalSortingLayer);
            BackToOldSlot();
            m_askedBinNode = item.Node;
            m_askedBinId = item.Id;
            OnBinAsked.Invoke(item.Id);
            return BattleInputKind.BinAsked;
        }
        m_carryingNode = null;
        Bin(item);
        return BattleInputKind.Bin;
    }

    /// <summary>Bins the gun the bin asked about, if it still stands where it went back to.</summary>
    public bool ConfirmBin()
    {
        var node = m_askedBinNode;
        m_askedBinNode = null;
        if (node?.CurNodeItem is not { } item || node.state != NodeState.Full || item.Id != m_askedBinId || item == m_carryingNode)
        {
            return false;
        }
        item.CurGun?.StopShoot();
        Bin(item);
        return true;
    }

    /// <summary>
    /// Brings the last binned gun back within <see cref="BinUndoSeconds"/>: to its slot when that is still free,
    /// else where a new gun would go. False when too late, already undone, or the board is full.
    /// </summary>
    public bool UndoBin()
    {
        if (m_binnedId < 0 || Host.Time.RealTime - m_binnedAt > BinUndoSeconds || m_binnedId >= m_gunStats.Length)
        {
            return false;
        }
        var node = m_binnedFrom is { state: NodeState.Empty } from ? from : SlotForNewGun();
        if (node == null)
        {
            return false;
        }
        var id = m_binnedId;
        m_binnedId = -1;
        m_binnedFrom = null;
        node.CreateItem(id, m_gunStats[id].poolKey);
        Log.Info("[Board] Gun {0} back from the bin on slot {1}", id.ToString(CultureInfo.InvariantCulture), node.Id.ToString(CultureInfo.InvariantCulture));
        this.PostActionEvent(GameplayAction.GUN_UNBINNED);
        return true;
    }

    private void Bin(NodeItem item)
    {
        var node = item.Node;
        Vacate(node);
        item.BackToPool();
        m_binnedFrom = node;
        m_binnedId = item.Id;
        m_binnedAt = Host.Time.RealTime;
        Log.Info("[Board] Gun {0} binned from slot {1}", item.Id.ToString(CultureInfo.InvariantCulture), (node?.Id ?? -1).ToString(CultureInfo.InvariantCulture));
        OnBinned.Invoke(item.Id);
        this.PostActionEvent(GameplayAction.GUN_BINNED);
    }

    /// <summary>Frees the slot a carried item came from; its stale item reference is dropped with it.</summary>
    private static void Vacate(Node? node)
    {
        if (node == null)
        {
            return;
        }
        node.state = NodeState.Empty;
        node.CurNodeItem = null;
    }

    private static void AllowShooting(NodeItem item)
    {
        if (item.CurGun != null)
        {
            item.CurGun.m_canShoot = true;
        }
    }
}
