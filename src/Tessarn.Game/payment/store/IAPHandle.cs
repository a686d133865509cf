using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Core.Time;
using Tessarn.Game.Data.Config;
using Tessarn.Game.Data.User;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.Objects;
using Timer = Tessarn.Game.Core.Time.Timer;

namespace Tessarn.Game.Payment.Store;

/// <summary>
/// What an app store's purchase callbacks would call: credit coins, remove adverts, report a failure, note that a
/// purchase is being processed. No store is part of the game, so nothing calls these yet.
/// </summary>
public sealed class IAPHandle : Component
{
    public const float ResultDelaySeconds = 0.5f;

    /// <summary>The record that takes the bought coins and the no-ads mark; set by the builder.</summary>
    public UserDataHandler? m_user;

    /// <summary>The dialog manager that shows the result; set by the builder.</summary>
    public DialogDB? m_dialogs;

    private string m_buyingMessage = "";

    public string BuyingMessage => m_buyingMessage;

    public void BuyNoAds()
    {
        if (m_user is { } user)
        {
            user.setting.isNoAds = true;
            user.SaveData();
        }
        m_buyingMessage = Texts.Get("store.noAds");
        m_dialogs?.CloseCurrent();
        Timer.Schedule(this, ResultDelaySeconds, () => ShowMessage(m_buyingMessage));
    }

    public void BuyItem(IAPItem? buyingItem)
    {
        if (buyingItem == null)
        {
            return;
        }
        var amount = buyingItem.amount;
        m_buyingMessage = Texts.Format("store.coins", ("amount", amount.ToString("n0", Texts.Culture)));
        if (m_user is { } user)
        {
            // Bought in a battle, the coins are one of its inputs (see BattleRecorder.Credit).
            BattleRecorder.Credit(amount, () =>
            {
                user.AddCoin(amount);
                user.SaveData();
                return true;
            });
        }
        m_dialogs?.CloseCurrent();
        Timer.Schedule(this, ResultDelaySeconds, () =>
        {
            if (m_dialogs?.GetDialog(DialogType.Reward) is RewardDialog reward)
            {
                reward.AddCoinRewardItem(amount);
                m_dialogs.Show(reward, ShowType.REPLACE_CURRENT);
            }
        });
    }

    public void BuyFailed(string reason)
    {
        m_dialogs?.CloseCurrent();
        ShowMessage(reason);
    }

    public void Proccessing() => ShowMessage(Texts.Get("store.processing"));

    private void ShowMessage(string text)
    {
        var dialogs = m_dialogs;
        if (dialogs?.GetDialog(DialogType.Message) is not { } dialog)
        {
            return;
        }
        if (dialog.message != null)
        {
            dialog.message.Value = text;
        }
        dialogs.Show(dialog, ShowType.REPLACE_CURRENT);
    }
}
