using System.Globalization;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.UI.Hud;
using Tessarn.Game.UI.Kit;
using Tessarn.Game.UI.Menu;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Shop;

/// <summary>
/// One gun grade in the shop: locked or unlocked, its level stars, damage, fire rate and crit with the next
/// upgrade's gains, its buying and upgrade prices after the passive discounts, and its number.
/// </summary>
public sealed class GunShopItemUI : UiComponent
{

    public SceneObject? m_lockedArea;
    public SceneObject? m_unlockedArea;
    public Image? m_itemBackground;
    public Image? m_gunIcon;
    public Transform? m_starGrid;
    public ObjectTemplate? m_starPrefab;
    public StatItemUI? m_damageStat;
    public StatItemUI? m_fireRateStat;
    public StatItemUI? m_critStat;
    public Text? m_gunNumberTxt;
    public Text? m_upgradePriceTxt;
    public Text? m_buyingPriceTxt;

    /// <summary>Why the buy button is off: outside a battle there is no board, in one it may be full.</summary>
    public Text? m_buyingNoteTxt;
    public PriceTag? m_upgradePriceTag;
    public Button? upgradeBtn;
    public Button? buyingBtn;

    private static float ShotsPerSecond(float interval) => interval > 0f ? 1f / interval : 0f;

    private static string Percent(float fraction, IFormatProvider culture) => (fraction * 100f).ToString("0.#", culture) + "%";

    public void UpdateUI(int gunId, GunStatSO? gunStat)
    {
        if (gunStat == null)
        {
            return;
        }
        var user = Context.User;
        var unlocked = user?.IsGunUnlocked(gunId) ?? false;
        m_lockedArea?.SetActive(!unlocked);
        m_unlockedArea?.SetActive(unlocked);

        StarItemUI.Draw(m_starGrid, m_starPrefab, gunStat.maxLevel, gunStat.level);

        // A gun at its top level has no next upgrade, so no gain is shown.
        var culture = Texts.Culture;
        var max = gunStat.IsMaxLevel();
        m_damageStat?.UpdateStatUI(Texts.Format("shop.damage", ("value", gunStat.damage.ToString("f1", culture))), max ? "" : "+" + gunStat.DmgUpInfo.ToString("f2", culture));
        // The fire interval shows as shots a second, so an upgrade reads as a gain and the value moves with it.
        var shots = ShotsPerSecond(gunStat.fireRate);
        var shotsAfter = ShotsPerSecond(Math.Max(gunStat.fireRate - gunStat.FireRateUpInfo, gunStat.minFireRate));
        m_fireRateStat?.UpdateStatUI(Texts.Format("shop.fireRate", ("value", shots.ToString("f2", culture))), max ? "" : "+" + (shotsAfter - shots).ToString("f2", culture));
        m_critStat?.UpdateStatUI(Texts.Format("shop.crit", ("value", Percent(gunStat.critRate, culture))), max ? "" : "+" + Percent(gunStat.CritUpInfo, culture));

        var data = Context.Data;
        if (m_buyingPriceTxt != null)
        {
            var price = data?.GunBuyingPrice(gunStat) ?? gunStat.buyingPrice;
            m_buyingPriceTxt.Value = Helper.BigCurrencyFormat(price);
        }
        if (m_upgradePriceTxt != null)
        {
            var price = data?.GunUpgradePrice(gunStat) ?? gunStat.upgradePrice;
            m_upgradePriceTxt.Value = max ? Texts.Get("common.maxLevel") : Helper.BigCurrencyFormat(price);
        }
        m_upgradePriceTag?.Show(!max);
        if (upgradeBtn != null)
        {
            OffLook.Set(upgradeBtn, !max);
        }
        // A bought gun needs a board with a free slot; the buy button says so rather than take a press for nothing.
        var board = LiveService.Find<IGunBoard>();
        var buyable = board != null && !board.IsAllNodeFull();
        if (buyingBtn != null)
        {
            OffLook.Set(buyingBtn, buyable);
        }
        if (m_buyingNoteTxt != null)
        {
            m_buyingNoteTxt.SceneObject.SetActive(!buyable);
            m_buyingNoteTxt.Value = Texts.Get(board == null ? "shop.buyInBattle" : "hud.boardFull");
        }

        if (m_itemBackground != null && data?.GetNextItemBG() is { } background)
        {
            m_itemBackground.Sprite = background;
        }
        if (m_gunNumberTxt != null)
        {
            m_gunNumberTxt.Value = (gunId + 1).ToString("00", CultureInfo.InvariantCulture);
        }
        if (m_gunIcon != null)
        {
            m_gunIcon.Sprite = gunStat.thumb;
        }
    }
}
