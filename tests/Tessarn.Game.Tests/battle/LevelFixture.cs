/*
 * Builds a small battle in code, so that level-flow tests know each wave and enemy in it. The
 * constructor puts the managers on a persistent object, turns each list of waves into a level
 * template and registers the Gameplay scene without loading it. A test can therefore still change
 * User or Data before it calls StartBattle. After that it steps the Host, or lets RunKilling do
 * so, and reads what EventRecorder has collected. The enemy pool and the spawner helpers are tied
 * together by EnemyKey.
 */
using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Content;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Config;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Record;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Data.User;
using Tessarn.Platform;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Battle;

/// <summary>
/// A headless battle: the persistent managers, two small levels of test enemies, and a battle scene with spawn
/// points, a wall and the game controller. Records every level-flow event with the time it was posted.
/// </summary>
internal sealed class LevelFixture
{
    public const string EnemyKey = "enemy/test";

    /// <summary>
    /// Each argument is one level, given as its list of waves, and its position is the level's
    /// index.
    /// </summary>
    public LevelFixture(params List<Wave>[] levels)
    {
        Host = new GameHost(seed: 7);
        var persistent = new SceneObject("DataTransfer");
        Bus = persistent.AddComponent<ActionEventDispatcher>();
        // Made before it is attached to the object, because the enemy template below already needs
        // the reference.
        User = new UserDataHandler();
        var pools = persistent.AddComponent<PoolersManager>();
        var enemy = EnemyTemplates.Enemy(new EnemyTemplates.Kind(EnemyKey, 1f, 0.8f, 0.2f), new EnemyStatSO { hp = 10f, moveSpeed = 0.8f, moveRate = 0.5f }, drops: null, pools, User, boosters: null, skills: null);
        // The pool's id has to equal the key that Single and Bundle put into enemyPoolKey, or
        // their spawners would name a pool that is not here.
        pools.objectPoolers = new ObjectPooler?[]
        {
            new() { target = PoolerTarget.NONE, pools = { new Pool("Test enemy", enemy, persistent.Transform, 4, "") { id = EnemyKey } } },
        };
        persistent.AddComponent(User);
        // Two levels give the states unlocked, locked: only index 0 is open at the start.
        User.levelStates = levels.Select((_, i) => new ItemStateUserData { isUnlocked = i == 0 }).ToList();
        Data = persistent.AddComponent(new DataGroup { m_user = User });
        Data.gameConfig = new GameConfigSO { minLevelBonus = 10, maxLevelBonus = 20 };
        // The controller is made inside a function. Each call builds a new object around the same
        // wave list, so a change to a Wave or Spawner would show in the next build as well.
        Data.levelManagerData.waveControllers = levels.Select((waves, i) => new ObjectTemplate($"Level {i + 1}", () =>
        {
            var o = new SceneObject("WaveController");
            o.AddComponent(new WaveController { waves = waves, randomSpawnPos = new Vector3(0.5f, 0f, 0f) });
            return o;
        })).ToList();
        Host.Scenes.Persistent.Add(persistent);

        Host.Scenes.Register("Gameplay", scene =>
        {
            var root = new SceneObject("Battle");
            var spawns = new[] { -2f, 0f, 2f }.Select(x => root.AddChild(new SceneObject("Spawn"), new Vector3(x, 7f, 0f)).Transform).ToArray();
            // The wall is 9 wide and centred on x = 0, so it reaches past the outer spawn points
            // at -2 and 2 even with the level's offset of 0.5.
            EnemyTemplates.AddWall(root.AddChild(new SceneObject("Wall"), new Vector3(0f, -1f, 0f)), new Vector2(9f, 0.6f));
            root.AddComponent(new GameController { m_pools = pools, m_user = User, m_data = Data, m_spawnPoints = spawns });
            scene.Add(root);
        });

        // Added before StartBattle can be called, so the events of the first battle are recorded
        // from Starting on.
        Recorder = new SceneObject("Recorder").AddComponent<EventRecorder>();
        Host.Scenes.Persistent.Add(Recorder.SceneObject);
    }

    public GameHost Host { get; }

    public ActionEventDispatcher Bus { get; }

    public UserDataHandler User { get; }

    public DataGroup Data { get; }

    public EventRecorder Recorder { get; }

    /// <summary>
    /// Has a value only once the battle scene has been built. The mark on Ins silences the compiler
    /// and checks nothing.
    /// </summary>
    public GameController Controller => GameController.Ins!;

    public void StartBattle() => Host.Scenes.Load("Gameplay");

    /// <summary>
    /// The query runs anew each time it is enumerated. It relies on the pool group holding enemies
    /// only, which is true here because the test enemy's pool is the only one in it.
    /// </summary>
    public IEnumerable<Enemy> ActiveEnemies =>
        PoolersManager.Ins!.GetPooleds(PoolerTarget.NONE)!.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<Enemy>()!);

    public void KillAll()
    {
        // Works on a copy, because a death can change which objects are active while the lazy
        // query is still running.
        foreach (var enemy in ActiveEnemies.ToList())
        {
            // Deals exactly the health that is left, so an enemy at 10 goes to 0 and has to die
            // there.
            enemy.TakeDamage(enemy.CurHp);
        }
    }

    /// <summary>Runs frames, killing every enemy as soon as it has appeared.</summary>
    public void RunKilling(float seconds)
    {
        // Rounds up to whole frames: 1.01 seconds is 60.6 frames, so 61 are run.
        var frames = (int)Math.Ceiling(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            // Stepping comes before killing, so an enemy that appears in a step is dead before the
            // next one begins.
            Host.Step(1f / 60f);
            KillAll();
        }
    }

    public static Spawner Single() => new() { type = SpawnerType.SINGLE, enemyPoolKey = EnemyKey };

    public static Spawner Bundle(int count, float every) => new() { type = SpawnerType.BUNDLE, enemyPoolKey = EnemyKey, totalEnemy = count, timeSpawn = every };

    /// <summary>
    /// Spawns nothing and only holds back the spawners after it in the wave.
    /// </summary>
    public static Spawner Delay(float seconds) => new() { type = SpawnerType.DELAY, timeSpawn = seconds };

    public static Wave WaveOf(params Spawner[] spawners) => new() { spawners = spawners.ToList() };
}

/// <summary>Writes the level-flow events with their game time.</summary>
internal sealed class EventRecorder : Component
{
    public readonly List<(string Id, double Time, object? Payload)> Events = new();

    protected override void OnEnable()
    {
        Record(GameState.Starting);
        Record(GameState.Completed);
        Record(GameState.Gameover);
        Record(GameplayAction.WAVE_BEGIN);
        Record(GameplayAction.WAVE_PASSED);
    }

    /// <summary>
    /// Generic, so that ids of both enums go through one path. The id is stored as its enum name,
    /// such as "WAVE_BEGIN", and the time is read inside the handler, at the moment of posting.
    /// </summary>
    private void Record<T>(T id) where T : struct =>
        this.RegisterActionEvent(id, payload => Events.Add((id.ToString()!, Host.Time.Time, payload)));

    /// <summary>
    /// Compares the enum name with case, and gives an empty list when no such event was posted.
    /// </summary>
    public List<double> TimesOf(string id) => Events.Where(e => e.Id == id).Select(e => e.Time).ToList();

    public List<string> Ids => Events.Select(e => e.Id).ToList();
}
