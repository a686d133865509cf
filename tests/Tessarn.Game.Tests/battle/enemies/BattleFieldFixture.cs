using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Content;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Config;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Data.User;
using Tessarn.Game.Skills;
using Tessarn.Platform;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Physics;

namespace Tessarn.Game.Tests.Battle.Enemies;

/// <summary>
/// A headless battlefield: the persistent managers (bus, pools with the test enemy, the skill projectiles and a
/// coin drop, user record, double-coin booster, collected skills), a wall across the field and a limit area, and
/// the battle state set to playing. Counts the enemy and game-over events.
/// </summary>
internal sealed class BattleFieldFixture
{
    public const string EnemyKey = "enemy/test";
    public const string CoinKey = "drop/coin";
    public const float WallY = -1f;

    /// <summary>Coins of one drop before the kill multiplier.</summary>
    public const int CoinBonus = 10;

    public BattleFieldFixture(EnemyStatSO? stat = null, float stepLength = 0.8f, float glideAt = 0.2f)
    {
        Host = new GameHost(seed: 11);
        Stat = stat ?? new EnemyStatSO { hp = 10f, moveSpeed = 2f, moveRate = 1f, coinBonusMultier = 1 };
        Kind = new EnemyTemplates.Kind(EnemyKey, 1f, stepLength, glideAt);
        var persistent = new SceneObject("DataTransfer");
        Bus = persistent.AddComponent<ActionEventDispatcher>();
        var drops = new CollectableGroupSO { collectableItems = new[] { new CollectableItem { poolKey = CoinKey, spawnRate = 1f } } };
        var user = new UserDataHandler();
        var boosters = new BoosterManager { m_user = user };
        var coin = new ObjectTemplate(CoinKey, () =>
        {
            var o = new SceneObject("Coin");
            o.AddComponent(new CoinCollectable { m_stat = new CollectableSO { minBonus = CoinBonus, maxBonus = CoinBonus + 1 }, m_user = user });
            return o;
        });
        var pools = persistent.AddComponent<PoolersManager>();
        Skills = SkillTemplates.AddManager(persistent, SkillStats(), user, pools);
        var group = new ObjectPooler { target = PoolerTarget.NONE };
        group.pools.Add(new Pool("Test enemy", EnemyTemplates.Enemy(Kind, Stat, drops, pools, user, boosters, Skills), persistent.Transform, 4, "") { id = EnemyKey });
        group.pools.Add(new Pool("Coin", coin, persistent.Transform, 2, "") { id = CoinKey });
        group.pools.AddRange(SkillTemplates.Pools(persistent.Transform, pools));
        pools.objectPoolers = new ObjectPooler?[] { group };
        User = persistent.AddComponent(user);
        Booster = persistent.AddChild(new SceneObject("Booster")).AddComponent(new BoosterController
        {
            type = BoosterType.DOUBLE_ENEMY_COIN,
            boosterSO = new BoosterSO { timeTrigger = 300 },
            m_actionName = "x2coin",
            m_user = user,
        });
        boosters.boosterControllers = new[] { Booster };
        persistent.AddComponent(boosters);
        Host.Scenes.Persistent.Add(persistent);

        Host.Scenes.Register("Battle", scene =>
        {
            var root = new SceneObject("Field");
            Wall = EnemyTemplates.AddWall(root.AddChild(new SceneObject("Wall"), new Vector3(0f, WallY, 0f)), new Vector2(9f, 0.6f));
            scene.Add(root);
            scene.Add(EnemyTemplates.LimitArea(new Vector3(0f, 1f, 0f), new Vector2(12f, 20f)));
            Recorder = root.AddComponent<EnemyEventRecorder>();
        });
        Host.Scenes.Load("Battle");
        GameController.ChangeState(GameState.Playing);
        Host.Step();
    }

    public GameHost Host { get; }

    public ActionEventDispatcher Bus { get; }

    public UserDataHandler User { get; }

    public BoosterController Booster { get; }

    public SkillCollectedManager Skills { get; }

    public EnemyStatSO Stat { get; }

    public EnemyTemplates.Kind Kind { get; }

