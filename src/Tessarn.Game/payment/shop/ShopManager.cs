using System.Globalization;
using Tessarn.Game.Presentation.Audio;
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

    /// <summary>The payment client that takes a pack's order; set by the builder.</summary>
    public PaymentCtrl? m_ctrl;

    /// <summary>The background checks of the pending orders, asked again when the shop opens; set by the builder.</summary>
    public PendingOrderWatch? m_watch;

    /// <summary>The dialog manager that shows the paid pack; set by the builder.</summary>
    public DialogDB? m_dialogs;

    /// <summary>The audio that clicks the packs' buttons; set by the builder.</summary>
    public AudioBase? m_audio;

    /// <summary>The live shop of this host's game.</summary>
    public static ShopManager? instance => PaymentInstance<ShopManager>.Get();

    protected override void Awake()
    {
        PaymentInstance<ShopManager>.Set(this);
        foreach (var pack in shopBtns)
        {
            pack.Init(this);
        }
        PaymentCtrl.Bind(btn_depositSuccessClose, m_audio, () => obj_depositSuccessPanel?.SetActive(false));
        // A center that starts on demand starts now, so it runs by the time a pack is paid.
        m_ctrl?.StartCenter();
        m_watch?.CheckNow();
    }

    /// <summary>One pack: its button, labels, price in dollars and coins.</summary>
    public sealed class ShopBtn
    {
        public Button? btn;
        public Text? txt_price;
        public int price;
        public Text? txt_coin;
        public int coin;

        private ShopManager? m_shop;

        /// <summary>Binds the pack's button to the shop's payment client and writes its labels.</summary>
        public void Init(ShopManager shop)
        {
            m_shop = shop;
            PaymentCtrl.Bind(btn, shop.m_audio, () => shop.m_ctrl?.OpenPurchasePanel(price, coin, PaySuccess));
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
            var dialogs = m_shop?.m_dialogs;
            dialogs?.current?.Close();
            if (dialogs?.GetRewardDialog() is { } reward)
            {
                reward.AddCoinRewardItem(coin);
                reward.Show(stacked: false);
            }
            if (m_shop?.txt_depositSuccessCoinAmount is { } amount)
            {
                amount.Value = coin.ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
