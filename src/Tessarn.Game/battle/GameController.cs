using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Battle.Stats;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Achievements;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.Data.Config;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Platform;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Battle;

/// <summary>
/// Owns the flow of one level: starts it, runs its waves while the battle is played, turns the end of the last
/// wave into completion, the wall's event into game over, restarts on request, and saves on pause and quit.
/// </summary>
public sealed class GameController : Singleton<GameController>, IActionEventDispatcher
{
    /// <summary>The saved record and the data holder, handed over by the battle scene's builder.</summary>
    public UserDataHandler? m_user;

    public DataGroup? m_data;

    /// <summary>Told of the daily streak when a day's challenge is booked.</summary>
    public AchievementTracker? m_achievements;

    /// <summary>The battle's recorder, board and collected skills, handed over by the battle scene's builder.</summary>
    public BattleRecorder? m_recorder;

    public Board.BoardController? m_board;

    public ISkillCharges? m_skills;

    /// <summary>The running boosters, whose clocks a hold on the battle moves on by its length.</summary>
    public BoosterManager? m_boosters;

    /// <summary>The battle's statistics; a claimed level bonus counts into them.</summary>
    public BattleStatsCounter? m_stats;

    /// <summary>The pool registry it spawns from, handed over by the battle scene's builder.</summary>
    public PoolersManager? m_pools;

    private sealed class Shared
    {
        public GameState state = GameState.Starting;
        public readonly BattleHolds holds = new();
    }

    public Transform[] m_spawnPoints = Array.Empty<Transform>();

    /// <summary>The wall whose breach loses the level.</summary>
    public BattleWall? m_wall;
    private ObjectTemplate? m_wavePrefab;
    private WaveController? m_curWave;
    private GameConfigSO? m_gameConfig;
    private int m_levelCoinBonus;
    private Action<object?>? m_OnGameover;

    /// <summary>
    /// Class-level: the battle-wide state, kept across scene loads. A battle being played (or not yet started)
    /// reads <see cref="GameState.Pausing"/> while anything holds it; a lost or won one keeps its state whatever
    /// holds it.
    /// </summary>
    public static GameState state
    {
        get
        {
            var shared = HostShared<Shared>.Value;
            return shared.holds.IsHeld && shared.state is GameState.Playing or GameState.Starting ? GameState.Pausing : shared.state;
        }
        private set => HostShared<Shared>.Value.state = value;
    }

    /// <summary>True while at least one holder keeps the battle still.</summary>
    public static bool IsHeld => HostShared<Shared>.Value.holds.IsHeld;

    public static bool IsPlaying => state == GameState.Playing;

    public static bool IsPausing => state == GameState.Pausing;

    public static bool IsGameover => state == GameState.Gameover;

    public static bool IsCompleted => state == GameState.Completed;

    public int LevelCoinBonus => m_levelCoinBonus;

    public WaveController? CurWave => m_curWave;

    /// <summary>The endless run of this battle, while there is one.</summary>
    public EndlessWaves? Endless => m_curWave is { IsAlive: true } wave ? wave.GetComponent<EndlessWaves>() : null;

    /// <summary>The stars the win of this battle earned (0 until it is won).</summary>
    public int StarsEarned { get; private set; }

    /// <summary>Whether this battle, a day's challenge, won that day's chest.</summary>
    public bool DailyChestWon { get; private set; }

    /// <summary>How this battle was lost, once an enemy has reached the wall.</summary>
    public WallBreach? Breach => m_wall?.Breach;

    public ObjectTemplate? WavePrefab => m_wavePrefab;

    /// <summary>The level this battle plays; winning it advances the record's current level past it.</summary>
    public int LevelId { get; private set; }

    /// <summary>Sets the state of the level's flow (started, lost, won); holds are taken and given back apart.</summary>
    public static void ChangeState(GameState newState) => state = newState;

    /// <summary>
    /// Takes a hold on the battle for holder (once per holder). While any hold is left the battle reads
    /// <see cref="GameState.Pausing"/> and, with a battle on, stands still: frame time stops and the booster clocks
    /// wait.
    /// </summary>
    /// <remarks>In a recorded battle the hold takes effect at the next step boundary (see <see cref="BattleRecorder"/>).</remarks>
    public static void Hold(object holder)
    {
        if (!BattleRecorder.InterceptHold(holder, take: true))
        {
            HoldNow(holder);
        }
    }

