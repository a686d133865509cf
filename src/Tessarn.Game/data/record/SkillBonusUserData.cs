using Tessarn.Game.Data.Collectables;

namespace Tessarn.Game.Data.Record;

/// <summary>Charges of one collected skill inside a chest; <see cref="type"/> is a <see cref="SkillCollectedType"/> value.</summary>
[Serializable]
public sealed class SkillBonusUserData
{
    public int type;
    public int bonusAmount;

    public SkillBonusUserData()
    {
    }

    public SkillBonusUserData(SkillCollectedType type, int bonusAmount)
    {
        this.type = (int)type;
        this.bonusAmount = bonusAmount;
    }
}
