using System.Numerics;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Content;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Data.User;
using Tessarn.Platform;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Tests.Battle.Board;

/// <summary>
/// The real game on a headless host: the persistent managers and the real battle scene with its board. Without
/// waves the battle stays in play with no enemy, so board tests are not cut short by a lost level. The pointer is
/// driven in canvas pixels over world points, as the desktop build reports it.
/// </summary>
internal sealed class BattleFixture
{
    /// <summary>Frames a drag takes from its press to its release point.</summary>
    public const int DragFrames = 12;

    private Vector2 m_pointer;

    /// <param name="fromMenu">
    /// Come to the battle from the menu, as a player does, with the setup saved in the record first (so that a replay
    /// of the battle starts from it); else start straight in the battle, with the setup made before its first frame.
    /// </param>
    public BattleFixture(int level = 0, bool withWaves = false, int seed = 3, Action<DataGroup, UserDataHandler>? setup = null, bool fromMenu = false)
    {
        Host = new GameHost(seed: seed);
        GameApp.Start(Host, new GameOptions { Scene = fromMenu ? "Menu" : "Gameplay", Level = level, AnyLevel = true });
        if (!withWaves)
        {
            DataGroup.Ins!.levelManagerData.waveControllers = new();
        }
        if (fromMenu)
        {
            Host.Step();
        }
        setup?.Invoke(DataGroup.Ins!, UserDataHandler.Ins!);
        if (fromMenu)
        {
            UserDataHandler.Ins!.SaveData();
            Host.Scenes.Load("Gameplay");
        }
        foreach (var id in new[] { GameplayAction.GUN_MERGED, GameplayAction.GUN_UNLOCKED, GameplayAction.UPDATE_COIN, GameplayAction.AUTO_SPAWN_GUN_DONE })
        {
            ActionEventDispatcher.Ins!.RegisterEvent(id, payload => Events.Add((id.ToString(), Host.Time.Time, payload)));
        }
        Host.Step();
    }

    public GameHost Host { get; }

    public List<(string Id, double Time, object? Payload)> Events { get; } = new();

    public BoardController Board => BoardController.Ins!;

    public UserDataHandler User => UserDataHandler.Ins!;

    public GunStatSO[] Stats => DataGroup.Ins!.gunShopData.gunStats;

    public Node Slot(int id) => Board.Nodes[id];

    public Vector3 Bin => BoardLayout.BinPosition;

    /// <summary>The grade on the slot, or null when it is empty.</summary>
    public int? GradeAt(int slot) => Slot(slot).state == NodeState.Full ? Slot(slot).CurNodeItem!.Id : null;

    public int?[] Grades => Enumerable.Range(0, Board.Nodes.Count).Select(GradeAt).ToArray();

    /// <summary>Every gun object that is out on the board (active), carried ones included.</summary>
    public List<NodeItem> ActiveItems => PoolersManager.Ins!.GetPooleds(PoolerTarget.NONE)!
        .Where(o => o.ActiveInHierarchy)
        .Select(o => o.GetComponent<NodeItem>())
        .OfType<NodeItem>()
        .ToList();

    public List<string> Ids => Events.Select(e => e.Id).ToList();

    /// <summary>Returns every gun to the pool and empties every slot.</summary>
    public void ClearBoard()
    {
        foreach (var node in Board.Nodes)
        {
            node.CurNodeItem?.BackToPool();
            node.CurNodeItem = null;
            node.ChangeStateTo(NodeState.Empty);
        }
    }

    /// <summary>Puts a new gun of the grade on the slot, as the board does.</summary>
    public NodeItem Put(int slot, int grade)
    {
        Slot(slot).CreateItem(grade, Stats[grade].poolKey);
        return Slot(slot).CurNodeItem!;
    }

    public Vector3 PositionOf(int slot) => Slot(slot).Transform.Position;

    public void Press(Vector3 world)
    {
        m_pointer = Camera.Main.WorldToScreen(world);
        Host.Input.SetPointer(m_pointer, true);
        Host.Step();
    }

    /// <summary>Moves the held pointer to the point in even steps, one per frame.</summary>
    public void MoveTo(Vector3 world, int frames = DragFrames)
    {
        var from = m_pointer;
        var to = Camera.Main.WorldToScreen(world);
        for (var i = 1; i <= frames; i++)
        {
            m_pointer = Vector2.Lerp(from, to, i / (float)frames);
            Host.Input.SetPointer(m_pointer, true);
            Host.Step();
        }
    }

    public void Release()
    {
        Host.Input.SetPointer(m_pointer, false);
        Host.Step();
    }

    public void Drag(Vector3 from, Vector3 to)
    {
        Press(from);
        MoveTo(to);
        Release();
    }

    public void Drag(int fromSlot, int toSlot) => Drag(PositionOf(fromSlot), PositionOf(toSlot));

    /// <summary>
    /// What a player does first: drags guns from the storage row, or from a column that has two, onto the free
    /// battle slots of the columns that have none, so that every column is covered while guns last.
    /// </summary>
    public void CoverColumns()
    {
        for (var column = 0; column < BoardLayout.Columns; column++)
        {
            if (BattleGunsIn(column).Count > 0)
            {
                continue;
            }
            var donor = Enumerable.Range(0, BoardLayout.SlotCount).FirstOrDefault(
                s => GradeAt(s) != null && (!IsFiringSlot(s) || BattleGunsIn(s % 4).Count > 1), -1);
            if (donor < 0)
            {
                return;
            }
            Drag(donor, column);
        }
    }

    /// <summary>The two upper rows of four fire; the row below stores.</summary>
    public static bool IsFiringSlot(int slot) => slot < 8;

    private List<int> BattleGunsIn(int column) =>
        Enumerable.Range(0, BoardLayout.SlotCount)
            .Where(s => IsFiringSlot(s) && s % 4 == column && GradeAt(s) != null)
            .ToList();

    /// <summary>
    /// A press and release over the point with a small wobble in between, and one more frame: a click on a control
    /// takes effect at the boundary before the next step.
    /// </summary>
    public void Tap(Vector3 world, float wobble = 0.2f)
    {
        Press(world);
        MoveTo(world + new Vector3(wobble, 0f, 0f), 3);
        Release();
        Host.Step();
    }
}
