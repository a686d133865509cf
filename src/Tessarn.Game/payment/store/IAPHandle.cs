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

    private string m_buyingMessage = "";

    public string BuyingMessage => m_buyingMessage;

    public void BuyNoAds()
    {
        if (UserDataHandler.Ins is { } user)
        {
            user.setting.isNoAds = true;
            user.SaveData();
        }
        m_buyingMessage = Texts.Get("store.noAds");
        DialogDB.Ins?.CloseCurrent();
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
        if (UserDataHandler.Ins is { } user)
        {
            user.AddCoin(amount);
            user.SaveData();
        }
        DialogDB.Ins?.CloseCurrent();
        Timer.Schedule(this, ResultDelaySeconds, () =>
        {
            if (DialogDB.Ins?.GetDialog(DialogType.Reward) is RewardDialog reward)
            {
                reward.AddCoinRewardItem(amount);
                DialogDB.Ins.Show(reward, ShowType.REPLACE_CURRENT);
            }
        });
    }

    public void BuyFailed(string reason)
    {
        DialogDB.Ins?.CloseCurrent();
        ShowMessage(reason);
    }

    public void Proccessing() => ShowMessage(Texts.Get("store.processing"));

    private static void ShowMessage(string text)
    {
        var dialogs = DialogDB.Ins;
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
