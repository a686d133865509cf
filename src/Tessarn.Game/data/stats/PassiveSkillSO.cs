using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Storage;

namespace Tessarn.Game.Data.Stats;

/// <summary>One passive skill: a bonus rate that grows by a constant step per upgrade.</summary>
public sealed class PassiveSkillSO : Stat
{
    public PassiveSkillType type;
    public float bonusRate;
    /// <summary>The string key of the text the shop shows.</summary>
    public string description = "";
    public int maxLevel;
    public int level;
    public int upgradePrice;
    public float bonusRateUp;
    public int upgradePriceUp;

    public float GetBonusValue(float value) => bonusRate * value;

    public override bool IsMaxLevel() => level >= maxLevel;

    public override void UpgradeCore()
    {
        bonusRate += bonusRateUp;
        var next = Math.Clamp(level + 1, 0, maxLevel);
        level = Math.Min(Math.Max(next, 1), maxLevel);
        upgradePrice += upgradePriceUp * next;
    }

    public override void UpgradeToMax(Action? onUpgrade = null)
    {
        while (!IsMaxLevel())
        {
            UpgradeCore();
        }
    }

    public override void Save(UserDataHandler user, int id)
    {
        user.UpdateSkillStat(id, WriteSynced());
        user.SaveData();
    }

    /// <summary>Restores level, bonus and price from the saved text; authored fields stay as loaded.</summary>
    public override void Load(UserDataHandler user, int id)
    {
        if (ReadSynced<PassiveSkillSO>(user.GetSkillData(id)?.stat) is not { } saved)
        {
            return;
        }
        level = Math.Clamp(saved.level, 0, maxLevel);
        bonusRate = saved.bonusRate;
        upgradePrice = saved.upgradePrice;
    }

    public override string ToJson() => RecordJson.ToJson(this);
}
