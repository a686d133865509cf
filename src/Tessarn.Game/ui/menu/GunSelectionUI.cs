using System.Globalization;
using System.Numerics;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Menu;

/// <summary>
/// The battle screen's gun panel: browse the unlocked guns, buy the one on show onto the board and upgrade it,
/// its level shown as a row of stars. A price the coins do not cover shows dimmed and red; pressing it opens the
/// out-of-coin dialog. A locked gun cannot be bought or upgraded, nor a gun at its top level upgraded.
/// </summary>
public sealed class GunSelectionUI : UiComponent
{
    public static readonly Color ShortPriceColor = Color.FromHex("#FF8A8A");
    public static readonly Color DimTint = new(150, 150, 165);

    public Button? m_buyingBtn;
    public Image? m_gunIcon;
    public Text? m_gunNumberTxt;
    public Text? m_buyingPriceTxt;
    public Button? m_upgradeBtn;
    public Text? m_upgradePriceTxt;
    public Transform? m_starGrid;
    public ObjectTemplate? m_starPrefab;
    public Button? m_nextBtn;
    public Button? m_prevBtn;

    /// <summary>Shown over the gun's picture while the gun is locked.</summary>
    public SceneObject? m_lockMark;

    /// <summary>Says "Board full" near the board when a gun is bought with no free slot.</summary>
    public Hud.BoardMessages? m_boardMessages;
    private GunStatSO[] m_gunStats = Array.Empty<GunStatSO>();
    private int m_gunSlectedIdx;
    private Action<object?>? m_OnUpgradeGunSkill;
    private Action<object?>? m_OnAutoSpawnDone;
    private int m_buyPrice;
    private int m_upgradePrice;
    private bool? m_canAffordBuy;
    private bool? m_canAffordUpgrade;

    /// <summary>The gun id on show.</summary>
    public int SelectedIndex => m_gunSlectedIdx;

    /// <summary>Whether the coins cover the price on the buy button (the upgrade's, when it can be upgraded).</summary>
    public bool CanAffordBuy => m_canAffordBuy ?? false;

    public bool CanAffordUpgrade => m_canAffordUpgrade ?? false;

    /// <summary>
    /// Drawn on the first frame rather than at creation: a battle started straight from the command line is built
    /// before the saved record has been read, and the record brings the selected gun and the unlocked ones.
    /// </summary>
    protected override void Start()
    {
        m_gunSlectedIdx = Context.User?.gunSelectedIndex ?? 0;
        m_gunStats = Context.Data?.gunShopData.gunStats ?? Array.Empty<GunStatSO>();
        if (m_nextBtn != null)
        {
            Ui.OnClick(m_nextBtn, Next);
        }
        if (m_prevBtn != null)
        {
            Ui.OnClick(m_prevBtn, Previous);
        }
        UpdateUI(m_gunSlectedIdx);
    }

    protected override void OnEnable()
    {
        m_OnUpgradeGunSkill ??= _ => UpdateUI(m_gunSlectedIdx);
        m_OnAutoSpawnDone ??= payload =>
        {
            if (payload is int id)
            {
                UpdateUI(id);
            }
        };
        this.RegisterActionEvent(GameplayAction.UPGRADE_GUN, m_OnUpgradeGunSkill);
        this.RegisterActionEvent(GameplayAction.UPGRADE_SKILL, m_OnUpgradeGunSkill);
        // A gun bought in the shop raises the price shown here too.
        this.RegisterActionEvent(GameplayAction.BUY_GUN, m_OnUpgradeGunSkill);
        this.RegisterActionEvent(GameplayAction.AUTO_SPAWN_GUN_DONE, m_OnAutoSpawnDone);
    }

    protected override void OnDisable()
    {
        if (m_OnUpgradeGunSkill == null || m_OnAutoSpawnDone == null)
        {
            return;
        }
        this.RemoveActionEvent(GameplayAction.UPGRADE_GUN, m_OnUpgradeGunSkill);
        this.RemoveActionEvent(GameplayAction.UPGRADE_SKILL, m_OnUpgradeGunSkill);
        this.RemoveActionEvent(GameplayAction.BUY_GUN, m_OnUpgradeGunSkill);
        this.RemoveActionEvent(GameplayAction.AUTO_SPAWN_GUN_DONE, m_OnAutoSpawnDone);
    }

    /// <summary>Coins change all through a battle; the prices' look follows them without redrawing the panel.</summary>
    protected override void Update() => RefreshAffordable();

