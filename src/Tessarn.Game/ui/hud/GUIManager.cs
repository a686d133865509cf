using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Loop;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Hud;

/// <summary>
/// The battle's heads-up display: the coin counter, the wave counter and its wave-start banner, the bars of
/// collected skills and running boosters, and the dialogs the battle raises on its own (a new gun grade, a won
/// and a lost level). It follows the gameplay events while it is enabled.
/// </summary>
public sealed class GUIManager : UiComponent, IActionEventDispatcher, IRelabel
{
    /// <summary>The battle it shows, handed over by the HUD's builder.</summary>
    public GameController? m_game;

    public Text? m_coinCountingTxt;
    public Text? m_waveCountingTxt;
    public Text? m_waveCountingAnimTxt;
    public SkillCollectedDrawer? m_collectedSkillDrawer;
    public ActiveBoosterDrawer? m_activeBoosterDrawer;

    /// <summary>The look ahead at the next wave, refreshed with the wave counter.</summary>
    public NextWaveUI? m_nextWave;

    /// <summary>The level's number over the wave counter.</summary>
    public Text? m_levelTxt;
    private Action<object?>? m_OnGunUnlocked;
    private Action<object?>? m_OnDrawSkillCollected;
    private Action<object?>? m_OnBuyingBooster;
    private Action<object?>? m_OnUpdateCoin;
    private Action<object?>? m_OnWaveTxtUpdate;
    private Action<object?>? m_OnWaveBegin;
    private Action<object?>? m_OnLevelCompleted;
    private Action<object?>? m_OnLevelFailed;
    /// <summary>
    /// True while a routine waits to show the level-failed dialog; it keeps a second loss event
    /// from starting another wait.
    /// </summary>
    private bool m_levelFailedWaiting;

    protected override void OnEnable() => RegisterEvents();

    protected override void OnDisable() => UnregisterEvents();

    public void RegisterEvents()
    {
        // Each registration starts with no loss pending, since a flag left set would make
        // ShowLevelFailedDialog return at once.
        m_levelFailedWaiting = false;
        // The delegates are stored because removal needs the same instances: a lambda written
        // again in UnregisterEvents would be a different delegate and the old one would stay
        // registered.
        m_OnGunUnlocked = ShowGunUnlockedDialog;
        m_OnDrawSkillCollected = _ => DrawCollectedSkillItems();
        m_OnBuyingBooster = _ => DrawActiveBoosters();
        m_OnUpdateCoin = _ => UpdateCoin();
        m_OnWaveTxtUpdate = wave => UpdateWaveCounting(WaveOf(wave));
        m_OnWaveBegin = wave => ShowWaveBanner(WaveOf(wave));
        m_OnLevelCompleted = _ => ShowLevelCompletedDialog();
        m_OnLevelFailed = _ => ShowLevelFailedDialog();
        this.RegisterActionEvent(GameplayAction.GUN_UNLOCKED, m_OnGunUnlocked);
        this.RegisterActionEvent(GameplayAction.BUY_BOOSTER, m_OnBuyingBooster);
        this.RegisterActionEvent(GameplayAction.BUY_GUN, m_OnUpdateCoin);
        this.RegisterActionEvent(GameplayAction.UPGRADE_GUN, m_OnUpdateCoin);
        this.RegisterActionEvent(GameplayAction.SKILL_BOOSTER_UPDATE, m_OnUpdateCoin);
        this.RegisterActionEvent(GameplayAction.REWARD_DIALOG_CLOSED, m_OnUpdateCoin);
        this.RegisterActionEvent(GameplayAction.UPDATE_COIN, m_OnUpdateCoin);
        // Starting gets four handlers, so the coins, skills, boosters and wave counter are all
        // drawn when a battle begins, without waiting for their own events.
        this.RegisterActionEvent(GameState.Starting, m_OnUpdateCoin);
        this.RegisterActionEvent(GameState.Starting, m_OnDrawSkillCollected);
        this.RegisterActionEvent(GameState.Starting, m_OnBuyingBooster);
        this.RegisterActionEvent(GameState.Starting, m_OnWaveTxtUpdate);
        this.RegisterActionEvent(GameplayAction.WAVE_BEGIN, m_OnWaveBegin);
        this.RegisterActionEvent(GameplayAction.WAVE_BEGIN, m_OnWaveTxtUpdate);
        this.RegisterActionEvent(GameState.Completed, m_OnLevelCompleted);
        this.RegisterActionEvent(GameState.Gameover, m_OnLevelFailed);
    }

