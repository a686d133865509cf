using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Record;

namespace Tessarn.Game.Data.Links;

/// <summary>What drops and chests need of the collected-skill stock (registered as a service by its owner).</summary>
public interface ISkillStock
{
    /// <summary>Adds charges of a skill; charges beyond its capacity are dropped.</summary>
    void AddSkill(SkillCollectedType skillType, int amount);

    /// <summary>Takes the charges kept in a loaded record (unknown skills are ignored, counts kept within capacity).</summary>
    void Restore(IReadOnlyList<KindCountUserData> charges);

    /// <summary>The icon of the skill's controller, or null when there is no controller of that kind.</summary>
    string? GetSkillIcon(SkillCollectedType skillType);
}
