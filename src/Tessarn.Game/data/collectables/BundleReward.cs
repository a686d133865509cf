using Tessarn.Game.Core;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Record;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Services;

namespace Tessarn.Game.Data.Collectables;

/// <summary>Makes chest records: coins scaled by the kill multiplier and skill rewards of distinct kinds.</summary>
public sealed class BundleReward : Component
{
    private const int MaxRedraws = 1000;

    public BundleRewardSO? m_rewardStat;

    /// <summary>The record the chest goes to and the data holder with its opening price, handed over by the template.</summary>
    public UserDataHandler? m_user;

    public DataGroup? m_data;
    private readonly List<SkillCollectedType> m_skillTypesTracking = new();

    /// <summary>Appends a new chest to the saved record's chests (not saved here).</summary>
    public void GetReward(int bonusMultier)
    {
        var user = m_user;
        if (m_rewardStat == null || user == null)
        {
            return;
        }
        m_skillTypesTracking.Clear();
        var coins = Rng.Range(m_rewardStat.minCoinBonus, m_rewardStat.maxCoinBonus);
        m_rewardStat.numberSkillBonus = Math.Clamp(m_rewardStat.numberSkillBonus, 0, Helper.GetEnumCounting<SkillCollectedType>());
        var openChestPrice = m_data?.gameConfig.openChestPrice ?? 0;
        var chest = new ChestUserData
        {
            openPrice = openChestPrice * (user.curLevelId + 1),
            coinsBonus = bonusMultier * coins,
        };
        for (var i = 0; i < m_rewardStat.numberSkillBonus; i++)
        {
            var kind = GetSkillTypeNoDupplicate();
            var amount = Rng.Range(m_rewardStat.minSkillBonus, m_rewardStat.maxSkillBonus);
            chest.skillBonusList.Add(new SkillBonusUserData(kind, amount));
        }
        user.UpdateChest(user.chests.Count, chest);
    }

    private SkillCollectedType GetSkillTypeNoDupplicate()
    {
        var kind = Helper.GetRandomEnum<SkillCollectedType>();
        // Redraws while the kind is already in this chest; the bound guarantees an end, and a kind
        // still repeated after 1000 redraws is accepted.
        for (var i = 0; i < MaxRedraws && m_skillTypesTracking.Contains(kind); i++)
        {
            kind = Helper.GetRandomEnum<SkillCollectedType>();
        }
        m_skillTypesTracking.Add(kind);
        return kind;
    }
}