    /// <summary>Gives back holder's hold; the last one lets the battle go on exactly where it stood.</summary>
    public static void Release(object holder)
    {
        if (!BattleRecorder.InterceptHold(holder, take: false))
        {
            ReleaseNow(holder);
        }
    }

    /// <summary>
    /// A hold the game takes by itself (a notice that closes on its own), not the player: it takes effect at once,
    /// in a recording and in its playback alike, and is not an input.
    /// </summary>
    public static void HoldNow(object holder)
    {
        var battle = Ins;
        HostShared<Shared>.Value.holds.Take(holder, battle != null, battle?.m_boosters);
    }

    public static void ReleaseNow(object holder) => HostShared<Shared>.Value.holds.Give(holder);

    /// <summary>The battle's speed, 1 or 2, remembered between launches.</summary>
    public static int Speed => Pref.BattleSpeed;

    /// <summary>
    /// Runs the battle at 1 or 2 times its speed. Frame time is scaled, so the simulation takes twice the steps
    /// per second at 2 while the frame rate stays.
    /// </summary>
    public static void SetSpeed(int speed)
    {
        Pref.BattleSpeed = speed;
        HostShared<Shared>.Value.holds.SetTimeScale(Pref.BattleSpeed);
    }

    protected override void Awake() => MakeSingleton(false);

    protected override void OnEnable() => RegisterEvents();

    protected override void OnDisable() => UnregisterEvents();

    /// <summary>
    /// Holds die with the battle, so frame time never stays stopped in the menu. The pools outlive the battle
    /// scene: when it goes, everything it spawned goes back to them, so that the enemies of a lost battle do not
    /// stand at the wall of the next one.
    /// </summary>
    protected override void OnDestroy()
    {
        HostShared<Shared>.Value.holds.GiveAll();
        // The battle's speed is the battle's own: the menu runs at the normal one.
        Host.Time.TimeScale = 1f;
        m_pools?.RollBackAllToPools();
    }

    protected override void Start() => Init();

    protected override void Update() => SwitchWaveState();

    protected override void OnApplicationPause(bool paused) => m_user?.SaveData();

    protected override void OnApplicationQuit() => m_user?.SaveData();

    public void RegisterEvents()
    {
        LiveService.Find<IGameAudio>()?.RegisterEvents();
        m_OnGameover = OnGameover;
        this.RegisterActionEvent(GameState.Gameover, m_OnGameover);
    }

    public void UnregisterEvents()
    {
        if (m_OnGameover != null)
        {
            this.RemoveActionEvent(GameState.Gameover, m_OnGameover);
        }
    }

    private void Init()
    {
        var data = m_data;
        m_gameConfig = data?.gameConfig;
        if (NextBattle.Daily is { } challenge)
        {
            // The day's battle is the same for every player: its draws start from the day's seed.
            Host.Random.Reseed(challenge.Seed);
        }
        data?.ClampCurrentLevel();
        m_wavePrefab = data?.CurWavePrefab;
        LevelId = m_user?.curLevelId ?? 0;
        HostShared<Shared>.Value.holds.SetTimeScale(Speed);
        m_levelCoinBonus = m_gameConfig?.LevelBonus(LevelId + 1) ?? 0;
        ChangeState(GameState.Playing);
        Invoke(nameof(CreateAndSettingWave), 1f);
        this.PostActionEvent(GameState.Starting, m_wavePrefab);
    }

    private void CreateAndSettingWave()
    {
        if (m_wavePrefab == null)
        {
            return;
        }
        var clone = m_wavePrefab.Instantiate();
        m_curWave = clone.GetComponent<WaveController>();
        if (m_curWave == null)
        {
            return;
        }
        m_curWave.m_pools = m_pools;
        m_curWave.spawnAtTransform = true;
        m_curWave.spawnTransforms.Clear();
        m_curWave.spawnTransforms.AddRange(m_spawnPoints);
        m_curWave.OnWaveStarts.AddListener(() => this.PostActionEvent(GameplayAction.WAVE_BEGIN, m_curWave));
        m_curWave.OnFinalWaveFinished.AddListener(() => InvokeRepeating(nameof(LevelCompleted), 1.5f, 0.5f));
        m_curWave.OnWaveHasFinished.AddListener(() => this.PostActionEvent(GameplayAction.WAVE_PASSED, m_curWave));
        m_curWave.OnEnemySpawned.AddListener(Enlist);
        m_curWave.StartWave();
    }

