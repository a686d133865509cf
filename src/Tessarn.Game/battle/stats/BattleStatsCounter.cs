using Tessarn.Game.Battle.Board;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Achievements;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Record;
using Tessarn.Game.Data.User;

namespace Tessarn.Game.Battle.Stats;

/// <summary>
/// Counts the running battle into its <see cref="BattleStats"/> and the record's lifetime totals as things happen:
/// hits, shots, kills and placements are told to it directly, the rest it hears on the bus. Each battle (and each
/// replay) starts its counts afresh; a won or lost one adds its outcome to the lifetime totals and saves. Reached
/// achievements are checked whenever a counted total moves.
/// </summary>
public sealed class BattleStatsCounter : Singleton<BattleStatsCounter>, IActionEventDispatcher, IBattleLedger
{
    /// <summary>The managers it counts into, handed over by the battle scene's builder.</summary>
    public UserDataHandler? m_user;

    public DataGroup? m_data;

    /// <summary>Checked whenever a counted total moves.</summary>
    public AchievementTracker? m_achievements;

    /// <summary>The board whose standing guns count as placed when a battle starts.</summary>
    public BoardController? m_board;

    /// <summary>The boosters counted as they run.</summary>
    public BoosterManager? m_boosters;

    private readonly BattleStats m_stats = new();
    private Action<object?>? m_OnStarting;
    private Action<object?>? m_OnMerged;
    private Action<object?>? m_OnBought;
    private Action<object?>? m_OnUpgraded;
    private Action<object?>? m_OnBooster;
    private Action<object?>? m_OnCompleted;
    private Action<object?>? m_OnGameover;
    private bool m_ended;
    private long m_lastMinute;

    public BattleStats Stats => m_stats;

    /// <summary>True once the battle has been won or lost (its totals are in the record).</summary>
    public bool Ended => m_ended;

    protected override void Awake()
    {
        MakeSingleton(false);
        Host.SetService<IBattleLedger>(this);
        m_stats.Reset(Grades);
    }

    protected override void OnEnable() => RegisterEvents();

    protected override void OnDisable() => UnregisterEvents();

    protected override void Update()
    {
        if (!GameController.IsPlaying)
        {
            return;
        }
        var dt = Host.Time.DeltaTime;
        m_stats.CountTime(dt);
        if (Life is { } life)
        {
            life.secondsPlayed += dt;
            var minute = (long)(life.secondsPlayed / 60.0);
            if (minute != m_lastMinute)
            {
                m_lastMinute = minute;
                Achievements();
            }
        }
    }

    public void RegisterEvents()
    {
        m_OnStarting = _ => Begin();
        m_OnMerged = _ => CountMerge();
        m_OnBought = _ => m_stats.CountGunBought();
        m_OnUpgraded = _ => m_stats.CountUpgrade();
        m_OnBooster = _ => CountBoosters();
        m_OnCompleted = _ => End(won: true);
        m_OnGameover = _ => End(won: false);
        this.RegisterActionEvent(GameState.Starting, m_OnStarting);
        this.RegisterActionEvent(GameplayAction.GUN_MERGED, m_OnMerged);
        this.RegisterActionEvent(GameplayAction.BUY_GUN, m_OnBought);
        this.RegisterActionEvent(GameplayAction.AUTO_SPAWN_GUN_DONE, m_OnBought);
        this.RegisterActionEvent(GameplayAction.UPGRADE_GUN, m_OnUpgraded);
        this.RegisterActionEvent(GameplayAction.UPGRADE_SKILL, m_OnUpgraded);
        this.RegisterActionEvent(GameplayAction.BUY_BOOSTER, m_OnBooster);
        this.RegisterActionEvent(GameState.Completed, m_OnCompleted);
        this.RegisterActionEvent(GameState.Gameover, m_OnGameover);
    }

    public void UnregisterEvents()
    {
        if (m_OnStarting == null)
        {
            return;
        }
        this.RemoveActionEvent(GameState.Starting, m_OnStarting);
        this.RemoveActionEvent(GameplayAction.GUN_MERGED, m_OnMerged!);
        this.RemoveActionEvent(GameplayAction.BUY_GUN, m_OnBought!);
        this.RemoveActionEvent(GameplayAction.AUTO_SPAWN_GUN_DONE, m_OnBought!);
        this.RemoveActionEvent(GameplayAction.UPGRADE_GUN, m_OnUpgraded!);
        this.RemoveActionEvent(GameplayAction.UPGRADE_SKILL, m_OnUpgraded!);
        this.RemoveActionEvent(GameplayAction.BUY_BOOSTER, m_OnBooster!);
        this.RemoveActionEvent(GameState.Completed, m_OnCompleted!);
        this.RemoveActionEvent(GameState.Gameover, m_OnGameover!);
        m_OnStarting = null;
    }

    public void CountShot(int grade) => m_stats.CountShot(grade);

    public void CountHit(int grade, float damage, bool killed) => m_stats.CountHit(grade, damage, killed);

    public void CountKill(string kind)
    {
        m_stats.CountKill(kind);
        Life?.AddKill(kind);
        Achievements();
    }

    /// <summary>An enemy of the kind came onto the field.</summary>
    public void Meet(string kind) => Life?.Meet(kind);

    public void CountPlaced(int grade, bool storage)
    {
        m_stats.CountPlaced(grade, storage);
        if (Life is { } life && grade > life.highestGrade)
        {
            life.highestGrade = grade;
            Achievements();
        }
    }

    public void CountSkill(SkillCollectedType type)
    {
        m_stats.CountSkill(type);
        if (Life is { } life)
        {
            life.skillsUsed++;
            Achievements();
        }
    }

    public void CoinsEarned(CoinSource source, int amount)
    {
        m_stats.CountCoins(source, amount);
        if (Life is { } life)
        {
            life.coinsEarned += amount;
            Achievements();
        }
    }

    private int Grades => m_data?.gunShopData.gunStats.Length ?? 0;

    private LifetimeUserData? Life => m_user?.lifetime;

    private void Achievements() => m_achievements?.Check();

    private void Begin()
    {
        m_ended = false;
        m_stats.Reset(Grades);
        // The guns already standing (a replay keeps the board) count as placed.
        if (m_board is { } board)
        {
            foreach (var node in board.Nodes)
            {
                if (node.CurNodeItem is { } item)
                {
                    m_stats.CountPlaced(item.Id, node.nodeType == NodeType.Static);
                }
            }
        }
        CountBoosters();
        if (Life is { } life)
        {
            life.battles++;
            m_lastMinute = (long)(life.secondsPlayed / 60.0);
            Achievements();
        }
    }

    private void CountMerge()
    {
        m_stats.CountMerge();
        if (Life is { } life)
        {
            life.merges++;
            Achievements();
        }
    }

    private void CountBoosters()
    {
        if (m_boosters is not { } boosters)
        {
            return;
        }
        foreach (var booster in boosters.boosterControllers)
        {
            if (booster != null && booster.IsActive)
            {
                m_stats.CountBooster(booster.type);
            }
        }
    }

    private void End(bool won)
    {
        if (m_ended)
        {
            return;
        }
        m_ended = true;
        var user = m_user;
        if (user == null)
        {
            return;
        }
        if (won)
        {
            user.lifetime.wins++;
            if (m_stats.Upgrades == 0)
            {
                user.lifetime.winsWithoutUpgrades++;
            }
            if (!m_stats.StorageUsed)
            {
                user.lifetime.winsOnFiringRows++;
            }
        }
        user.SaveData();
        Achievements();
    }
}
