/*
 * Checks that RenderList sorts draw commands by layer, then by order, and keeps submission order
 * where both are equal. The main test compares it with a stable LINQ sort over random commands of
 * several sizes and value ranges. A second test covers the ends of the int range and only checks
 * that the keys ascend.
 */
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Platform.Tests.Rendering;

public class RenderListTests
{
    public static TheoryData<string, int, int, int, int, bool> Shapes => new()
    {
        // name, draws, distinct layers, distinct orders, seed, values near the usual ones only
        { "one key", 500, 1, 1, 1, false },
        { "few layers and orders", 3000, 4, 3, 2, false },
        { "many orders", 2000, 2, 400, 3, false },
        { "spread over the whole range", 1000, 1000, 1000, 4, false },
        { "single draw", 1, 1, 1, 5, false },
        { "a small frame of world and screen layers", 240, 8, 6, 6, true },
        { "the most draws sorted as packed numbers", 2048, 5, 5, 7, true },
        { "just too many to pack", 2049, 5, 5, 8, true },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Sorts_by_layer_then_order_keeping_submission_order_for_equals(string name, int draws, int layers, int orders, int seed, bool usual)
    {
        var random = new Random(seed);
        // Values are drawn independently and may repeat, so the counts in the table are upper
        // limits. Few values over many draws give the long runs of equal keys that test stability.
        var layerValues = Enumerable.Range(0, layers).Select(_ => Pick(random, usual)).ToArray();
        var orderValues = Enumerable.Range(0, orders).Select(_ => Pick(random, usual)).ToArray();
        var list = new RenderList();
        var submitted = new List<(int Layer, int Order, int Sprite)>();
        // Two frames through the same list: the buffers it swaps must both come out right.
        for (var frame = 0; frame < 2; frame++)
        {
            // Clearing must also restart the sequence numbers, since the last assertion expects
            // them to count from 0 in the second frame.
            list.Clear();
            submitted.Clear();
            for (var i = 0; i < draws; i++)
            {
                // Sprite holds the submission number, which identifies a command after sorting
                // even when its layer and order are shared.
                var command = new DrawCommand { Layer = layerValues[random.Next(layers)], Order = orderValues[random.Next(orders)], Sprite = i };
                submitted.Add((command.Layer, command.Order, i));
                list.Add(command);
            }
            list.Sort();
        }

        // OrderBy and ThenBy are stable, so equal keys stay in the order submitted and there is
        // exactly one right answer.
        var expected = submitted.OrderBy(c => c.Layer).ThenBy(c => c.Order).Select(c => c.Sprite).ToArray();
        Assert.True(expected.SequenceEqual(list.Items.ToArray().Select(c => c.Sprite)), name);
        Assert.All(list.Items.ToArray(), c => Assert.Equal(c.Sprite, c.Sequence));
    }

    [Fact]
    public void Extreme_and_negative_layers_and_orders_sort_as_signed_numbers()
    {
        // Includes both ends of int and values around 0 and 256, where a sort that works on bytes
        // or forgets the sign would go wrong.
        var values = new[] { int.MaxValue, 0, -1, int.MinValue, 1, Canvas.ScreenLayerBase, -256, 255, 256 };
        var list = new RenderList();
        foreach (var layer in values)
        {
            foreach (var order in values)
            {
                list.Add(new DrawCommand { Layer = layer, Order = order });
            }
        }

        list.Sort();

        var got = list.Items.ToArray().Select(c => (c.Layer, c.Order)).ToArray();
        // Compares the result with a sorted copy of itself, which proves the order of the keys.
        Assert.Equal(got.OrderBy(c => c.Layer).ThenBy(c => c.Order), got);
    }

    /// <summary>
    /// The usual values come from cases 0 and 2 only, near zero or just above the screen layer
    /// base. Otherwise the whole int range and a middle band are drawn as well.
    /// </summary>
    private static int Pick(Random random, bool usual) => (usual ? random.Next(2) * 2 : random.Next(4)) switch
    {
        0 => random.Next(-3, 4),
        1 => random.Next(int.MinValue, int.MaxValue),
        2 => Canvas.ScreenLayerBase + random.Next(0, 300),
        _ => random.Next(-70000, 70000),
    };
}
