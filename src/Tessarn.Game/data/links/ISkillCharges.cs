using Tessarn.Game.Data.Collectables;

namespace Tessarn.Game.Data.Links;

/// <summary>What the battle's inputs and replays need of the collected skills (registered as a service by their owner).</summary>
public interface ISkillCharges
{
    int GetInGameSkillAmount(SkillCollectedType skillType);

    /// <summary>Sets the charges of a skill as they stood (a replayed battle starts from them).</summary>
    void SetCharges(SkillCollectedType skillType, int amount);

    /// <summary>Fires the skill, if it is ready.</summary>
    void Trigger(SkillCollectedType skillType);

    /// <summary>Returns every skill to ready without telling the listeners; the charges stay.</summary>
    void StopAll();
}