    public void UnregisterEvents()
    {
        // This one field marks whether the handlers are registered. RegisterEvents sets all of
        // them together, so the others are non-null whenever it is, and clearing it at the end
        // makes a repeated call do nothing. An event added to RegisterEvents needs its matching
        // removal here.
        if (m_OnGunUnlocked == null)
        {
            return;
        }
        this.RemoveActionEvent(GameplayAction.GUN_UNLOCKED, m_OnGunUnlocked);
        this.RemoveActionEvent(GameplayAction.BUY_BOOSTER, m_OnBuyingBooster!);
        this.RemoveActionEvent(GameplayAction.BUY_GUN, m_OnUpdateCoin!);
        this.RemoveActionEvent(GameplayAction.UPGRADE_GUN, m_OnUpdateCoin!);
        this.RemoveActionEvent(GameplayAction.SKILL_BOOSTER_UPDATE, m_OnUpdateCoin!);
        this.RemoveActionEvent(GameplayAction.REWARD_DIALOG_CLOSED, m_OnUpdateCoin!);
        this.RemoveActionEvent(GameplayAction.UPDATE_COIN, m_OnUpdateCoin!);
        this.RemoveActionEvent(GameState.Starting, m_OnUpdateCoin!);
        this.RemoveActionEvent(GameState.Starting, m_OnDrawSkillCollected!);
        this.RemoveActionEvent(GameState.Starting, m_OnBuyingBooster!);
        this.RemoveActionEvent(GameState.Starting, m_OnWaveTxtUpdate!);
        this.RemoveActionEvent(GameplayAction.WAVE_BEGIN, m_OnWaveBegin!);
        this.RemoveActionEvent(GameplayAction.WAVE_BEGIN, m_OnWaveTxtUpdate!);
        this.RemoveActionEvent(GameState.Completed, m_OnLevelCompleted!);
        this.RemoveActionEvent(GameState.Gameover, m_OnLevelFailed!);
        m_OnGunUnlocked = null;
    }

    public void DrawCollectedSkillItems() => m_collectedSkillDrawer?.Draw();

    public void DrawActiveBoosters() => m_activeBoosterDrawer?.Draw();

    /// <summary>"WAVE 3 - 10": the current wave's number and the level's number of waves, with a pulse.</summary>
    public void UpdateWaveCounting(WaveController? wave)
    {
        if (wave == null || m_waveCountingTxt == null)
        {
            return;
        }
        m_counted = wave;
        WordCounting(wave);
        m_waveCountingTxt.GetComponent<Pulse>()?.Play();
        m_nextWave?.Show(wave);
    }

    // The waves the counter and the banner last told of, to word them again in another language.
    private WaveController? m_counted;
    private WaveController? m_bannered;

    private void WordCounting(WaveController wave)
    {
        m_waveCountingTxt!.Value = WaveText(wave);
        if (m_levelTxt != null && Context.User is { } user)
        {
            m_levelTxt.Value = NextBattle.Kind switch
            {
                BattleKind.Endless => Texts.Get("menu.endless"),
                BattleKind.Daily => Texts.Format("hud.dailyLevel", ("level", user.curLevelId + 1)),
                _ => Texts.Format("common.level", ("level", user.curLevelId + 1)),
            };
        }
    }

    public void Relabel()
    {
        if (m_counted != null && m_waveCountingTxt != null)
        {
            WordCounting(m_counted);
        }
        if (m_bannered != null && m_waveCountingAnimTxt != null)
        {
            m_waveCountingAnimTxt.Value = WaveText(m_bannered);
        }
    }

    /// <summary>The chest button: the chest dialog, when there is a chest to open.</summary>
    public void OpenChestDialog()
    {
        var chests = Context.Chests;
        if (chests?.CurrentChest == null || chests.ChestRemaining <= 0)
        {
            return;
        }
        Context.Dialogs?.Show(DialogType.OpenChest, ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);
    }

    public void OpenBoosterDialog() => Context.Dialogs?.Show(DialogType.BoosterShop, ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);

    /// <summary>The shop of guns and passive skills; guns bought here land on this battle's board.</summary>
    public void OpenShopDialog() => Context.Dialogs?.Show(DialogType.ShopDialog, ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);

