using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Platform.Tests.Rendering;

/// <summary>
/// The host's renderers come out in drawing order: by layer, then order, and renderers of equal layer and order in
/// the order they were enabled, however many are switched off and on, made see-through and visible again, or change
/// layer or order between frames.
/// </summary>
public class RendererOrderTests
{
    public static TheoryData<int, int, int, int> Churn => new()
    {
        // renderers, distinct layers, distinct orders, seed
        { 12, 2, 2, 1 },
        { 400, 3, 4, 2 },
        { 3000, 2, 3, 3 },
        { 3000, 40, 40, 4 },
    };

    [Theory]
    [MemberData(nameof(Churn))]
    public void Equal_keys_keep_the_enabling_order_through_switches_clearings_and_key_changes(int count, int layers, int orders, int seed)
    {
        var host = new GameHost(seed: 1);
        var random = new Random(seed);
        var sprites = new List<SpriteRenderer>();
        for (var i = 0; i < count; i++)
        {
            var obj = new SceneObject($"s{i}");
            sprites.Add(obj.AddComponent(new SpriteRenderer { Color = Tag(i), SortingLayer = random.Next(layers), SortingOrder = random.Next(orders) }));
            host.Scenes.Active.Add(obj);
        }
        // The order renderers were enabled in: one switched off leaves it, one switched on joins at its end; a
        // change of layer or order keeps its place.
        var enabled = Enumerable.Range(0, count).ToList();
        var list = new RenderList();
        for (var frame = 0; frame < 12; frame++)
        {
            for (var k = 0; k < count / 4; k++)
            {
                var i = random.Next(count);
                var s = sprites[i];
                switch (random.Next(4))
                {
                    case 0:
                        s.SceneObject.SetActive(!s.SceneObject.ActiveSelf);
                        enabled.Remove(i);
                        if (s.SceneObject.ActiveSelf)
                        {
                            enabled.Add(i);
                        }
                        break;
                    case 1:
                        s.SortingLayer = random.Next(layers);
                        break;
                    case 2:
                        s.Color = s.Color with { A = s.Color.A == 0 ? (byte)255 : (byte)0 };
                        break;
                    default:
                        s.SortingOrder = random.Next(orders);
                        break;
                }
            }
            host.Step();
            host.CollectRender(list);

            var expected = enabled.Where(i => sprites[i].Color.A != 0).OrderBy(i => sprites[i].SortingLayer).ThenBy(i => sprites[i].SortingOrder).ToArray();
            Assert.Equal(expected, list.Items.ToArray().Select(c => IdOf(c.Tint)));
        }
    }

    [Fact]
    public void A_canvas_whose_root_changes_mode_draws_at_its_new_layer_at_once_and_after()
    {
        var host = new GameHost(seed: 1);
        var list = new RenderList();
        var below = new SceneObject("below");
        below.AddComponent(new SpriteRenderer { Color = Tag(1), SortingLayer = 5 });
        host.Scenes.Active.Add(below);
        var root = new SceneObject("root");
        var rootCanvas = root.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingLayer = 3 });
        root.AddComponent<RectTransform>();
        var nested = new SceneObject("nested");
        nested.AddComponent<RectTransform>();
        nested.AddComponent(new Canvas { OverrideSorting = true, SortingLayer = 7 });
        nested.AddComponent(new Image { Color = Tag(2) });
        root.AddChild(nested);
        host.Scenes.Active.Add(root);
        var above = new SceneObject("above");
        above.AddComponent(new SpriteRenderer { Color = Tag(3), SortingLayer = 9 });
        host.Scenes.Active.Add(above);
        host.Step();
        host.CollectRender(list);
        Assert.Equal([1, 2, 3], list.Items.ToArray().Select(c => IdOf(c.Tint)));

        // Only the root's mode changes: the nested canvas now draws above every world sprite.
        rootCanvas.RenderMode = CanvasRenderMode.ScreenSpace;
        for (var frame = 0; frame < 2; frame++)
        {
            host.Step();
            host.CollectRender(list);
            Assert.Equal([1, 3, 2], list.Items.ToArray().Select(c => IdOf(c.Tint)));
            Assert.Equal(Canvas.ScreenLayerBase + 7, list.Items[^1].Layer);
        }
    }

    // Each renderer's id travels in its colour, as the draw's tint.
    private static Color Tag(int id) => new((byte)(id & 0xFF), (byte)((id >> 8) & 0xFF), (byte)(id >> 16), 255);

    private static int IdOf(Color c) => c.R | (c.G << 8) | (c.B << 16);
}
