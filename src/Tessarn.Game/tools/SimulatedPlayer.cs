using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Data.User;
using Tessarn.Platform;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Tools;

/// <summary>
/// A simple player for the balance simulation. In battle, a few times a second and one action at a time, it:
/// <list type="number">
/// <item>merges the two lowest guns of one grade when that pays: the merged gun outguns the two, or one of them
/// was stored, or the board is full (a buyer keeps at least one gun per column);</item>
/// <item>arranges the guns so that the best fire and every column gets its share, the most threatened first:
/// ranked by grade, the first four go one per column on the top row (the most threatened column taking the best),
/// the next four back along the second row, the rest to the storage row; a column's threat is the hit points of
/// the enemies coming down it, counted up to three times as much the nearer they are to the wall;</item>
/// <item>spends where its coins add the most firepower per coin: the highest unlocked grade it can pay for while a
/// slot is free (once the battle rows are full, none below their weakest gun: it saves up instead), or the next
/// upgrade of a grade on the battle rows, its gain counted for each battle gun of that grade.</item>
/// </list>
/// Between battles, when rich (twice the price in hand), it upgrades the grade the next level starts with and the
/// passive gun damage skill. Guns are moved with the pointer, as a finger does. A player that cannot buy merges
/// whenever two guns match; one that cannot upgrade never does.
/// </summary>
public sealed class SimulatedPlayer
{
    /// <summary>Seconds of game time between two decisions.</summary>
    public const float DecisionInterval = 0.25f;

    /// <summary>Frames a drag takes from press to release.</summary>
    public const int DragFrames = 8;

    /// <summary>Between battles an upgrade is bought only with this many times its price in hand.</summary>
    public const int RichFactor = 2;

    private readonly GameHost m_host;
    private readonly bool m_canBuy;
    private readonly bool m_canUpgrade;
    private Vector2 m_from;
    private Vector2 m_to;
    private int m_dragFrame = -1;
    private double m_nextDecision;

    /// <param name="canBuy">
    /// False for a player who never buys guns: it merges whenever two guns match, however few are left.
    /// </param>
    /// <param name="canUpgrade">False for a player who never upgrades a gun or a passive skill.</param>
    public SimulatedPlayer(GameHost host, bool canBuy = true, bool canUpgrade = true)
    {
        m_host = host;
        m_canBuy = canBuy;
        m_canUpgrade = canUpgrade;
    }

    /// <summary>Coins paid for guns and upgrades since the counters were last reset.</summary>
    public int Spent { get; private set; }

    public int GunsBought { get; private set; }

    public int Upgrades { get; private set; }

    public int HighestGrade { get; private set; }

    public void ResetCounters()
    {
        Spent = 0;
        GunsBought = 0;
        Upgrades = 0;
        HighestGrade = 0;
        m_dragFrame = -1;
        m_nextDecision = 0;
    }

    /// <summary>Sets the pointer for the coming frame: the next step of a drag, or a decision when one is due.</summary>
    public void BeforeFrame()
    {
        if (m_dragFrame >= 0)
        {
            ContinueDrag();
            return;
        }
        m_host.Input.SetPointer(m_to, false);
        if (m_host.Time.Time < m_nextDecision)
        {
            return;
        }
        m_nextDecision = m_host.Time.Time + DecisionInterval;
        Decide();
    }

    /// <summary>Spending in the menu before the next battle of the given level id.</summary>
    public void BetweenBattles(int nextLevelId)
    {
        var data = DataGroup.Ins;
        var user = UserDataHandler.Ins;
        if (data == null || user == null || !m_canUpgrade)
        {
            return;
        }
        var guns = data.gunShopData.gunStats;
        var grade = Math.Min(BoardController.StartingGrade(nextLevelId), guns.Length - 1);
        var gun = guns[grade];
        // Each loop stops at the top level, when no longer rich, or if a purchase was refused.
        var paid = 1;
        while (paid > 0 && user.IsGunUnlocked(grade) && !gun.IsMaxLevel()
            && user.coin >= RichFactor * data.GunUpgradePrice(gun))
        {
            paid = Pay(() => data.UpgradeGun(grade, gun), isUpgrade: true);
        }
        var skill = Array.Find(data.skillShopData.skillStats, s => s != null && s.type == PassiveSkillType.GUN_DAMAGE_UP);
        paid = 1;
        while (paid > 0 && skill != null && !skill.IsMaxLevel() && user.coin >= RichFactor * skill.upgradePrice)
        {
            paid = Pay(() => data.UpgradeSkill(skill), isUpgrade: true);
        }
    }

