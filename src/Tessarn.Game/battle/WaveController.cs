/*
 * Plays waves as a loop: StartWave counts the wave's enemies and starts SpawnRoutine, which hands
 * over to EndOfWaveCheck, which calls EndWave, which moves the index on and calls StartWave again.
 * The steps share the wave index, the entry counter and the list of spawned enemies.
 * GameController sets the pools, spawn points and listeners before its first StartWave, then
 * pauses or resumes the spawns from its Update. Listeners also take part in the flow: EndlessWaves
 * appends waves and GameController sets up each enemy. A restart is ResetCurrentWave followed by
 * StartWave.
 */
using System.Numerics;
using Tessarn.Game.Core;
using Tessarn.Platform;
using Tessarn.Platform.Events;
using Tessarn.Platform.Loop;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Services;

namespace Tessarn.Game.Battle;

/// <summary>
/// Runs the waves of one level: walks each wave's spawn entries in order, spawning enemies from the pools, then
/// checks every half second for spawned enemies still active; when none is left the next wave starts at once.
/// </summary>
public sealed class WaveController : Singleton<WaveController>
{
    private sealed class Shared
    {
        public WaveState state = WaveState.RUNNING;
    }

    /// <summary>
    /// May grow during play: EndlessWaves adds a wave each time one finishes, so the count is read
    /// afresh at each use.
    /// </summary>
    public List<Wave> waves = new();

    /// <summary>The pool registry it spawns from, handed over by the game controller that makes it.</summary>
    public PoolersManager? m_pools;
    /// <summary>
    /// Pruned only by EndOfWaveCheck, so while a wave is still spawning it also holds enemies
    /// already killed.
    /// </summary>
    public List<SceneObject> enemyRemainings = new();
    public Vector3 spawnPosition;
    public bool spawnAtTransform;
    public List<Transform> spawnTransforms = new();
    public Vector3 randomSpawnPos;

    public readonly CallbackList OnFinalWaveFinished = new();
    public readonly CallbackList OnAllSpawnFinished = new();
    public readonly CallbackList OnWaveHasFinished = new();
    public readonly CallbackList OnWaveStarts = new();
    public readonly CallbackList OnResetWave = new();
    public readonly CallbackList<SceneObject> OnEnemySpawned = new();

    private Wave? m_currentWave;
    private int m_currentWaveIdx;
    private int m_waveCounter;
    private bool m_inWave;
    private bool m_allSpawnFinished;
    private int m_lastCompleted = -1;
    private float m_spawnXpos;
    private float m_spawnYpos;
    private float m_spawnZpos;

    /// <summary>Class-level: gates the spawns of bundles.</summary>
    public static WaveState state
    {
        get => HostShared<Shared>.Value.state;
        set => HostShared<Shared>.Value.state = value;
    }

    public int CurrentWaveIndex => m_currentWaveIdx;

    /// <summary>
    /// Includes the wave being played: 5 waves at index 0 give 5, and 0 is reached once the last
    /// has ended.
    /// </summary>
    public int WaveRemaining => waves.Count - m_currentWaveIdx;

    public int EnemiesRemaining => enemyRemainings.Count;

    public bool CurrentlyInWave => m_inWave;

    public int LastCompletedWave => m_lastCompleted;

    public bool AllEnemiesSpawned => m_allSpawnFinished;

    public Wave? CurrentWave => m_currentWave;

    /// <summary>
    /// The cast keeps the fraction: 3 killed of 12 is 0.25, where whole-number division would give
    /// 0.
    /// </summary>
    public float WaveProgress => m_currentWave == null ? 0f : m_currentWave.enemyKilled / (float)m_currentWave.totalEnemy;

    public Vector3 LastSpawnPosition => new(m_spawnXpos, m_spawnYpos, m_spawnZpos);

    protected override void Awake() => MakeSingleton(false);

    public void StartWave()
    {
        // Also met when EndWave calls this after the last wave: nothing starts, and EndWave goes
        // on to report the finish.
        if (m_currentWaveIdx >= waves.Count)
        {
            return;
        }
        state = WaveState.RUNNING;
        m_currentWave = waves[m_currentWaveIdx];
        // The counters live in the Wave object, which a restart plays again, so they are rebuilt
        // from the entries here.
        m_currentWave.totalEnemy = 0;
        m_currentWave.enemyKilled = 0;
        foreach (var s in m_currentWave.spawners)
        {
            m_currentWave.totalEnemy += s.type switch
            {
                SpawnerType.SINGLE => 1,
                SpawnerType.BUNDLE => s.totalEnemy,
                _ => 0,
            };
        }
        m_inWave = true;
        // Listeners see the new wave's index and totals before any of its enemies is spawned.
        OnWaveStarts.Invoke();
        m_waveCounter = 0;
        StartRoutine(SpawnRoutine());
    }

    public void PauseWave() => state = WaveState.PAUSING;

    public void ResumeWave() => state = WaveState.RUNNING;

