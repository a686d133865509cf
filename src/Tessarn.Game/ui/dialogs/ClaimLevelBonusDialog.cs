using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// The won level's coin bonus. Claiming credits it, shows it in the reward dialog in place of this one and, once
/// that closes, leads on to the level-completed dialog.
/// </summary>
public sealed class ClaimLevelBonusDialog : Dialog
{
    public Text? m_bonusAmountTxt;
    private bool m_claimed;
    private Action? m_ClaimDoubleEvent;

    /// <summary>"LEVEL 3 CLEARED": the number of the level the battle played, also when it is not the record's current one.</summary>
    public static string ClearedTitle(GameController? battle) => Texts.Format("result.clearedLevel", ("level", (battle?.LevelId ?? 0) + 1));

    public override void Show()
    {
        base.Show();
        if (title != null)
        {
            title.Value = ClearedTitle(Battle);
        }
        if (m_bonusAmountTxt != null)
        {
            m_bonusAmountTxt.Value = Helper.BigCurrencyFormat(Battle?.LevelCoinBonus ?? 0);
        }
        if (Context.Ads is { } ads)
        {
            m_ClaimDoubleEvent ??= ClaimDoubleEvent;
            ads.OnUserReward.RemoveListener(m_ClaimDoubleEvent);
            ads.OnUserReward.AddListener(m_ClaimDoubleEvent);
        }
    }

    protected override void OnDisable()
    {
        if (m_ClaimDoubleEvent != null)
        {
            Context.Ads?.OnUserReward.RemoveListener(m_ClaimDoubleEvent);
        }
    }

    public void ClaimBtnEvent() => ClaimHandle(1);

    /// <summary>Asks for a rewarded video; the doubled bonus is paid only when the advert reports its reward.</summary>
    public void ClaimDouble() => Context.Ads?.ShowRewardedVideo();

    private void ClaimDoubleEvent() => ClaimHandle(2);

    /// <summary>Credits the bonus times multier once; a second press while this dialog stays open pays nothing.</summary>
    private void ClaimHandle(int multier)
    {
        var game = Battle;
        if (m_claimed || game == null)
        {
            return;
        }
        m_claimed = true;
        game.ClaimLevelBonus(multier);
        var db = Context.Dialogs;
        if (db?.GetDialog(DialogType.Reward) is not RewardDialog reward)
        {
            return;
        }
        reward.AddCoinRewardItem(multier * game.LevelCoinBonus);
        db.Show(reward, ShowType.REPLACE_CURRENT);
        reward.onDialogCompleteClosed.RemoveAllListeners();
        reward.onDialogCompleteClosed.AddListener(() => Context.Dialogs?.Show(DialogType.LevelCompleted, ShowType.REPLACE_CURRENT));
        game.CancelInvoke();
    }
}
