using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Config;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation.Synthesis;
using Tessarn.Game.Skills;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Physics;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Content;

/// <summary>
/// The collected skills: the manager with one controller per skill, and the pooled projectiles and effects of the
/// two raining skills. Fireballs rain from above the field, missiles rise from behind the wall; both leave an
/// explosion that damages the enemies around the hit.
/// </summary>
public static class SkillTemplates
{
    public const string FireballKey = "fx/fireball";

    /// <summary>The pools of skill bullets that a rain of bullets can launch.</summary>
    public static readonly IReadOnlyList<string> BulletKeys = [FireballKey, MissileKey];
    public const string MissileKey = "fx/missile";
    public const string ExplosionKey = "fx/explosion";
    public const string BigExplosionKey = "fx/explosion/big";
    public const string HitKey = "fx/hit";
    public const string PuffKey = "fx/puff";

    /// <summary>Where the raining skills look for targets: the whole field between the spawn line and the wall.</summary>
    public static readonly Vector3 SearchCenter = new(0f, 2.5f, 0f);
    public const float SearchRadius = 5.5f;

    public static readonly Vector3[] FireballLaunchPoints = { new(-3f, 8.4f, 0f), new(-1f, 8.6f, 0f), new(1f, 8.6f, 0f), new(3f, 8.4f, 0f) };
    public static readonly Vector3[] MissileLaunchPoints = { new(-3.5f, -2f, 0f), new(0f, -2.2f, 0f), new(3.5f, -2f, 0f) };

    /// <summary>
    /// The manager and its four controllers with their authored stats, under the given (persistent) parent; the
    /// charges are kept in the record.
    /// </summary>
    public static SkillCollectedManager AddManager(SceneObject parent, IReadOnlyDictionary<SkillCollectedType, SkillCollectedSO> stats, UserDataHandler? user, PoolersManager? pools)
    {
        var root = new SceneObject("Skills");
        var controllers = new SkillController?[]
        {
            root.AddChild(new SceneObject("Freeze")).AddComponent(new FreezeAllEnemy { m_user = user, type = SkillCollectedType.FreezeAllEnemy, skillStat = stats.GetValueOrDefault(SkillCollectedType.FreezeAllEnemy) }),
            Rain(root, "Fireballs", SkillCollectedType.RainOfFireball, stats.GetValueOrDefault(SkillCollectedType.RainOfFireball), FireballLaunchPoints, pools),
            Rain(root, "Missiles", SkillCollectedType.RainOfMissile, stats.GetValueOrDefault(SkillCollectedType.RainOfMissile), MissileLaunchPoints, pools),
            root.AddChild(new SceneObject("Slow")).AddComponent(new SkillController { type = SkillCollectedType.ReduceHaftMovement, skillStat = stats.GetValueOrDefault(SkillCollectedType.ReduceHaftMovement) }),
        };
        var manager = root.AddComponent(new SkillCollectedManager { m_skillControllers = controllers, m_user = user });
        parent.AddChild(root);
        return manager;
    }

    /// <summary>Pools of the skill projectiles (which spawn their hits from the registry) and effects.</summary>
    public static IEnumerable<Pool> Pools(Transform parent, PoolersManager? pools)
    {
        yield return new Pool("Fireball", Fireball(pools), parent, 8, "skills") { id = FireballKey };
        yield return new Pool("Missile", Missile(pools), parent, 6, "skills") { id = MissileKey };
        yield return new Pool("Explosion", Explosion(ExplosionKey, pools, 1.1f, 300f, 1.4f), parent, 8, "effects") { id = ExplosionKey };
        yield return new Pool("Big explosion", Explosion(BigExplosionKey, pools, 1.5f, 600f, 2f), parent, 6, "effects") { id = BigExplosionKey };
        yield return new Pool("Hit", Effect(HitKey, "fx/hit", 0.6f, 0.2f), parent, 16, "effects") { id = HitKey, spareShare = Pool.RushSpareShare };
        yield return new Pool("Puff", Effect(PuffKey, "fx/puff", 1.2f, 0.35f), parent, 8, "effects") { id = PuffKey, spareShare = Pool.RushSpareShare };
    }

    public static ObjectTemplate Fireball(PoolersManager? pools) => new(FireballKey, () =>
    {
        var obj = Projectile(FireballKey, "fx/fireball", 0.7f);
        obj.AddComponent(new FireballController { m_minSpeed = 9f, m_maxSpeed = 12f, m_hitPoolKey = ExplosionKey, m_pools = pools });
        return obj;
    });

    public static ObjectTemplate Missile(PoolersManager? pools) => new(MissileKey, () =>
    {
        var obj = Projectile(MissileKey, "fx/missile", 0.6f);
        obj.AddComponent(new Rigidbody2D { Mass = 0.2f });
        obj.AddComponent(new HomingMissleController { m_minSpeed = 6f, m_maxSpeed = 9f, m_hitPoolKey = BigExplosionKey, m_pools = pools });
        return obj;
    });

    /// <summary>An explosion effect that damages the enemies within the radius once, then fades.</summary>
    public static ObjectTemplate Explosion(string key, PoolersManager? pools, float radius, float damage, float size) => new(key, () =>
    {
        var obj = EffectObject(key, "fx/explosion", size, 0.4f);
        obj.AddComponent(new ExplosionController { m_checkingLayer = GameLayers.EnemyMask, m_damageRadius = radius, m_damage = damage });
        // Bigger blasts shake harder.
        VisualTemplates.AddEntrance(obj, pools, SoundNames.Explosion, 0.18f + 0.08f * radius, 0.06f * radius);
        return obj;
    });

    /// <summary>A short-lived sprite that returns itself to its pool.</summary>
    public static ObjectTemplate Effect(string key, string sprite, float size, float lifetime) =>
        new(key, () => EffectObject(key, sprite, size, lifetime));

    private static SkillController Rain(SceneObject root, string name, SkillCollectedType type, SkillCollectedSO? stat, Vector3[] launchPoints, PoolersManager? pools)
    {
        var obj = root.AddChild(new SceneObject(name));
        var center = obj.AddChild(new SceneObject("Search Center"), SearchCenter).Transform;
        var spawns = launchPoints.Select((p, i) => obj.AddChild(new SceneObject($"Launch {i}"), p).Transform).ToArray();
        return obj.AddComponent(new RainOfBullets
        {
            type = type,
            skillStat = stat,
            m_checkingLayer = GameLayers.EnemyMask,
            m_checkingRadius = SearchRadius,
            m_centerPoint = center,
            m_spawnPoints = spawns,
            m_pools = pools,
        });
    }

    private static SceneObject Projectile(string key, string sprite, float size)
    {
        var obj = new SceneObject(key) { Layer = GameLayers.Projectile };
        obj.AddComponent(new CircleCollider2D { Radius = size * 0.3f, IsTrigger = true });
        obj.AddComponent(new SpriteRenderer { Sprite = sprite, Size = new Vector2(size, size), SortingLayer = SortingLayers.Effects });
        return obj;
    }

    private static SceneObject EffectObject(string key, string sprite, float size, float lifetime)
    {
        var obj = new SceneObject(key);
        obj.AddComponent(new SpriteRenderer { Sprite = sprite, Size = new Vector2(size, size), SortingLayer = SortingLayers.Effects });
        obj.AddComponent(new AutoDestroy { disableOnly = true, delay = lifetime });
        return obj;
    }
}
