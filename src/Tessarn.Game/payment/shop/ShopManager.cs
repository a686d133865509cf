using System.Globalization;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Payment.Shop;

/// <summary>
/// The coin shop: one buy button per pack. A pack hands its price to the payment client with the action that
/// credits it once paid: coins added and saved, the shop's dialog replaced by the reward dialog.
/// </summary>
public sealed class ShopManager : Component
{
    public SceneObject? obj_depositSuccessPanel;
    public Text? txt_depositSuccessCoinAmount;
    public Button? btn_depositSuccessClose;
    public ShopBtn[] shopBtns = [];

    /// <summary>The live shop of this host's game.</summary>
    public static ShopManager? instance => PaymentInstance<ShopManager>.Get();

    protected override void Awake()
    {
        PaymentInstance<ShopManager>.Set(this);
        foreach (var pack in shopBtns)
        {
            pack.Init();
        }
        PaymentCtrl.Bind(btn_depositSuccessClose, () => obj_depositSuccessPanel?.SetActive(false));
        // A center that starts on demand starts now, so it runs by the time a pack is paid.
        PaymentCtrl.instance?.StartCenter();
        PendingOrderWatch.Instance?.CheckNow();
    }

    /// <summary>One pack: its button, labels, price in dollars and coins.</summary>
    public sealed class ShopBtn
    {
        public Button? btn;
        public Text? txt_price;
        public int price;
        public Text? txt_coin;
        public int coin;

        public void Init()
        {
            PaymentCtrl.Bind(btn, () => PaymentCtrl.instance?.OpenPurchasePanel(price, coin, PaySuccess));
            if (txt_price != null)
            {
                txt_price.Value = "$" + price.ToString(CultureInfo.InvariantCulture);
            }
            if (txt_coin != null)
            {
                txt_coin.Value = "+" + coin.ToString(CultureInfo.InvariantCulture);
            }
        }

        /// <summary>
        /// Shows the paid pack: the shop's dialog replaced by the reward dialog. Its coins were credited by the
        /// payment client with the order, in one save.
        /// </summary>
        public void PaySuccess()
        {
            var dialogs = DialogDB.Ins;
            dialogs?.current?.Close();
            if (dialogs?.GetRewardDialog() is { } reward)
            {
                reward.AddCoinRewardItem(coin);
                reward.Show(stacked: false);
            }
            if (instance?.txt_depositSuccessCoinAmount is { } amount)
            {
                amount.Value = coin.ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