    public BattleWall Wall { get; private set; } = null!;

    public EnemyEventRecorder Recorder { get; private set; } = null!;

    /// <summary>Skill stats of the tests; each test sets the times it looks at.</summary>
    public static Dictionary<SkillCollectedType, SkillCollectedSO> SkillStats() => new()
    {
        [SkillCollectedType.FreezeAllEnemy] = new SkillCollectedSO { timeTrigger = 5f, cooldownTime = 8f, capacity = 3, skillIcon = "skill/freeze", triggerSoundFx = "freeze" },
        [SkillCollectedType.RainOfFireball] = new RainOfBulletSO
        {
            timeTrigger = 3f, cooldownTime = 10f, capacity = 3, numberOfBullet = 8, damage = 40, damageMissRange = 0.2f, bulletPoolKey = SkillTemplates.FireballKey,
        },
        [SkillCollectedType.RainOfMissile] = new RainOfBulletSO
        {
            timeTrigger = 3f, cooldownTime = 12f, capacity = 3, numberOfBullet = 6, damage = 60, damageMissRange = 0.2f, bulletPoolKey = SkillTemplates.MissileKey,
        },
        [SkillCollectedType.ReduceHaftMovement] = new SkillCollectedSO { timeTrigger = 6f, cooldownTime = 10f, capacity = 3 },
    };

    public SkillController Skill(SkillCollectedType type) => Skills.GetSkillController(type)!;

    /// <summary>Spawns a test enemy from its pool and initialises it as the game controller does.</summary>
    public Enemy Spawn(float x, float y)
    {
        var enemy = SpawnUninitialised(x, y);
        enemy.Init(false);
        return enemy;
    }

    /// <summary>Takes a test enemy from its pool without initialising it.</summary>
    public Enemy SpawnUninitialised(float x, float y) =>
        PoolersManager.Ins!.Spawn(PoolerTarget.NONE, EnemyKey, new Vector3(x, y, 0f))!.GetComponent<Enemy>()!;

    /// <summary>Starts the double-coin booster the way a purchase does and refreshes it.</summary>
    public void StartDoubleCoinBooster()
    {
        Booster.SetTimeAction();
        Booster.UpdateAction();
    }

    /// <summary>Sets a skill's active and cooldown times and reloads them.</summary>
    public SkillController SetSkillTimes(SkillCollectedType type, float active, float cooldown)
    {
        var skill = Skill(type);
        skill.skillStat!.timeTrigger = active;
        skill.skillStat.cooldownTime = cooldown;
        skill.ForceStop();
        return skill;
    }

    public IEnumerable<SceneObject> ActivePooled(string key) =>
        PoolersManager.Ins!.GetPooleds(PoolerTarget.NONE)!.Where(o => o.ActiveInHierarchy && o.GetComponent<Pooler>()!.id == key);

    /// <summary>Runs frames of 1/60 s until the condition holds; the game time it took, or fails.</summary>
    public double RunUntil(Func<bool> condition, float timeout = 10f)
    {
        var start = Host.Time.Time;
        Assert.True(Host.RunUntil(condition, timeout), "condition not reached in time");
        return Host.Time.Time - start;
    }

    /// <summary>A plain object with a collider and a tag, as reward bags and strays are.</summary>
    public SceneObject Tagged(string tag, float x, float y)
    {
        var obj = new SceneObject(tag) { Tag = tag };
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        obj.AddComponent(new CircleCollider2D { Radius = 0.3f });
        Host.Scenes.Active.Add(obj);
        return obj;
    }
}

/// <summary>Counts the enemy events and game-over posts.</summary>
internal sealed class EnemyEventRecorder : Component
{
    public readonly List<object?> Damaged = new();
    public int Died;
    public int Gameovers;
    public Action? OnDie;

    protected override void OnEnable()
    {
        this.RegisterActionEvent(EnemyAction.TAKE_DAMAGE, p => Damaged.Add(p));
        this.RegisterActionEvent(EnemyAction.DIE, _ =>
        {
            Died++;
            OnDie?.Invoke();
        });
        this.RegisterActionEvent(GameState.Gameover, _ => Gameovers++);
    }
}