    private void Decide()
    {
        var board = BoardController.Ins;
        if (board == null || !GameController.IsPlaying || BoardController.state != BoardState.None || board.CarryingNode != null)
        {
            return;
        }
        var grades = Grades(board);
        foreach (var g in grades)
        {
            HighestGrade = Math.Max(HighestGrade, g ?? 0);
        }
        if (!TryMerge(board, grades) && !TryArrange(board, grades))
        {
            TrySpend(board, grades);
        }
    }

    private static int?[] Grades(BoardController board)
    {
        var grades = new int?[board.Nodes.Count];
        for (var i = 0; i < grades.Length; i++)
        {
            var node = board.Nodes[i];
            grades[i] = node.state == NodeState.Full && node.CurNodeItem != null ? node.CurNodeItem.Id : null;
        }
        return grades;
    }

    /// <summary>
    /// The battle slots in the order the ranked guns fill them: the top row from the most threatened column to the
    /// least, then the second row back the other way.
    /// </summary>
    private static List<int> FillOrder()
    {
        var threat = ColumnThreats();
        var columns = Enumerable.Range(0, BoardLayout.Columns).OrderByDescending(c => threat[c]).ThenBy(c => c).ToList();
        var order = new List<int>();
        for (var row = 0; row < BoardLayout.BattleRows; row++)
        {
            for (var i = 0; i < BoardLayout.Columns; i++)
            {
                order.Add(row * BoardLayout.Columns + columns[row % 2 == 0 ? i : BoardLayout.Columns - 1 - i]);
            }
        }
        return order;
    }

    private static float[] ColumnThreats()
    {
        var threat = new float[BoardLayout.Columns];
        var pooled = Core.PoolersManager.Ins?.GetPooleds(Core.PoolerTarget.NONE);
        if (pooled == null)
        {
            return threat;
        }
        foreach (var obj in pooled)
        {
            if (!obj.ActiveInHierarchy || obj.GetComponent<Enemy>() is not { IsDead: false } enemy)
            {
                continue;
            }
            var p = obj.Transform.Position;
            for (var c = 0; c < BoardLayout.Columns; c++)
            {
                if (MathF.Abs(p.X - BoardLayout.ColumnX(c)) < BoardLayout.ColumnSpacing / 2f)
                {
                    var nearness = Math.Clamp((BattleLayout.SpawnY - p.Y) / (BattleLayout.SpawnY - BattleLayout.WallY), 0f, 1f);
                    threat[c] += enemy.CurHp * (1f + 2f * nearness);
                }
            }
        }
        return threat;
    }

    /// <summary>
    /// Merges the lowest pair of one grade that is worth it: the merged gun fires at least as hard as the two did,
    /// or one of the two was idle in storage, or the board is full and needs the room.
    /// </summary>
    private bool TryMerge(BoardController board, int?[] grades)
    {
        var guns = DataGroup.Ins?.gunShopData.gunStats ?? Array.Empty<GunStatSO>();
        if (m_canBuy && grades.Count(g => g != null) <= BoardLayout.Columns)
        {
            return false;
        }
        var full = board.IsAllNodeFull();
        foreach (var grade in grades.OfType<int>().Where(g => g < guns.Length - 1).Distinct().Order())
        {
            var slots = Enumerable.Range(0, grades.Length).Where(s => grades[s] == grade).OrderBy(BoardLayout.IsBattleSlot).ToList();
            if (slots.Count < 2)
            {
                continue;
            }
            var pays = Firepower.Of(guns[grade + 1], grade + 1) >= 2f * Firepower.Of(guns[grade], grade);
            if (pays || full || !BoardLayout.IsBattleSlot(slots[0]))
            {
                StartDrag(board, slots[0], slots[1]);
                return true;
            }
        }
        return false;
    }

