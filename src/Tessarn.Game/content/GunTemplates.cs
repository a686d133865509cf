using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Battle.Guns;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Config;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Presentation.Art;
using Tessarn.Game.Presentation.Synthesis;
using Tessarn.Platform.Animation;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Physics;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Content;

/// <summary>
/// The board's guns, one template per grade, their projectiles and effects. A gun is one object carrying its
/// board item, gun, bonus receiver, look and animator, with a body sprite, a shadow shown while it is carried, the
/// grade badge and up to three muzzles. Its "Shoot" clip fires one projectile per muzzle, a little apart.
/// </summary>
public static class GunTemplates
{
    public const string MuzzleFlashKey = "fx/spark";
    public const string MergeFlashKey = "fx/merge";
    public const string ImpactKey = "fx/impact";

    /// <summary>Muzzles of the guns with the most barrels.</summary>
    public const int MaxMuzzles = 3;

    /// <summary>Seconds into the "Shoot" clip of the first shot, and between the shots of one volley.</summary>
    public const float FirstShotAt = 0.04f;
    public const float ShotSpacing = 0.07f;

    /// <summary>The idle clips loop; their length only paces the renderer's idle motion.</summary>
    public const float IdleClipLength = 0.6f;

    public const float ProjectileSpeed = 14f;

    /// <summary>Local units of a gun under its slot's item scale, so that it is drawn <see cref="BoardLayout.GunSize"/> wide.</summary>
    private static readonly float s_unit = 1f / Node.ItemScale.X;

    public static string GunKey(int grade) => SpriteNames.Gun(grade);

    public static string ProjectileKey(int grade) => SpriteNames.ProjectileForGrade(grade);

    /// <summary>How many muzzles a grade fires from: one per barrel, at most three.</summary>
    public static int MuzzleCount(int grade) => Math.Min(GunLook.For(grade).Barrels, MaxMuzzles);

    /// <summary>
    /// The gun's animation: "Idle" and "ShootIdle" loop; "Shoot" calls <see cref="GunCtr.Shoot"/> once per muzzle
    /// and then returns to "ShootIdle".
    /// </summary>
    public static AnimatorController GunController(int muzzles)
    {
        var controller = new AnimatorController();
        var shootLength = FirstShotAt + (muzzles - 1) * ShotSpacing + 0.06f;
        var shoot = new AnimationClip(nameof(GunState.Shoot), shootLength);
        for (var i = 0; i < muzzles; i++)
        {
            // A bound call, not one found by name: a busy battle fires thousands of these.
            var order = (ShootingOrder)i;
            shoot.AddEvent(FirstShotAt + i * ShotSpacing, animator => animator.GetComponent<GunCtr>()?.Shoot(order));
        }
        controller.BaseLayer.AddState(nameof(GunState.Idle), new AnimationClip(nameof(GunState.Idle), IdleClipLength, loop: true));
        controller.BaseLayer.AddState(nameof(GunState.Shoot), shoot);
        controller.BaseLayer.AddState(nameof(GunState.ShootIdle), new AnimationClip(nameof(GunState.ShootIdle), IdleClipLength, loop: true));
        return controller;
    }

    /// <summary>The gun of one grade, firing the grade's projectile with the grade's stat as the record has it.</summary>
    public static ObjectTemplate Gun(int grade, GunStatSO stat, DataManagers managers)
    {
        var muzzles = MuzzleCount(grade);
        var controller = GunController(muzzles);
        var key = GunKey(grade);
        return new ObjectTemplate(key, () =>
        {
            var obj = new SceneObject(key) { Tag = nameof(GameTag.Player) };
            var shadow = obj.AddChild(new SceneObject("Shadow"), new Vector3(0f, -0.35f * s_unit, 0f)).AddComponent(new SpriteRenderer
            {
                Sprite = SpriteNames.Circle,
                Size = new Vector2(0.9f, 0.3f) * s_unit,
                Color = Color.Black.WithAlpha(0.25f),
                SortingLayer = SortingLayers.Gameplay,
                SortingOrder = NodeItem.CarriedSpriteOrder - 1,
                Enabled = false,
            });
            var body = obj.AddChild(new SceneObject("Body")).AddComponent(new SpriteRenderer
            {
                Sprite = key,
                Size = new Vector2(BoardLayout.GunSize, BoardLayout.GunSize) * s_unit,
                SortingLayer = SortingLayers.Gameplay,
            });
            var badgeAt = new Vector3(0.34f, -0.36f, 0f) * s_unit;
            var badge = obj.AddChild(new SceneObject("Badge"), badgeAt).AddComponent(new SpriteRenderer
            {
                Sprite = SpriteNames.GradeBadge,
                Size = new Vector2(0.36f, 0.28f) * s_unit,
                SortingLayer = SortingLayers.Gameplay,
            });
            var label = obj.AddChild(new SceneObject("Label"), badgeAt).AddComponent(new TextRenderer
            {
                FontSize = 15f * s_unit,
                SortingLayer = SortingLayers.Gameplay,
            });
            var number = obj.AddComponent(new GunNumberUI { canvas = label, badge = badge, m_numberTxt = label });
            var points = new ShootingPoint[muzzles];
            for (var i = 0; i < muzzles; i++)
            {
                var x = (i - (muzzles - 1) / 2f) * 0.2f * s_unit;
                var muzzle = obj.AddChild(new SceneObject($"Muzzle {i + 1}"), new Vector3(x, 0.5f * s_unit, 0f));
                points[i] = new ShootingPoint
                {
                    order = (ShootingOrder)i,
                    point = muzzle.Transform,
                    impactOffset = new Vector2(0f, 0.05f),
                    impactScale = new Vector3(s_unit, s_unit, 1f),
                };
            }
            obj.AddComponent(new Animator { Controller = controller });
            obj.AddComponent(new NodeItem
            {
                dragOffset = new Vector3(0f, 0.45f, 0f),
                numberGUI = number,
                shadow = shadow,
                Sp = body,
            });
            obj.AddComponent(new GunCtr
            {
                m_stat = stat,
                m_user = managers.User,
                m_pools = managers.Pools,
                m_shootingPoints = points,
                gunNumberUI = number,
                m_bulletPoolKey = ProjectileKey(grade),
            });
            obj.AddComponent(new GunBonusReceiver { m_data = managers.Data, m_boosters = managers.Boosters });
            obj.AddComponent(new GunVisual { m_impackVfxPoolKey = MuzzleFlashKey, m_body = body.Transform, m_pools = managers.Pools });
            return obj;
        });
    }

