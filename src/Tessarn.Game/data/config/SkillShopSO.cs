using Tessarn.Game.Data.Stats;

namespace Tessarn.Game.Data.Config;

/// <summary>The passive skills; the index of a skill is its skill id in the saved record.</summary>
public sealed class SkillShopSO
{
    public PassiveSkillSO[] skillStats = Array.Empty<PassiveSkillSO>();

    /// <summary>The first skill of the type's bonusRate times value, or 0 when no skill has the type.</summary>
    public float GetSkillBonus(PassiveSkillType type, float value)
    {
        foreach (var skill in skillStats)
        {
            if (skill != null && skill.type == type)
            {
                return skill.GetBonusValue(value);
            }
        }
        return 0f;
    }

    public int IndexOf(PassiveSkillSO skill) => Array.IndexOf(skillStats, skill);
}
