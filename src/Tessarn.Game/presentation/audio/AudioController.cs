/*
 * Turns game events into sound by pairing each event id with a small handler that plays a clip
 * from the inherited data. Enabling the component registers the pairs and disabling it removes
 * them, so events raised while it is disabled make no sound. The handlers ignore the event's
 * payload and go through the base class's PlaySound and PlayMusic, which choose the source and
 * volume and do nothing for a null or empty clip. A new event needs its delegate field, its
 * assignment and registration in RegisterEvents, and its removal in UnregisterEvents.
 */
using Tessarn.Game.Core;

namespace Tessarn.Game.Presentation.Audio;

/// <summary>
/// Ties the game's events to their sounds: rewards, purchases, upgrades, a new gun, the bin and its undo, coins
/// picked up, a chest opened, coins bought that arrived, an achievement reached, the battle music when a battle starts and the jingles that
/// end it. Registration may be asked for again whenever a scene's controller is
/// enabled; the handlers compare by owner and operation, so removing before registering keeps each one once.
/// </summary>
public sealed class AudioController : AudioBase
{
    /// <summary>
    /// The delegate fields stay null until the first RegisterEvents. They are not cleared on
    /// removal, so UnregisterEvents can be repeated with the same delegates.
    /// </summary>
    private Action<object?>? m_OnReward;
    private Action<object?>? m_OnBuyBooster;
    private Action<object?>? m_OnBuyGunSuccess;
    private Action<object?>? m_OnUpgradeGun;
    private Action<object?>? m_OnUpgradeSkill;
    private Action<object?>? m_OnGunUnlocked;
    private Action<object?>? m_OnGameStarting;
    private Action<object?>? m_OnLevelCompleted;
    private Action<object?>? m_OnGameover;
    private Action<object?>? m_OnGunBinned;
    private Action<object?>? m_OnGunUnbinned;
    private Action<object?>? m_OnCoinCollected;
    private Action<object?>? m_OnChestOpened;
    private Action<object?>? m_OnPurchaseArrived;
    private Action<object?>? m_OnAchievementReached;

    protected override void OnEnable() => RegisterEvents();

    protected override void OnDisable() => UnregisterEvents();

    public override void RegisterEvents()
    {
        m_OnReward = OnReward;
        m_OnBuyBooster = OnBuyBooster;
        m_OnBuyGunSuccess = OnBuyGunSuccess;
        m_OnUpgradeGun = OnUpgrade;
        // Gun and skill upgrades share one handler and so one sound, but keep separate fields
        // because each is registered under its own id.
        m_OnUpgradeSkill = OnUpgrade;
        m_OnGunUnlocked = OnGunUnlocked;
        m_OnGameStarting = OnGameStarting;
        m_OnLevelCompleted = OnLevelCompleted;
        m_OnGameover = OnGameover;
        m_OnGunBinned = OnGunBinned;
        m_OnGunUnbinned = OnGunUnbinned;
        m_OnCoinCollected = OnCoinCollected;
        m_OnChestOpened = OnChestOpened;
        m_OnPurchaseArrived = OnPurchaseArrived;
        m_OnAchievementReached = OnAchievementReached;
        // These new delegates equal the ones from an earlier call, having the same target and
        // method, so this clears the earlier registrations. Two calls in a row thus leave one
        // GET_REWARD handler and one reward sound per event. It has to stay above the
        // registrations, or it would undo them.
        UnregisterEvents();
        this.RegisterActionEvent(GameplayAction.GET_REWARD, m_OnReward);
        this.RegisterActionEvent(GameplayAction.BUY_BOOSTER, m_OnBuyBooster);
        this.RegisterActionEvent(GameplayAction.BUY_GUN, m_OnBuyGunSuccess);
        this.RegisterActionEvent(GameplayAction.UPGRADE_GUN, m_OnUpgradeGun);
        this.RegisterActionEvent(GameplayAction.UPGRADE_SKILL, m_OnUpgradeSkill);
        this.RegisterActionEvent(GameplayAction.GUN_UNLOCKED, m_OnGunUnlocked);
        this.RegisterActionEvent(GameState.Starting, m_OnGameStarting);
        this.RegisterActionEvent(GameState.Completed, m_OnLevelCompleted);
        this.RegisterActionEvent(GameState.Gameover, m_OnGameover);
        this.RegisterActionEvent(GameplayAction.GUN_BINNED, m_OnGunBinned);
        this.RegisterActionEvent(GameplayAction.GUN_UNBINNED, m_OnGunUnbinned);
        this.RegisterActionEvent(GameplayAction.COIN_COLLECTED, m_OnCoinCollected);
        this.RegisterActionEvent(GameplayAction.CHEST_OPENED, m_OnChestOpened);
        this.RegisterActionEvent(GameplayAction.PURCHASE_ARRIVED, m_OnPurchaseArrived);
        this.RegisterActionEvent(GameplayAction.ACHIEVEMENT_REACHED, m_OnAchievementReached);
    }