    /// <summary>The projectile of one colour family: it hits enemies and leaves an impact flash.</summary>
    public static ObjectTemplate Projectile(string key, PoolersManager? pools) => new(key, () =>
    {
        var obj = new SceneObject(key) { Layer = GameLayers.Projectile };
        obj.AddComponent(new SpriteRenderer { Sprite = key, Size = new Vector2(0.42f, 0.24f), SortingLayer = SortingLayers.Effects });
        obj.AddComponent(new Projectile
        {
            m_targetLayer = GameLayers.EnemyMask,
            m_speed = ProjectileSpeed,
            deactiveWhenHitted = true,
            bodyHitPool = ImpactKey,
            m_pools = pools,
        });
        return obj;
    });

    /// <summary>A short flash that grows and fades on a child sprite.</summary>
    public static ObjectTemplate Flash(string key, PoolersManager? pools, string sprite, float size, float duration, float startScale, float endScale, Color tint, string? sound = null, bool realTime = false) =>
        new(key, () =>
        {
            var obj = new SceneObject(key);
            var renderer = obj.AddChild(new SceneObject("Sprite")).AddComponent(new SpriteRenderer
            {
                Sprite = sprite,
                Size = new Vector2(size, size),
                Color = tint,
                SortingLayer = SortingLayers.Effects,
            });
            obj.AddComponent(new PopEffect { duration = duration, startScale = startScale, endScale = endScale, sprite = renderer, realTime = realTime });
            if (sound != null)
            {
                VisualTemplates.AddEntrance(obj, pools, sound);
            }
            return obj;
        });

    /// <summary>A pool for every grade of the shop (under the grade's pool key), its projectiles and the flashes.</summary>
    public static IEnumerable<Pool> Pools(GunShopSO shop, Transform parent, DataManagers managers)
    {
        var projectiles = new HashSet<string>(StringComparer.Ordinal);
        for (var grade = 0; grade < shop.gunStats.Length; grade++)
        {
            var stat = shop.gunStats[grade];
            if (stat == null)
            {
                continue;
            }
            var key = string.IsNullOrEmpty(stat.poolKey) ? GunKey(grade) : stat.poolKey;
            yield return new Pool($"Gun {grade + 1:00}", Gun(grade, stat, managers), parent, 2, "guns") { id = key };
            if (projectiles.Add(ProjectileKey(grade)))
            {
                yield return new Pool(ProjectileKey(grade), Projectile(ProjectileKey(grade), managers.Pools), parent, 12, "projectiles") { id = ProjectileKey(grade), spareShare = Pool.RushSpareShare };
            }
        }
        yield return new Pool("Muzzle flash", Flash(MuzzleFlashKey, managers.Pools, SpriteNames.FxSpark, 0.4f, 0.1f, 0.7f, 1.2f, Color.White, SoundNames.Shoot), parent, 32, "effects") { id = MuzzleFlashKey, spareShare = Pool.RushSpareShare };
        yield return new Pool("Impact", Flash(ImpactKey, managers.Pools, SpriteNames.FxHit, 0.6f, 0.16f, 0.6f, 1.1f, Color.White, SoundNames.Hit), parent, 48, "effects") { id = ImpactKey, spareShare = Pool.RushSpareShare };
        yield return new Pool("Merge flash", Flash(MergeFlashKey, managers.Pools, SpriteNames.Circle, 1.3f, 0.25f, 0.5f, 1.6f, Color.White, SoundNames.Merge, realTime: true), parent, 4, "effects") { id = MergeFlashKey };
    }
}
