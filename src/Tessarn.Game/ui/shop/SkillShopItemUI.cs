using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.UI.Kit;
using Tessarn.Game.UI.Menu;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Shop;

/// <summary>One passive skill in the shop: its stars, its description with the bonus it gives, its upgrade price.</summary>
public sealed class SkillShopItemUI : UiComponent
{

    public Image? m_itemBackground;
    public Image? m_itemIcon;
    public Transform? m_starGrid;
    public ObjectTemplate? m_starPrefab;
    public Text? descriptionTxt;
    public Text? m_upgradePriceTxt;
    public PriceTag? m_upgradePriceTag;
    public Button? upgradeBtn;

    /// <summary>The description followed by the bonus in percent, shortest form ("... 15%").</summary>
    public static string Describe(PassiveSkillSO stat)
    {
        // Rounded in float first: 0.15 x 100 is 15.000001 in single precision.
        var percent = MathF.Round(stat.bonusRate * 100f, 4);
        return Texts.Format("shop.skillNow", ("description", Texts.Get(stat.description)), ("percent", percent));
    }

    public void UpdateUI(PassiveSkillSO? stat)
    {
        if (stat == null)
        {
            return;
        }
        StarItemUI.Draw(m_starGrid, m_starPrefab, stat.maxLevel, stat.level);
        if (m_itemBackground != null && Context.Data?.GetNextItemBG() is { } background)
        {
            m_itemBackground.Sprite = background;
        }
        if (m_itemIcon != null)
        {
            m_itemIcon.Sprite = stat.thumb;
        }
        if (descriptionTxt != null)
        {
            descriptionTxt.Value = Describe(stat);
        }
        if (m_upgradePriceTxt != null)
        {
            m_upgradePriceTxt.Value = stat.IsMaxLevel() ? Texts.Get("common.max") : Helper.BigCurrencyFormat(stat.upgradePrice);
        }
        m_upgradePriceTag?.Show(!stat.IsMaxLevel());
        if (upgradeBtn != null)
        {
            OffLook.Set(upgradeBtn, !stat.IsMaxLevel());
        }
    }
}
