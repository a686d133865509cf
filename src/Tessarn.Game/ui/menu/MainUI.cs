using Tessarn.Game.Data.Progression;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Quests;
using Tessarn.Game.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Menu;

/// <summary>
/// The main menu: its coin counter and the operations of its buttons, each opening a dialog unless another one is
/// open already.
/// </summary>
public sealed class MainUI : UiComponent
{
    public Text? m_coinCountingTxt;
    private Action<object?>? m_OnItemUpdateCoin;

    protected override void Awake() => UpdateCoin(instant: true);

    // The shop's upgrades spend coins too: the counter follows them as it follows rewards and boosters.
    private static readonly GameplayAction[] s_coinEvents =
    [
        GameplayAction.REWARD_DIALOG_CLOSED, GameplayAction.BUY_BOOSTER, GameplayAction.UPGRADE_GUN, GameplayAction.UPGRADE_SKILL,
    ];

    protected override void OnEnable()
    {
        Context.Audio?.RegisterEvents();
        m_OnItemUpdateCoin ??= _ => UpdateCoin(instant: false);
        foreach (var id in s_coinEvents)
        {
            this.RegisterActionEvent(id, m_OnItemUpdateCoin);
        }
    }

    protected override void OnDisable()
    {
        if (m_OnItemUpdateCoin == null)
        {
            return;
        }
        foreach (var id in s_coinEvents)
        {
            this.RemoveActionEvent(id, m_OnItemUpdateCoin);
        }
    }

    protected override void Start()
    {
        // The menu's PLAY is a level; the endless run and the day's challenge are chosen afresh each time.
        if (NextBattle.IsDaily)
        {
            Context.User?.BackToOwnLevel();
        }
        NextBattle.Set(BattleKind.Level);
        if (Context.Audio is { } audio)
        {
            audio.PlayMusic(audio.data.menus, true);
        }
        this.PostActionEvent(GameplayAction.UPDATE_COIN);
        // A menu opened straight from the command line is made before the record is read: shown again, at once.
        UpdateCoin(instant: true);
    }

    /// <summary>The level selection; without one (no dialog manager or no template for it) the current level starts.</summary>
    public void PlayGame()
    {
        if (Context.Dialogs is { } dialogs && dialogs.dialogTypeSO.Get(DialogType.LevelSelection) != null)
        {
            Open(DialogType.LevelSelection);
            return;
        }
        Helper.LoadScene(nameof(GameScene.Gameplay), true);
    }

    /// <summary>An endless run, once it is open (see <see cref="EndlessButton"/>).</summary>
    public void PlayEndless()
    {
        if (!EndlessButton.IsOpen(Context.Data))
        {
            return;
        }
        NextBattle.Set(BattleKind.Endless);
        Helper.LoadScene(nameof(GameScene.Gameplay), true);
    }

    public void OpenDailyDialog() => Open(DialogType.Daily);

    public void OpenIAPShopDialog() => Open(DialogType.IAPShop);

    public void OpenBoosterDialog() => Open(DialogType.BoosterShop);

    public void OpenQuestDialog() => Open(DialogType.Quest);

    public void OpenRecordDialog() => Open(DialogType.Record);

    public void OpenGuideDialog() => Open(DialogType.Guide);

    /// <summary>The rating prompt, only where the content names a store page to rate on.</summary>
    public void OpenRateUsDialog()
    {
        if (Context.Data?.gameConfig.HasStorePage ?? false)
        {
            Open(DialogType.RateUs);
        }
    }

    /// <summary>The chest dialog, when there is a chest to open.</summary>
    public void OpenChestDialog()
    {
        var chests = Context.Chests;
        if (chests?.CurrentChest == null || chests.ChestRemaining <= 0)
        {
            return;
        }
        Open(DialogType.OpenChest);
    }

    /// <summary>The shop of guns and passive skills (a button binding in the menu).</summary>
    public void OpenShopDialog() => Open(DialogType.ShopDialog);

    /// <summary>The settings (a button binding in the menu).</summary>
    public void OpenSettingDialog() => Open(DialogType.Setting);

    private void Open(DialogType type) => Context.Dialogs?.Show(type, ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);

    private void UpdateCoin(bool instant)
    {
        if (m_coinCountingTxt == null)
        {
            return;
        }
        var coin = Context.User?.coin ?? 0;
        if (m_coinCountingTxt.GetComponent<CountingText>() is { } counter)
        {
            if (instant)
            {
                counter.ShowNow(coin);
            }
            else
            {
                counter.Show(coin);
            }
        }
        else
        {
            m_coinCountingTxt.Value = Helper.BigCurrencyFormat(coin);
        }
    }
}
