/*
 * Spawns each enemy kind of the game's content at the outermost places where a wave could put it,
 * and compares its sprite and health bar frame with the parts of the HUD. The HUD rectangles are
 * taken once from a running battle, and OnScreen brings the sprites from world units into the same
 * canvas pixels. Each enemy is switched off before the next one is spawned, so a single battle
 * serves all combinations.
 */
using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Battle.Visuals;
using Tessarn.Game.Content.Loading;
using Tessarn.Game.Core;
using Tessarn.Game.Tests.Battle.Board;
using Tessarn.Game.Tests.UI.Hud;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.Battle;

/// <summary>Where enemies enter the field, against the HUD drawn over the top of the screen.</summary>
public class SpawnLineTests
{
    [Fact]
    public void Every_enemy_kind_enters_whole_below_the_top_hud_at_every_spawn_point_and_offset()
    {
        var f = new BattleFixture();
        f.Host.Step();
        var covered = TopHud.Rects(f.Host);
        var content = ContentLoader.LoadAll(ContentLoader.DefaultDirectory);
        // The waves scatter each spawn by up to the level's offset either way; the highest is the one that counts.
        var rise = content.Levels.Max(l => l.randomSpawnPos.Y);
        // The two maxima may come from different levels: offsets (0.2, 0.5) and (0.4, 0.1) give
        // the corner (0.4, 0.5), which lies at least as far out as any level's own.
        var across = content.Levels.Max(l => l.randomSpawnPos.X);
        var points = GameController.Ins!.m_spawnPoints;
        // Guards the loops below, which would pass without checking anything if there were no
        // spawn points.
        Assert.Equal(4, points.Length);

        foreach (var kind in content.EnemyKinds)
        {
            foreach (var point in points)
            {
                foreach (var dx in new[] { -across, across })
                {
                    var at = point.Position + new Vector3(dx, rise, 0f);
                    var enemy = PoolersManager.Ins!.Spawn(PoolerTarget.NONE, kind.Key, at)!.GetComponent<Enemy>()!;
                    enemy.Init(false);
                    f.Host.Step();
                    var bar = enemy.GetComponent<EnemyVisual>()!.HealthBar!;
                    // A hidden bar would make the overlap check on its frame meaningless.
                    Assert.True(bar.SceneObject.ActiveInHierarchy, $"{kind.Key} shows no bar");
                    var drawn = new[] { enemy.GetComponent<SpriteRenderer>()!, bar.m_frame!.SceneObject.GetComponent<SpriteRenderer>()! };
                    foreach (var sprite in drawn)
                    {
                        var rect = OnScreen(sprite);
                        foreach (var (name, part) in covered)
                        {
                            Assert.False(rect.Overlaps(part), $"{sprite.SceneObject.Name} of {kind.Key} spawned at {at} ({rect}) lies under the HUD's {name} ({part})");
                        }
                    }
                    // The bar has a scene object of its own, so it is switched off separately.
                    enemy.SceneObject.SetActive(false);
                    bar.SceneObject.SetActive(false);
                }
            }
        }
    }

    /// <summary>A sprite's rectangle as drawn by the battle camera, in canvas pixels.</summary>
    private static Rect OnScreen(SpriteRenderer sprite)
    {
        var scale = sprite.Transform.LossyScale;
        // A sprite of 2 by 1 at scale 0.5 is drawn 1 by 0.5, so its half size is 0.5 by 0.25. The
        // position is taken as the sprite's middle, and rotation is not considered.
        var half = new Vector3(sprite.Size.X * scale.X, sprite.Size.Y * scale.Y, 0f) / 2f;
        var centre = sprite.Transform.Position;
        var a = Camera.Main.WorldToScreen(centre - half);
        var b = Camera.Main.WorldToScreen(centre + half);
        // Sorting the corners keeps the rectangle valid when screen y runs against world y.
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