    public void ShowLevelCompletedDialog() => Context.Dialogs?.Show(DialogType.ClaimLevelBonus, ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);

    /// <summary>
    /// The level-failed dialog; a loss met while another dialog is open (a notice of a new gun) shows it once that
    /// dialog has gone, so the lost level never stays without its way on.
    /// </summary>
    public void ShowLevelFailedDialog()
    {
        var dialogs = Context.Dialogs;
        if (dialogs == null || m_levelFailedWaiting || dialogs.IsShowing(FailedDialog))
        {
            return;
        }
        if (dialogs.IsShowing())
        {
            m_levelFailedWaiting = true;
            StartRoutine(ShowLevelFailedWhenClear(dialogs));
            return;
        }
        dialogs.Show(FailedDialog, ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);
    }

    /// <summary>What a loss shows: the end of an endless run, or the failed level.</summary>
    private DialogType FailedDialog => m_game?.Endless != null ? DialogType.EndlessOver : DialogType.LevelFailed;

    private IEnumerator<Wait> ShowLevelFailedWhenClear(DialogDB dialogs)
    {
        yield return Wait.Until(() => !dialogs.IsShowing());
        // Cleared before the call below, which would otherwise return at its own check of this
        // flag.
        m_levelFailedWaiting = false;
        // The wait can last as long as the player keeps the other dialog open, so the loss is
        // checked again in case the game has moved on. Going back through ShowLevelFailedDialog
        // repeats its checks too, and waits again if another dialog has opened.
        if (GameController.IsGameover)
        {
            ShowLevelFailedDialog();
        }
    }

    private void UpdateCoin()
    {
        if (m_coinCountingTxt == null)
        {
            return;
        }
        var coin = Context.User?.coin ?? 0;
        if (m_coinCountingTxt.GetComponent<CountingText>() is { } counter)
        {
            counter.Show(coin);
        }
        else
        {
            m_coinCountingTxt.Value = Helper.BigCurrencyFormat(coin);
        }
    }

    private void ShowWaveBanner(WaveController? wave)
    {
        if (m_waveCountingAnimTxt == null || wave == null)
        {
            return;
        }
        m_bannered = wave;
        m_waveCountingAnimTxt.Value = WaveText(wave);
        var banner = Banner();
        banner.SetActive(true);
        banner.GetComponent<BannerMotion>()?.Play();
    }

    private void ShowGunUnlockedDialog(object? payload)
    {
        if (payload is not NodeItem item || Context.Dialogs is not { } dialogs)
        {
            return;
        }
        var dialog = dialogs.GetDialog(DialogType.GunUnlocked);
        if (dialog == null)
        {
            return;
        }
        (dialog as GunUnlockedDialog)?.UpdateUI(item.CurGun?.Stat?.thumb, item.Id + 1);
        dialogs.Show(dialog, ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);
    }

    /// <summary>The banner's motion sits on the label or on its holder.</summary>
    private SceneObject Banner()
    {
        // Relies on ShowWaveBanner having checked the label for null. The label itself is used if
        // it carries the motion or has no parent; otherwise the parent is returned, even if it has
        // no motion, and the caller then just activates it.
        var label = m_waveCountingAnimTxt!.SceneObject;
        return label.GetComponent<BannerMotion>() != null || label.Transform.Parent == null
            ? label
            : label.Transform.Parent.SceneObject;
    }

    /// <summary>The payload of Starting is the level's wave template, that of WAVE_BEGIN the running waves.</summary>
    private static WaveController? WaveOf(object? payload) => payload switch
    {
        WaveController wave => wave,
        ObjectTemplate template => template.Inspect<WaveController>(),
        SceneObject obj => obj.GetComponent<WaveController>(),
        _ => null,
    };

    /// <summary>"WAVE 3 - 10"; an endless run has no last wave: "WAVE 23", and every tenth "BOSS WAVE 30".</summary>
    private string WaveText(WaveController wave)
    {
        var number = wave.CurrentWaveIndex + 1;
        if (!NextBattle.IsEndless)
        {
            return Texts.Format("hud.wave", ("wave", number), ("waves", wave.waves.Count));
        }
        return Texts.Format(Context.Data?.endless.IsBossWave(number) ?? false ? "hud.bossWave" : "hud.endlessWave", ("wave", number));
    }
}
