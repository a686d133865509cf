/*
 * Turns game events into quest progress. Enabling the object subscribes one handler per event, and
 * disabling it removes the same handlers. Each handler passes its quest type to Count, which adds
 * one through the data holder.
 */
using Tessarn.Game.Core;
using Tessarn.Game.Data.Progression;

namespace Tessarn.Game.Data.Quests;

/// <summary>Counts the gameplay events that quests are about; skill uses are counted by the skill buttons.</summary>
public sealed class QuestController : Singleton<QuestController>, IActionEventDispatcher
{
    /// <summary>The data holder whose quests are counted, handed over by the builder of the managers.</summary>
    public DataGroup? m_data;

    /// <summary>
    /// The handlers are kept in fields so that removal can pass the very delegates that were
    /// registered.
    /// </summary>
    private Action<object?>? m_OnLevelUnlocked;
    private Action<object?>? m_OnGunUnlocked;
    private Action<object?>? m_OnUseBooster;
    private Action<object?>? m_OnEnemyKilled;
    private Action<object?>? m_OnWavePassed;

    protected override void OnEnable() => RegisterEvents();

    protected override void OnDisable() => UnregisterEvents();

    /// <summary>
    /// Pair each call with UnregisterEvents: a second call in a row overwrites the fields, and the
    /// earlier delegates can't be removed through them.
    /// </summary>
    public void RegisterEvents()
    {
        // The event's argument is ignored, so one event counts as 1 whatever it carries.
        m_OnLevelUnlocked = _ => Count(QuestType.LevelUnlock);
        m_OnGunUnlocked = _ => Count(QuestType.GunUnlock);
        m_OnUseBooster = _ => Count(QuestType.UseBooster);
        m_OnEnemyKilled = _ => Count(QuestType.EnemyKill);
        m_OnWavePassed = _ => Count(QuestType.WavePassed);
        this.RegisterActionEvent(GameState.Completed, m_OnLevelUnlocked);
        this.RegisterActionEvent(GameplayAction.GUN_UNLOCKED, m_OnGunUnlocked);
        this.RegisterActionEvent(GameplayAction.BUY_BOOSTER, m_OnUseBooster);
        this.RegisterActionEvent(EnemyAction.DIE, m_OnEnemyKilled);
        this.RegisterActionEvent(GameplayAction.WAVE_PASSED, m_OnWavePassed);
    }

    public void UnregisterEvents()
    {
        // RegisterEvents assigns the handlers together, so this one null check covers the others
        // too.
        if (m_OnLevelUnlocked == null)
        {
            return;
        }
        this.RemoveActionEvent(GameState.Completed, m_OnLevelUnlocked);
        this.RemoveActionEvent(GameplayAction.GUN_UNLOCKED, m_OnGunUnlocked!);
        this.RemoveActionEvent(GameplayAction.BUY_BOOSTER, m_OnUseBooster!);
        this.RemoveActionEvent(EnemyAction.DIE, m_OnEnemyKilled!);
        this.RemoveActionEvent(GameplayAction.WAVE_PASSED, m_OnWavePassed!);
    }

    /// <summary>
    /// While m_data is null the event is dropped, not queued: a kill reported then is not counted
    /// later.
    /// </summary>
    private void Count(QuestType type) => m_data?.UpdateQuests(type, 1, true);
}
