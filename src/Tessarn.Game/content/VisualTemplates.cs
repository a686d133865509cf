using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Visuals;
using Tessarn.Game.Core;
using Tessarn.Game.Presentation.Art;
using Tessarn.Game.Presentation.Synthesis;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Audio;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Content;

/// <summary>
/// The battle's visuals that carry no rules: every enemy's floating health bar (a small world-space canvas), the
/// damage numbers rising from it, the burst an enemy dies in and the white silhouette of its hit flash.
/// </summary>
public static class VisualTemplates
{
    public const string HealthBarKey = "ui/healthbar";
    public const string DamageNumberKey = "ui/damage";
    public const string DeathBurstKey = "fx/death";

    /// <summary>The bar in canvas pixels: the back and, three pixels inside it, the fill.</summary>
    public static readonly Vector2 BarSize = new(56f, 18f);
    public const float BarInset = 3f;
    public const int BarOrder = 5;

    /// <summary>Canvas pixels per world unit of the battle camera, to size the bar as drawn.</summary>
    private const float BattlePixelsPerUnit = Camera.CanvasHeight / BattleLayout.Height;

    /// <summary>How far above a bar (world units) its damage numbers start.</summary>
    public const float DamagePointHeight = 0.3f;

    public const float DamageFontSize = 24f;
    public const int DeathParticles = 7;

    public static readonly Color TrailColor = Color.FromHex("#FFD6D6");
    public static readonly Color DamageColor = Color.FromHex("#FFFFFF");

    /// <summary>Pools of the bars, numbers and bursts, for the pool registry's <see cref="PoolerTarget.NONE"/> group.</summary>
    public static IEnumerable<Pool> Pools(Transform parent, PoolersManager? pools)
    {
        yield return new Pool("Health bar", HealthBar(), parent, 24, "visuals") { id = HealthBarKey };
        // Heavy fire keeps some sixty numbers up at once; a pool that has to grow mid-battle allocates.
        yield return new Pool("Damage number", DamageNumber(), parent, 96, "visuals") { id = DamageNumberKey, spareShare = Pool.RushSpareShare };
        yield return new Pool("Death burst", DeathBurst(pools), parent, 8, "visuals") { id = DeathBurstKey };
    }

    /// <summary>
    /// Gives an enemy of the kind its visuals: the bar over its head (wider for the big kinds), its numbers, its
    /// death burst and the hit flash over its sprite.
    /// </summary>
    public static void AddTo(SceneObject enemy, string sprite, float size, int spriteOrder, PoolersManager? pools)
    {
        var flash = enemy.AddChild(new SceneObject("Flash")).AddComponent(new SpriteRenderer
        {
            Sprite = SpriteNames.Flash(sprite),
            Size = new Vector2(size, size),
            SortingLayer = SortingLayers.Gameplay,
            SortingOrder = spriteOrder + 1,
            Color = Color.Clear,
        });
        enemy.AddComponent(new HitFlash { m_flash = flash });
        var barScale = Math.Max(1f, size);
        enemy.AddComponent(new EnemyVisual
        {
            m_healthBarPool = HealthBarKey,
            m_damageTxtPool = DamageNumberKey,
            m_deadVfxPool = DeathBurstKey,
            m_pools = pools,
            m_hpBarOffset = new Vector3(0f, size * 0.55f + 0.12f, 0f),
            m_hpBarScale = new Vector3(barScale, 1f, 1f),
        });
    }

    /// <summary>
    /// Gives a pooled effect its entrance: its sound on its own source each time it appears and, when a shake is
    /// given (seconds, radius in world units), a camera shake.
    /// </summary>
    public static void AddEntrance(SceneObject effect, PoolersManager? pools, string sound, float shakeSeconds = 0f, float shakeRadius = 0f)
    {
        effect.AddComponent<AudioSource>();
        effect.AddComponent(new VFXController
        {
            m_pools = pools,
            m_sounds = new[] { sound },
            m_useCamShake = shakeSeconds > 0f,
            m_shakeDur = shakeSeconds,
            m_shakeFreq = shakeRadius,
        });
    }

    /// <summary>
    /// A bar of plain world sprites (no canvas, so thousands of them cost little): the back and, inset within it,
    /// the pale trail and the fill, drawn in that order at one sorting order.
    /// </summary>
    public static ObjectTemplate HealthBar() => new(HealthBarKey, () =>
    {
        var obj = new SceneObject(HealthBarKey);
        var frame = obj.AddChild(new SceneObject("Frame"));
        var size = BarSize / BattlePixelsPerUnit;
        var inner = (BarSize - new Vector2(2f * BarInset)) / BattlePixelsPerUnit;
        frame.AddComponent(new SpriteRenderer { Sprite = SpriteNames.HealthBarBack, Size = size, SortingLayer = SortingLayers.Effects, SortingOrder = BarOrder });
        var trail = frame.AddChild(new SceneObject("Trail")).AddComponent(new SpriteRenderer
        {
            Sprite = SpriteNames.White,
            Size = inner,
            Color = TrailColor,
            Fill = FillMethod.Horizontal,
            SortingLayer = SortingLayers.Effects,
            SortingOrder = BarOrder,
        });
        var fill = frame.AddChild(new SceneObject("Fill")).AddComponent(new SpriteRenderer
        {
            Sprite = SpriteNames.HealthBarFill,
            Size = inner,
            Fill = FillMethod.Horizontal,
            SortingLayer = SortingLayers.Effects,
            SortingOrder = BarOrder,
        });
        var point = obj.AddChild(new SceneObject("Damage Point"), new Vector3(0f, DamagePointHeight, 0f));
        obj.AddComponent(new HealthBar { m_filledImg = fill, m_trailImg = trail, m_frame = frame.Transform, floatingDamagePoint = point.Transform });
        return obj;
    });

    public static ObjectTemplate DamageNumber() => new(DamageNumberKey, () =>
    {
        var obj = new SceneObject(DamageNumberKey);
        var label = obj.AddComponent(new NumberText
        {
            fontSize = DamageFontSize,
            Color = DamageColor,
            sortingLayer = SortingLayers.Effects,
            sortingOrder = 10,
        });
        obj.AddComponent(new FloatingDamage { m_damageTxt = label });
        return obj;
    });

    public static ObjectTemplate DeathBurst(PoolersManager? pools) => new(DeathBurstKey, () =>
    {
        var obj = new SceneObject(DeathBurstKey);
        var puff = obj.AddChild(new SceneObject("Puff")).AddComponent(new SpriteRenderer
        {
            Sprite = SpriteNames.FxPuff,
            Size = new Vector2(1.3f, 1.3f),
            SortingLayer = SortingLayers.Effects,
        });
        var colours = new[] { Color.White, Color.FromHex("#FFE28A"), Color.FromHex("#C9F0FF") };
        var particles = new SpriteRenderer[DeathParticles];
        for (var i = 0; i < particles.Length; i++)
        {
            var size = i % 2 == 0 ? 0.22f : 0.16f;
            particles[i] = obj.AddChild(new SceneObject($"Particle {i}")).AddComponent(new SpriteRenderer
            {
                Sprite = SpriteNames.Circle,
                Size = new Vector2(size, size),
                Color = colours[i % colours.Length],
                SortingLayer = SortingLayers.Effects,
                SortingOrder = 1,
            });
        }
        obj.AddComponent(new DeathBurst { m_puff = puff, m_particles = particles });
        AddEntrance(obj, pools, SoundNames.EnemyDeath);
        return obj;
    });
}
