using Tessarn.Game.Data.Progression;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Data.Record;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Diagnostics;

namespace Tessarn.Game.Skills;

/// <summary>
/// Keeps the charges of the collected skills, in the user record too (they reach the disk with its next save, as
/// the coins do), and finds the controller of a skill. A charge is taken when a skill's active time ends; the end
/// of a battle stops every skill.
/// </summary>
public sealed class SkillCollectedManager : Singleton<SkillCollectedManager>, IActionEventDispatcher, ISkillStock, ISkillCharges
{
    public SkillController?[] m_skillControllers = Array.Empty<SkillController?>();

    /// <summary>The record the charges are kept in, handed over by the builder.</summary>
    public UserDataHandler? m_user;
    private OrderedDictionary<SkillCollectedType, int> m_skillCollecteds = new();
    private Action<object?>? m_OnStopAllSkill;

    /// <summary>The charge counts in the order of the controllers; the map itself, not a copy.</summary>
    public OrderedDictionary<SkillCollectedType, int> SkillCollecteds => m_skillCollecteds;

    protected override void Awake()
    {
        base.Awake();
        if (Ins != this)
        {
            return;
        }
        Host.SetService<ISkillStock>(this);
        Host.SetService<ISkillCharges>(this);
        m_skillCollecteds = new OrderedDictionary<SkillCollectedType, int>();
        foreach (var controller in m_skillControllers)
        {
            if (controller == null)
            {
                continue;
            }
            if (!m_skillCollecteds.TryAdd(controller.type, 0))
            {
                Log.Error("Skill " + controller.type + " has more than one controller.");
                continue;
            }
            controller.OnStopWithType.AddListener(RemoveSkill);
        }
    }

    protected override void OnEnable() => RegisterEvents();

    protected override void OnDisable() => UnregisterEvents();

    public void RegisterEvents()
    {
        m_OnStopAllSkill = _ => StopAll();
        this.RegisterActionEvent(GameState.Gameover, m_OnStopAllSkill);
        this.RegisterActionEvent(GameState.Completed, m_OnStopAllSkill);
    }

    public void UnregisterEvents()
    {
        if (m_OnStopAllSkill == null)
        {
            return;
        }
        this.RemoveActionEvent(GameState.Gameover, m_OnStopAllSkill);
        this.RemoveActionEvent(GameState.Completed, m_OnStopAllSkill);
    }

    /// <summary>Adds charges; a type already at its capacity takes none (the test comes before adding).</summary>
    public void AddSkill(SkillCollectedType skillType, int amount)
    {
        if (!m_skillCollecteds.TryGetValue(skillType, out var count))
        {
            m_skillCollecteds.Add(skillType, amount);
            Keep();
            return;
        }
        if (IsMaxCapacity(skillType))
        {
            return;
        }
        m_skillCollecteds[skillType] = count + amount;
        Keep();
    }

    public void RemoveSkill(SkillCollectedType skillType)
    {
        if (m_skillCollecteds.TryGetValue(skillType, out var count))
        {
            m_skillCollecteds[skillType] = count - 1;
            Keep();
        }
    }

    public void Restore(IReadOnlyList<KindCountUserData> charges)
    {
        foreach (var saved in charges)
        {
            if (!Enum.TryParse<SkillCollectedType>(saved.kind, out var type) || !Enum.IsDefined(type) || !m_skillCollecteds.ContainsKey(type))
            {
                continue;
            }
            var capacity = GetSkillController(type)?.skillStat?.capacity ?? int.MaxValue;
            m_skillCollecteds[type] = (int)Math.Clamp(saved.count, 0, Math.Max(0, capacity));
        }
    }

    /// <summary>Writes the charges into the user record.</summary>
    private void Keep()
    {
        if (m_user is not { } user)
        {
            return;
        }
        user.skillCharges.Clear();
        foreach (var (type, count) in m_skillCollecteds)
        {
            user.skillCharges.Add(new KindCountUserData { kind = type.ToString(), count = count });
        }
    }

    public int GetInGameSkillAmount(SkillCollectedType skillType) =>
        m_skillCollecteds.TryGetValue(skillType, out var count) ? count : 0;

    public void SetCharges(SkillCollectedType skillType, int amount) => m_skillCollecteds[skillType] = amount;

    /// <summary>Fires the skill; a day's challenge may allow only the first kinds of the bar's order.</summary>
    public void Trigger(SkillCollectedType skillType)
    {
        if ((int)skillType < (NextBattle.Modifier?.skills ?? int.MaxValue))
        {
            GetSkillController(skillType)?.Trigger();
        }
    }

    public bool IsExist(SkillCollectedType skillType) => m_skillCollecteds.ContainsKey(skillType);

    public bool IsMaxCapacity(SkillCollectedType skillType)
    {
        if (!m_skillCollecteds.TryGetValue(skillType, out var count))
        {
            return false;
        }
        var stat = GetSkillController(skillType)?.skillStat;
        return stat != null && count >= stat.capacity;
    }

    public SkillController? GetSkillController(SkillCollectedType skillType)
    {
        foreach (var controller in m_skillControllers)
        {
            if (controller != null && controller.type == skillType)
            {
                return controller;
            }
        }
        return null;
    }

    public string? GetSkillIcon(SkillCollectedType skillType) => GetSkillController(skillType)?.skillStat?.skillIcon;

    public void Stop(SkillCollectedType skillType) => GetSkillController(skillType)?.Stop();

    /// <summary>Returns every skill to ready without telling the listeners; the charges stay.</summary>
    public void StopAll()
    {
        foreach (var controller in m_skillControllers)
        {
            controller?.ForceStop();
        }
    }

    public void ClearAll() => m_skillCollecteds.Clear();

    public void AddRandomSkillForTest()
    {
        for (var i = 0; i < 5; i++)
        {
            AddSkill(Helper.GetRandomEnum<SkillCollectedType>(), 1);
        }
    }
}