    /// <summary>
    /// An enemy taken from its pool joins this battle: the day's modifier applies, it counts into this battle's
    /// statistics (a pooled one may come from an earlier battle) and starts afresh.
    /// </summary>
    public void Enlist(SceneObject? spawned)
    {
        if (NextBattle.Modifier is { } modifier && spawned?.GetComponent<Enemy>() is { } enemy)
        {
            enemy.hpFactor *= modifier.enemyHealth;
            enemy.speedFactor *= modifier.enemySpeed;
        }
        if (spawned?.GetComponent<Actor>() is { } actor)
        {
            actor.m_stats = m_stats;
            actor.Init(false);
        }
    }

    private void SwitchWaveState()
    {
        if (m_curWave == null)
        {
            return;
        }
        if (state == GameState.Playing)
        {
            m_curWave.ResumeWave();
        }
        else
        {
            m_curWave.PauseWave();
        }
    }

    private void LevelCompleted()
    {
        if (state is GameState.Pausing or GameState.Completed)
        {
            return;
        }
        state = GameState.Pausing;
        if (NextBattle.Daily is { } challenge)
        {
            // A day's challenge is played off the road of levels: it opens none and earns no stars.
            BookDaily(challenge, won: true);
        }
        else
        {
            Pref.LevelsWon = Math.Max(Pref.LevelsWon, LevelId + 1);
            if (m_user is { } user)
            {
                // The stars go into the record that unlocking the next level saves.
                StarsEarned = LevelStars.Won(user, LevelId);
            }
            m_user?.UnlockNextLevel();
        }
        this.PostActionEvent(GameState.Completed);
    }

    private void OnGameover(object? _)
    {
        // Every enemy at the wall posts the loss; the first of a battle counts a try (of a level: a run or a
        // day's challenge is no try of one).
        var first = state != GameState.Gameover;
        if (first && NextBattle.Kind == BattleKind.Level && m_user is { } user)
        {
            LevelStars.Lost(user, LevelId);
            user.SaveData();
        }
        state = GameState.Gameover;
        if (first && NextBattle.Daily is { } challenge)
        {
            BookDaily(challenge, won: false);
        }
    }

    private void BookDaily(DailyChallenge challenge, bool won)
    {
        if (m_user is { } user && m_data is { } data && m_curWave != null)
        {
            DailyChestWon |= DailyBook.Finished(user, challenge, DailyChallenge.Today(Host.Clock.UtcNow), won, Math.Min(m_curWave.CurrentWaveIndex + 1, m_curWave.waves.Count), data.daily);
            m_achievements?.DailyStreakReached(user.daily.streak);
        }
    }

    /// <summary>
    /// REPLAY: the battle again in this scene, with the guns the board holds (those bought stay bought). The
    /// recorder restarts it at its next step boundary and records it as a battle of its own.
    /// </summary>
    public void Replay()
    {
        if (m_recorder != null)
        {
            m_recorder.Restart();
        }
        else
        {
            RestartWith(m_board?.Guns() ?? []);
        }
    }

    /// <summary>
    /// Restarts now: the field cleared (every pooled enemy, shot and drop back in its pool), new guns of the ids on
    /// the board's slots, the skills ready, and the first wave at once.
    /// </summary>
    public void RestartWith(IReadOnlyList<int> guns)
    {
        if (m_board != null)
        {
            m_pools?.RollBackAllToPools();
            m_board.Restock(guns);
        }
        m_skills?.StopAll();
        if (m_curWave != null)
        {
            m_curWave.ResetCurrentWave();
            m_curWave.StartWave();
        }
        ChangeState(GameState.Playing);
        this.PostActionEvent(GameState.Starting, m_wavePrefab);
    }

    public void ClaimLevelBonus(int multier)
    {
        var user = m_user;
        if (user == null)
        {
            return;
        }
        user.AddCoin((long)multier * m_levelCoinBonus);
        m_stats?.CoinsEarned(CoinSource.LevelBonus, multier * m_levelCoinBonus);
        user.SaveData();
    }
}
