using Tessarn.Game.Core;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Data.User;

namespace Tessarn.Game.Data.Collectables;

/// <summary>Coins: the bonus times the kill multiplier plus the enemy-bonus skill's share, credited at once.</summary>
public sealed class CoinCollectable : Collectable
{
    /// <summary>The record credited and the data holder whose skill adds its share, handed over by the template.</summary>
    public UserDataHandler? m_user;

    public DataGroup? m_data;

    public override void Init(int bonusMultier)
    {
        base.Init(bonusMultier);
        var coins = m_bonus * bonusMultier * (NextBattle.Modifier?.coins ?? 1);
        var share = m_data?.GetSkillBonus(PassiveSkillType.INCREASE_ENEMY_BONUS, coins) ?? 0f;
        m_bonus = coins + (int)MathF.Round(share, MidpointRounding.ToEven);
        Trigger();
    }

    protected override void TriggerHandle()
    {
        var user = m_user;
        if (user == null)
        {
            return;
        }
        user.AddCoin(m_bonus);
        LiveService.Find<IBattleLedger>()?.CoinsEarned(CoinSource.Kills, m_bonus);
        CoinsEarned.Add(m_bonus);
        this.PostActionEvent(GameplayAction.UPDATE_COIN);
        this.PostActionEvent(GameplayAction.COIN_COLLECTED);
    }
}
