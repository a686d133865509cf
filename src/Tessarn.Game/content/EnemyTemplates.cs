using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Content.Loading;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Data.User;
using Tessarn.Game.Skills;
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
    /// <summary>
    /// The look of one enemy kind, from its row of the enemy content: pool key (also its sprite), size in world
    /// units, and the walk's timing.
    /// </summary>
    public sealed record Kind(string Key, float Size, float StepLength, float GlideAt);

    public const float IdleClipLength = 0.8f;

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

    /// <summary>
    /// The template of one kind with its stat asset; drops are chosen from the group (none without one). Its reward
    /// grows with the record's level and doubles while the boosters' double-coin one runs.
    /// </summary>
    public static ObjectTemplate Enemy(Kind kind, EnemyStatSO stat, CollectableGroupSO? drops, PoolersManager? pools, UserDataHandler? user, BoosterManager? boosters, SkillCollectedManager? skills)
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
                m_stat = stat,
                m_user = user,
                m_anim = anim,
                m_normalLayer = GameLayers.Enemy,
                m_deadLayer = GameLayers.DeadEnemy,
            });
            obj.AddComponent(new EnemyBonusReceiver { m_boosters = boosters });
            var ice = obj.AddChild(new SceneObject("Freeze"));
            ice.AddComponent(new SpriteRenderer
            {
                Sprite = "fx/freeze",
                Size = new Vector2(kind.Size * 1.1f, kind.Size * 1.1f),
                SortingLayer = SortingLayers.Gameplay,
                SortingOrder = 1,
            });
            ice.SetActive(false);
            obj.AddComponent(new EnemySkillAffected { m_freezeLook = ice, m_skills = skills });
            obj.AddComponent(new CollectableManager { m_dataSO = drops, m_pools = pools });
            obj.AddComponent(new EnemyAnimEvent { m_enemy = enemy });
            obj.AddComponent(new SpriteRenderer
            {
                Sprite = kind.Key,
                Size = new Vector2(kind.Size, kind.Size),
                SortingLayer = SortingLayers.Gameplay,
            });
            VisualTemplates.AddTo(obj, kind.Key, kind.Size, 0, pools);
            return obj;
        });
    }

    /// <summary>A pool per enemy kind of the content, under the kind's id, with its stat asset and look.</summary>
    public static IEnumerable<Pool> Pools(Transform parent, GameContent content, CollectableGroupSO? drops, DataManagers managers, int startingQuantity = 8)
    {
        for (var i = 0; i < content.Enemies.Count; i++)
        {
            var stat = content.Enemies[i];
            yield return new Pool(stat.id, Enemy(content.EnemyKinds[i], stat, drops, managers.Pools, managers.User, managers.Boosters, managers.Skills), parent, startingQuantity, "enemies") { id = stat.id };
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
}
