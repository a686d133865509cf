using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Core;
using Tessarn.Game.Data;
using Tessarn.Game.Presentation;
using Tessarn.Platform.Animation;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Physics;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Content;

/// <summary>
/// The enemy kinds and the two areas that close the battlefield. An enemy is one object: rigid body, circle
/// collider on the enemy layer, the walk animation (its "Moving" clip is one step and calls the move trigger
/// where the glide starts), the enemy with its bonus, skill and reward components, and its sprite.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>One enemy kind: pool key (also its sprite), size in world units, and the walk's timing.</summary>
    public sealed record Kind(string Key, float Size, float StepLength, float GlideAt, EnemyStatSO Stat);

    public const float IdleClipLength = 0.8f;

    /// <summary>The starter kinds with their authored stats.</summary>
    public static Kind[] Kinds() => new[]
    {
        new Kind("enemy/slime", 0.9f, 0.8f, 0.2f, Stat(hp: 10f, speed: 0.9f, rate: 1.2f, coins: 1)),
        new Kind("enemy/crawler", 1f, 0.7f, 0.15f, Stat(hp: 14f, speed: 1.2f, rate: 1f, coins: 1)),
        new Kind("enemy/beetle", 1.15f, 0.9f, 0.25f, Stat(hp: 30f, speed: 0.7f, rate: 1.4f, coins: 2)),
        new Kind("enemy/wisp", 0.95f, 0.6f, 0.1f, Stat(hp: 7f, speed: 1.8f, rate: 0.6f, coins: 1)),
        new Kind("enemy/brute", 1.4f, 1f, 0.3f, Stat(hp: 60f, speed: 0.6f, rate: 1.8f, coins: 3)),
        new Kind("enemy/boss", 1.6f, 1.2f, 0.35f, Stat(hp: 250f, speed: 0.5f, rate: 2f, coins: 10)),
    };

    /// <summary>The walk of one kind: "Idle" loops; "Moving" is one step and starts the glide at glideAt.</summary>
    public static AnimatorController WalkController(float stepLength, float glideAt)
    {
        var controller = new AnimatorController();
        var idle = new AnimationClip(nameof(EnemyState.Idle), IdleClipLength, loop: true);
        var moving = new AnimationClip(nameof(EnemyState.Moving), stepLength).AddEvent(glideAt, nameof(EnemyAnimEvent.MoveTrigger));
        controller.BaseLayer.AddState(nameof(EnemyState.Idle), idle);
        controller.BaseLayer.AddState(nameof(EnemyState.Moving), moving);
        return controller;
    }

    /// <summary>The template of one kind; drops are chosen from the group (none without one).</summary>
    public static ObjectTemplate Enemy(Kind kind, CollectableGroupSO? drops)
    {
        var controller = WalkController(kind.StepLength, kind.GlideAt);
        return new ObjectTemplate(kind.Key, () =>
        {
            var obj = new SceneObject(kind.Key) { Tag = nameof(GameTag.Enemy), Layer = GameLayers.Enemy };
            obj.AddComponent(new Rigidbody2D { IsKinematic = true });
            obj.AddComponent(new CircleCollider2D { Radius = kind.Size * 0.4f });
            var anim = obj.AddComponent(new Animator { Controller = controller });
            var enemy = obj.AddComponent(new Enemy
            {
                m_stat = kind.Stat,
                m_anim = anim,
                m_normalLayer = GameLayers.Enemy,
                m_deadLayer = GameLayers.DeadEnemy,
            });
            obj.AddComponent<EnemyBonusReceiver>();
            obj.AddComponent<EnemySkillAffected>();
            obj.AddComponent(new CollectableManager { m_dataSO = drops });
            obj.AddComponent(new EnemyAnimEvent { m_enemy = enemy });
            obj.AddComponent(new SpriteRenderer
            {
                Sprite = kind.Key,
                Size = new Vector2(kind.Size, kind.Size),
                SortingLayer = SortingLayers.Gameplay,
            });
            VisualTemplates.AddTo(obj, kind.Key, kind.Size, 0);
            return obj;
        });
    }

    /// <summary>A pool of each kind.</summary>
    public static IEnumerable<Pool> Pools(Transform parent, CollectableGroupSO? drops, int startingQuantity = 8)
    {
        foreach (var kind in Kinds())
        {
            yield return new Pool(kind.Key, Enemy(kind, drops), parent, startingQuantity, "enemies") { id = kind.Key };
        }
    }

    /// <summary>Makes the object the losing line: a trigger band across the field.</summary>
    public static BattleWall AddWall(SceneObject wall, Vector2 size)
    {
        wall.Layer = GameLayers.Wall;
        wall.AddComponent(new BoxCollider2D { Size = size, IsTrigger = true });
        return wall.AddComponent<BattleWall>();
    }

    /// <summary>The play area: everything leaving this box is returned to its pool.</summary>
    public static SceneObject LimitArea(Vector3 center, Vector2 size)
    {
        var obj = new SceneObject("Limit Area") { Layer = GameLayers.Wall };
        obj.Transform.LocalPosition = center;
        obj.AddComponent(new BoxCollider2D { Size = size, IsTrigger = true });
        obj.AddComponent<LimitArea>();
        return obj;
    }

    private static EnemyStatSO Stat(float hp, float speed, float rate, int coins) => new()
    {
        hp = hp,
        moveSpeed = speed,
        maxMoveSpeed = speed * 2f,
        moveRate = rate,
        coinBonusMultier = coins,
        hpUpRate = hp * 0.4f,
        moveSpeedUp = 0.05f,
    };
}