    public void EndWave()
    {
        // Must come before StartWave below, or it would stop the next wave's spawning as well.
        StopAllRoutines();
        m_lastCompleted = m_currentWaveIdx;
        m_currentWaveIdx++;
        // Raised after the index has moved but before the next wave starts, so a wave added by a
        // listener is played and keeps the run from finishing.
        OnWaveHasFinished.Invoke();
        m_inWave = false;
        m_allSpawnFinished = false;
        StartWave();
        // With 3 waves, ending index 1 gives 2 and the third wave starts; ending index 2 gives 3,
        // which equals the count, so the level is finished.
        if (m_currentWaveIdx == waves.Count)
        {
            state = WaveState.FINISHED;
            OnFinalWaveFinished.Invoke();
        }
    }

    /// <summary>Back before the first wave, as a new battle's controller stands: no routine, no enemy, nothing spawned.</summary>
    public void ResetCurrentWave()
    {
        m_currentWaveIdx = 0;
        StopAllRoutines();
        foreach (var enemy in enemyRemainings)
        {
            if (enemy.IsAlive)
            {
                enemy.SetActive(false);
            }
        }
        enemyRemainings.Clear();
        m_inWave = false;
        m_allSpawnFinished = false;
        m_lastCompleted = -1;
        OnResetWave.Invoke();
    }

    public void AddEnemyKilled(int killed)
    {
        // Once the last wave has ended the index equals the count, so a late kill no longer
        // changes that wave's counter.
        if (m_currentWaveIdx < waves.Count && m_currentWave != null)
        {
            m_currentWave.enemyKilled += killed;
        }
    }

    public Transform? GetRandomSpawnPoint() =>
        spawnTransforms == null || spawnTransforms.Count == 0 ? null : spawnTransforms[Rng.Range(0, spawnTransforms.Count)];

    private IEnumerator<Wait> SpawnRoutine()
    {
        var wave = m_currentWave!;
        while (m_waveCounter < wave.spawners.Count)
        {
            var spawner = wave.spawners[m_waveCounter];
            switch (spawner.type)
            {
                case SpawnerType.SINGLE:
                    Spawn(spawner, false);
                    break;
                case SpawnerType.BUNDLE:
                    var spawned = 0;
                    while (spawned < spawner.totalEnemy)
                    {
                        // While paused, the bundle looks again every half second and keeps its
                        // count, so no enemy is lost to a pause.
                        if (state != WaveState.RUNNING)
                        {
                            yield return Wait.Seconds(0.5f);
                            continue;
                        }
                        Spawn(spawner, false);
                        spawned++;
                        // The wait follows the last enemy too: 3 enemies at 2 seconds appear at 0,
                        // 2 and 4, and the next entry begins at 6.
                        yield return Wait.Seconds(spawner.GetTimeSpawn());
                    }
                    break;
                case SpawnerType.DELAY:
                    yield return Wait.Seconds(spawner.GetTimeSpawn());
                    break;
            }
            m_waveCounter++;
        }
        m_allSpawnFinished = true;
        OnAllSpawnFinished.Invoke();
        StartRoutine(EndOfWaveCheck());
    }

    private IEnumerator<Wait> EndOfWaveCheck()
    {
        // A wave that spawned nothing ends at the first check instead of hanging the level.
        while (true)
        {
            yield return Wait.Seconds(0.5f);
            // Being inactive is what counts, not the kill counter, so an enemy that left the field
            // in any way stops holding up the wave.
            enemyRemainings.RemoveAll(static e => !e.ActiveInHierarchy);
            if (enemyRemainings.Count == 0)
            {
                EndWave();
                yield break;
            }
        }
    }

    private void Spawn(Spawner spawner, bool isBoss)
    {
        // With no spawn points this is null and the base becomes the origin, unless the fixed
        // spawnPosition replaces it.
        var point = GetRandomSpawnPoint();
        var basePos = point?.Position ?? Vector3.Zero;
        if (!spawnAtTransform)
        {
            basePos = spawnPosition;
        }
        m_spawnXpos = MakeRandom(basePos.X, randomSpawnPos.X);
        m_spawnYpos = MakeRandom(basePos.Y, randomSpawnPos.Y);
        m_spawnZpos = MakeRandom(basePos.Z, randomSpawnPos.Z);
        var key = spawner.randomEnemy && spawner.enemySet != null ? spawner.enemySet.GetEnemy() : spawner.enemyPoolKey;
        var obj = m_pools?.Spawn(PoolerTarget.NONE, key, new Vector3(m_spawnXpos, m_spawnYpos, m_spawnZpos));
        if (obj == null)
        {
            // The caller still counts this attempt, so a bundle whose spawns fail comes to an end
            // instead of retrying forever.
            return;
        }
        enemyRemainings.Add(obj);
        // GameController's listener gives the enemy its statistics and calls its Init here.
        OnEnemySpawned.Invoke(obj);
    }

    /// <summary>
    /// Scatters to both sides of the start: 4.4 with a value of 0.3 lands between 4.1 and 4.7.
    /// </summary>
    private static float MakeRandom(float start, float value) => start + Rng.Range(-value, value);
}