    /// <summary>Fixes the first battle slot (in fill order) that does not hold the gun its rank asks for.</summary>
    private bool TryArrange(BoardController board, int?[] grades)
    {
        var ranked = grades.OfType<int>().OrderDescending().ToList();
        var order = FillOrder();
        for (var r = 0; r < Math.Min(order.Count, ranked.Count); r++)
        {
            var slot = order[r];
            if (grades[slot] == ranked[r])
            {
                continue;
            }
            var settled = order.Take(r).ToHashSet();
            var source = Enumerable.Range(0, grades.Length).First(s => s != slot && !settled.Contains(s) && grades[s] == ranked[r]);
            StartDrag(board, source, slot);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Spends on whichever adds the most firepower per coin: the highest unlocked grade it can pay for (while a slot
    /// is free, and once the battle rows are full no lower than their weakest gun), or the next upgrade of a grade on
    /// the battle rows (its gain counted for every battle gun of it).
    /// </summary>
    private bool TrySpend(BoardController board, int?[] grades)
    {
        var data = DataGroup.Ins;
        var user = UserDataHandler.Ins;
        if (data == null || user == null)
        {
            return false;
        }
        var guns = data.gunShopData.gunStats;
        var buy = -1;
        var buyValue = 0f;
        if (m_canBuy && !board.IsAllNodeFull())
        {
            // With every battle slot taken, a gun below the weakest battle gun would only wait in storage.
            var battleGuns = Enumerable.Range(0, grades.Length).Where(BoardLayout.IsBattleSlot).Select(s => grades[s]).OfType<int>().ToList();
            var lowest = battleGuns.Count == BoardLayout.Columns * BoardLayout.BattleRows ? battleGuns.Min() : 0;
            for (var grade = guns.Length - 1; grade >= lowest && buy < 0; grade--)
            {
                var price = data.GunBuyingPrice(guns[grade]);
                if (user.IsGunUnlocked(grade) && user.coin >= price)
                {
                    buy = grade;
                    buyValue = Firepower.Of(guns[grade], grade) / Math.Max(price, 1);
                }
            }
        }
        var upgrade = -1;
        var upgradeValue = 0f;
        if (m_canUpgrade)
        {
            foreach (var group in Enumerable.Range(0, grades.Length).Where(BoardLayout.IsBattleSlot).Select(s => grades[s]).OfType<int>().GroupBy(g => g))
            {
                var gun = guns[group.Key];
                var price = data.GunUpgradePrice(gun);
                if (gun.IsMaxLevel() || !user.IsGunUnlocked(group.Key) || user.coin < price)
                {
                    continue;
                }
                var value = group.Count() * Firepower.UpgradeGain(gun, group.Key) / Math.Max(price, 1);
                if (value > upgradeValue)
                {
                    upgrade = group.Key;
                    upgradeValue = value;
                }
            }
        }
        if (buy >= 0 && buyValue >= upgradeValue)
        {
            var bought = false;
            Pay(() => BattleRecorder.Submit(BattleInputKind.BuyGun, buy, () => bought = true), isUpgrade: false);
            GunsBought += bought ? 1 : 0;
            return bought;
        }
        if (upgrade >= 0)
        {
            Pay(() => BattleRecorder.Submit(BattleInputKind.UpgradeGun, upgrade), isUpgrade: true);
            return true;
        }
        return false;
    }

    /// <summary>Runs a purchase and books what it cost; an upgrade counts when coins were taken. Returns the cost.</summary>
    private int Pay(Action purchase, bool isUpgrade)
    {
        var user = UserDataHandler.Ins!;
        var before = user.coin;
        purchase();
        var paid = before - user.coin;
        Spent += paid;
        if (isUpgrade && paid > 0)
        {
            Upgrades++;
        }
        return paid;
    }

    private void StartDrag(BoardController board, int from, int to)
    {
        m_from = Camera.Main.WorldToScreen(board.Nodes[from].Transform.Position);
        m_to = Camera.Main.WorldToScreen(board.Nodes[to].Transform.Position);
        m_dragFrame = 0;
        ContinueDrag();
    }

    /// <summary>Press at the source, glide to the target over the drag's frames, release there.</summary>
    private void ContinueDrag()
    {
        if (m_dragFrame > DragFrames)
        {
            m_host.Input.SetPointer(m_to, false);
            m_dragFrame = -1;
            return;
        }
        m_host.Input.SetPointer(Vector2.Lerp(m_from, m_to, m_dragFrame / (float)DragFrames), true);
        m_dragFrame++;
    }
}