    /// <summary>
    /// Must mirror the ids in RegisterEvents: a pair left out here would stay registered after
    /// disabling and be added again on the next enable.
    /// </summary>
    public override void UnregisterEvents()
    {
        Remove(GameplayAction.GET_REWARD, m_OnReward);
        Remove(GameplayAction.BUY_BOOSTER, m_OnBuyBooster);
        Remove(GameplayAction.BUY_GUN, m_OnBuyGunSuccess);
        Remove(GameplayAction.UPGRADE_GUN, m_OnUpgradeGun);
        Remove(GameplayAction.UPGRADE_SKILL, m_OnUpgradeSkill);
        Remove(GameplayAction.GUN_UNLOCKED, m_OnGunUnlocked);
        Remove(GameState.Starting, m_OnGameStarting);
        Remove(GameState.Completed, m_OnLevelCompleted);
        Remove(GameState.Gameover, m_OnGameover);
        Remove(GameplayAction.GUN_BINNED, m_OnGunBinned);
        Remove(GameplayAction.GUN_UNBINNED, m_OnGunUnbinned);
        Remove(GameplayAction.COIN_COLLECTED, m_OnCoinCollected);
        Remove(GameplayAction.CHEST_OPENED, m_OnChestOpened);
        Remove(GameplayAction.PURCHASE_ARRIVED, m_OnPurchaseArrived);
        Remove(GameplayAction.ACHIEVEMENT_REACHED, m_OnAchievementReached);
    }

    /// <summary>
    /// Generic over the id because the events come from two types, GameplayAction and GameState.
    /// The null check lets UnregisterEvents run before anything has been registered.
    /// </summary>
    private void Remove<T>(T id, Action<object?>? handler) where T : struct
    {
        if (handler != null)
        {
            this.RemoveActionEvent(id, handler);
        }
    }

    private void OnReward(object? _) => PlaySound(data.reward);

    private void OnBuyBooster(object? _) => PlaySound(data.buyBooster);

    private void OnBuyGunSuccess(object? _) => PlaySound(data.buySuccess);

    private void OnUpgrade(object? _) => PlaySound(data.upgradeSuccess);

    private void OnGunUnlocked(object? _) => PlaySound(data.gunUnlocked);

    private void OnGunBinned(object? _) => PlaySound(data.gunBinned);

    private void OnGunUnbinned(object? _) => PlaySound(data.gunUnbinned);

    private void OnCoinCollected(object? _) => PlaySound(data.coinCollected);

    private void OnChestOpened(object? _) => PlaySound(data.chestOpened);

    private void OnPurchaseArrived(object? _) => PlaySound(data.purchaseArrived);

    private void OnAchievementReached(object? _) => PlaySound(data.achievementReached);

    /// <summary>
    /// Starts the battle music from its beginning, looping until another call replaces or stops it.
    /// With no clip set, PlayMusic returns early and leaves the current music as it was.
    /// </summary>
    private void OnGameStarting(object? _) => PlayMusic(data.bgms, true);

    private void OnLevelCompleted(object? _)
    {
        // Stops only the music source; the jingle then plays as a one-shot on the effects source.
        // The music ends even when no jingle is set.
        StopPlayMusic();
        PlaySound(data.levelCompleted);
    }

    private void OnGameover(object? _)
    {
        // Same order as on completion, so the looping battle music does not run on under the
        // game-over jingle.
        StopPlayMusic();
        PlaySound(data.gameOver);
    }
}
