using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.UI.Kit;
using Tessarn.Game.UI.Menu;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// Opens the collected chests one by one for coins (or for an advert's reward). Each opening shows the reward over
/// this dialog, which comes back with the chests left and the next price; the last chest is replaced by its reward.
/// </summary>
public sealed class OpenChestDialog : Dialog
{
    public Text? m_openPriceTxt;
    public Text? m_coinCountingTxt;
    public Text? m_chestAmountRemainingTxt;

    /// <summary>Opens for coins; drawn off while the coins do not cover the price, as the press would do nothing.</summary>
    public Button? m_openBtn;
    private ChestController? m_chestController;
    private int m_openPrice;
    private Action? m_OpenChest;

    public int OpenPrice => m_openPrice;

    protected override void Awake()
    {
        base.Awake();
        m_chestController = Context.Chests;
        RefreshOpenPrice();
        m_OpenChest = OpenChest;
        Context.Ads?.OnUserReward.AddListener(m_OpenChest);
    }

    public override void Show()
    {
        base.Show();
        if (m_openPriceTxt != null)
        {
            m_openPriceTxt.Value = Helper.BigCurrencyFormat(m_openPrice);
        }
        if (m_coinCountingTxt != null)
        {
            m_coinCountingTxt.Value = Helper.BigCurrencyFormat(Context.User?.coin ?? 0);
        }
        if (m_openBtn != null)
        {
            OffLook.Set(m_openBtn, Context.User?.IsEnoughCoin(m_openPrice) ?? false);
        }
        if (m_chestAmountRemainingTxt != null)
        {
            m_chestAmountRemainingTxt.Value = Texts.Format("common.count", ("count", (m_chestController?.ChestRemaining ?? 0).ToString("n0", Texts.Culture)));
        }
    }

    /// <summary>Pays the open price and opens the chest; without the coins nothing happens.</summary>
    public void OpenUseCoin() => BattleRecorder.Submit(BattleInputKind.OpenChest, BattleRecorder.ChestForCoins, AfterOpening, outside: Context.Inputs);

    /// <summary>Asks for a rewarded video; the chest opens only when the advert reports its reward.</summary>
    public void OpenChestUseAds() => Context.Ads?.ShowRewardedVideo();

    private void OpenChest() => BattleRecorder.Submit(BattleInputKind.OpenChest, 0, AfterOpening, outside: Context.Inputs);

    private void AfterOpening()
    {
        Helper.FindInScenes<OpenChestButton>()?.UpdateUI();
        RefreshOpenPrice();
    }

    private void RefreshOpenPrice()
    {
        if (m_chestController?.CurrentChest is { } chest)
        {
            m_openPrice = chest.openPrice;
        }
    }

    protected override void OnDestroy()
    {
        if (m_OpenChest != null)
        {
            Context.Ads?.OnUserReward.RemoveListener(m_OpenChest);
        }
    }
}