    public void UpdateUI(int gunSlectedIdx)
    {
        m_gunSlectedIdx = gunSlectedIdx;
        if (Context.User is { } user)
        {
            user.gunSelectedIndex = gunSlectedIdx;
        }
        if (gunSlectedIdx < 0 || gunSlectedIdx >= m_gunStats.Length || m_gunStats[gunSlectedIdx] is not { } stat)
        {
            return;
        }
        var data = Context.Data;
        if (m_gunIcon != null)
        {
            m_gunIcon.Sprite = stat.thumb;
        }
        if (m_gunNumberTxt != null)
        {
            m_gunNumberTxt.Value = (gunSlectedIdx + 1).ToString("00", CultureInfo.InvariantCulture);
        }
        m_buyPrice = data?.GunBuyingPrice(stat) ?? stat.buyingPrice;
        if (m_buyingPriceTxt != null)
        {
            m_buyingPriceTxt.Value = Helper.BigCurrencyFormat(m_buyPrice);
        }
        var isMax = stat.IsMaxLevel();
        m_upgradePrice = data?.GunUpgradePrice(stat) ?? stat.upgradePrice;
        if (m_upgradePriceTxt != null)
        {
            m_upgradePriceTxt.Value = isMax ? Texts.Get("common.max") : Helper.BigCurrencyFormat(m_upgradePrice);
        }
        DrawStars(stat);
        var unlocked = Context.User?.IsGunUnlocked(gunSlectedIdx) ?? false;
        m_lockMark?.SetActive(!unlocked);
        if (m_buyingBtn != null)
        {
            Ui.OnClick(m_buyingBtn, () => BuyGunBtnEvent(gunSlectedIdx, stat));
            OffLook.Set(m_buyingBtn, unlocked);
        }
        if (m_upgradeBtn != null)
        {
            Ui.OnClick(m_upgradeBtn, () => UpgradeGunBtnEvent(gunSlectedIdx, stat));
            OffLook.Set(m_upgradeBtn, unlocked && !isMax);
            m_upgradeBtn.GetComponent<PriceTag>()?.Show(!isMax);
        }
        m_canAffordBuy = null;
        m_canAffordUpgrade = null;
        RefreshAffordable();
    }

    /// <summary>Shows the next gun, if it is unlocked.</summary>
    public void Next()
    {
        if (!(Context.User?.IsGunUnlocked(m_gunSlectedIdx + 1) ?? false))
        {
            return;
        }
        UpdateUI(Clamp(m_gunSlectedIdx + 1));
    }

    /// <summary>Shows the previous gun (the first stays the first).</summary>
    public void Previous() => UpdateUI(Clamp(m_gunSlectedIdx - 1));

    private void BuyGunBtnEvent(int id, GunStatSO stat)
    {
        if (LiveService.Find<IGunBoard>() is { } board && board.IsAllNodeFull())
        {
            // Nothing is taken: the coins stay and the price does not rise.
            m_boardMessages?.BoardFull();
            return;
        }
        BattleRecorder.Submit(BattleInputKind.BuyGun, id, () =>
        {
            m_buyPrice = Context.Data?.GunBuyingPrice(stat) ?? stat.buyingPrice;
            if (m_buyingPriceTxt != null)
            {
                m_buyingPriceTxt.Value = Helper.BigCurrencyFormat(m_buyPrice);
            }
            m_buyingBtn?.GetComponent<Pulse>()?.Play();
            m_canAffordBuy = null;
        }, OutOfCoin);
    }

    private void UpgradeGunBtnEvent(int id, GunStatSO stat)
    {
        BattleRecorder.Submit(BattleInputKind.UpgradeGun, id, () =>
        {
            UpdateUI(id);
            m_upgradeBtn?.GetComponent<Pulse>()?.Play();
        }, OutOfCoin);
    }

    private void OutOfCoin() => Context.Dialogs?.Show(DialogType.OutOfCoin, ShowType.REPLACE_CURRENT);

    private void DrawStars(GunStatSO stat) => StarItemUI.Draw(m_starGrid, m_starPrefab, stat.maxLevel, stat.level);

    private void RefreshAffordable()
    {
        var coin = Context.User?.coin ?? 0;
        var buy = coin >= m_buyPrice;
        if (buy != m_canAffordBuy)
        {
            m_canAffordBuy = buy;
            ShowAffordable(m_buyingBtn, m_buyingPriceTxt, buy);
        }
        var upgrade = coin >= m_upgradePrice;
        if (upgrade != m_canAffordUpgrade)
        {
            m_canAffordUpgrade = upgrade;
            ShowAffordable(m_upgradeBtn, m_upgradePriceTxt, upgrade);
        }
    }

    private static void ShowAffordable(Button? button, Text? price, bool affordable)
    {
        if (button?.TargetGraphic is { } graphic)
        {
            graphic.Color = affordable ? Color.White : DimTint;
        }
        if (price != null)
        {
            price.Color = affordable ? Color.White : ShortPriceColor;
        }
    }

    private int Clamp(int index) => Math.Clamp(index, 0, Math.Max(0, m_gunStats.Length - 1));
}
