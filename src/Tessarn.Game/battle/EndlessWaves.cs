using Tessarn.Platform.Diagnostics;
using System.Globalization;
using Tessarn.Game.Data.User;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Achievements;
using Tessarn.Game.Data.Config;
using Tessarn.Game.Data.Stats;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Battle;

/// <summary>
/// Beside the wave controller of an endless run: makes each wave when the one before it ends, so waves never run
/// out, and makes every enemy of a wave as tough and fast as the wave's number asks (see <see cref="EndlessSO"/>);
/// a boss wave ends with its bosses.
/// </summary>
public sealed class EndlessWaves : Component, IActionEventDispatcher
{
    public EndlessSO? rules;

    /// <summary>The record that keeps the best wave and the achievements it reaches, handed over by the template.</summary>
    public UserDataHandler? m_user;

    public AchievementTracker? m_achievements;
    private WaveController? m_waves;
    private int m_made;
    private long m_earnedAtStart;
    private Action<object?>? m_OnGameover;
    private Action<object?>? m_OnWaveBegin;

    /// <summary>The wave being played, from 1.</summary>
    public int Wave => (m_waves?.CurrentWaveIndex ?? 0) + 1;

    protected override void Awake()
    {
        m_waves = GetComponent<WaveController>();
        if (m_waves == null || rules == null)
        {
            return;
        }
        m_waves.waves = new List<Wave>();
        // One wave ahead of the one played, so the next is known (the HUD previews it) before it starts; making a
        // wave draws nothing at random. Each made when one finishes, before the controller starts the next.
        MakeNext();
        MakeNext();
        m_waves.OnWaveHasFinished.AddListener(MakeNext);
        m_waves.OnEnemySpawned.AddListener(Strengthen);
        // A run restarted in its scene counts afresh.
        m_waves.OnResetWave.AddListener(Begin);
        m_waves.OnWaveStarts.AddListener(() => Log.Info("[Endless] Wave {0} begins{1}", Wave.ToString(CultureInfo.InvariantCulture), rules.IsBossWave(Wave) ? " (a boss wave)" : ""));
        Begin();
    }

    private void Begin()
    {
        m_earnedAtStart = CoinsEarned.Total;
        BestBefore = m_user?.endlessBestWave ?? 0;
    }

    /// <summary>The best wave of the record as the run began (the run raises the record's as it goes).</summary>
    public int BestBefore { get; private set; }

    /// <summary>Coins the run's kills have paid so far.</summary>
    public int Coins => (int)(CoinsEarned.Total - m_earnedAtStart);

    protected override void OnEnable() => RegisterEvents();

    protected override void OnDisable() => UnregisterEvents();

    public void RegisterEvents()
    {
        m_OnGameover = _ => KeepBest();
        this.RegisterActionEvent(GameState.Gameover, m_OnGameover);
        // A wave begun is a wave reached: kept (and its achievements reached) before the run ends.
        m_OnWaveBegin = waves =>
        {
            if (waves == m_waves)
            {
                KeepBest();
            }
        };
        this.RegisterActionEvent(GameplayAction.WAVE_BEGIN, m_OnWaveBegin);
    }

    public void UnregisterEvents()
    {
        if (m_OnGameover != null)
        {
            this.RemoveActionEvent(GameState.Gameover, m_OnGameover);
        }
        if (m_OnWaveBegin != null)
        {
            this.RemoveActionEvent(GameplayAction.WAVE_BEGIN, m_OnWaveBegin);
        }
    }

    /// <summary>The wave reached (as it begins, and when the run is over) is the best one if no run went further.</summary>
    private void KeepBest()
    {
        if (m_user is { } user && Wave > user.endlessBestWave)
        {
            user.endlessBestWave = Wave;
            user.SaveData();
            m_achievements?.Check();
        }
    }

    private void MakeNext() => m_waves!.waves.Add(Make(rules!, ++m_made));

    /// <summary>Wave number (from 1) of a run under the rules; the same every time it is asked for.</summary>
    public static Wave Make(EndlessSO rules, int number)
    {
        var set = new EnemySet();
        foreach (var kind in rules.kinds)
        {
            if (kind.fromWave <= number)
            {
                set.enemies.Add(new EnemyWeighted { enemyPoolKey = kind.enemy, weight = kind.weight });
            }
        }
        set.UpdateTotalWeight();
        var interval = rules.Interval(number);
        var wave = new Wave();
        wave.spawners.Add(new Spawner { type = SpawnerType.BUNDLE, enemySet = set, randomEnemy = true, totalEnemy = rules.Enemies(number), timeSpawn = interval });
        if (rules.IsBossWave(number))
        {
            wave.spawners.Add(new Spawner { type = SpawnerType.DELAY, timeSpawn = 2f * interval });
            wave.spawners.Add(new Spawner { type = SpawnerType.BUNDLE, enemyPoolKey = rules.bossEnemy, totalEnemy = rules.Bosses(number), timeSpawn = 3f * interval, isBoss = true });
        }
        return wave;
    }

    /// <summary>Called before the enemy is set up for the battle: it takes its wave's factors with its stats.</summary>
    private void Strengthen(SceneObject? spawned)
    {
        if (spawned?.GetComponent<Enemy>() is not { } enemy || rules == null)
        {
            return;
        }
        var wave = Wave;
        var stat = enemy.m_stat as EnemyStatSO;
        var boss = rules.IsBossWave(wave) && stat?.id == rules.bossEnemy;
        // Endless enemies start from their first level's hit points, whatever level the player has reached.
        var atLevel = stat?.HpAtLevel(enemy.LevelNumber) ?? 0f;
        var fromFirstLevel = stat != null && atLevel > 0f ? stat.HpAtLevel(1) / atLevel : 1f;
        enemy.hpFactor = fromFirstLevel * rules.HealthFactor(wave) * (boss ? rules.bossHealth : 1f);
        enemy.speedFactor = rules.SpeedFactor(wave);
        if (boss)
        {
            Log.Info("[Endless] A boss of wave {0} comes", wave.ToString(CultureInfo.InvariantCulture));
        }
    }
}
