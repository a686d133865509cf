/*
 * Runs short scripts of draws and state changes through a BatchCounter and compares its count with
 * a hand-worked number of batches.
 */
using Tessarn.Desktop.Rendering;

namespace Tessarn.Desktop.Tests.Rendering;

public class BatchCounterTests
{
    // Steps: "t:q" draws q quads with texture t, "|" is a state change (a scissor).
    [Theory]
    [InlineData("", 0)]
    [InlineData("1:1 1:5 1:100", 1)]
    [InlineData("1:1 2:1 1:1", 3)]
    [InlineData("1:1 | 1:1", 2)]
    [InlineData("| | 1:1", 1)]
    [InlineData("1:8000 1:192", 1)]
    [InlineData("1:8000 1:193", 2)]
    [InlineData("1:8192 1:1 2:1 2:9000", 4)]
    public void Counts_a_batch_per_texture_run_buffer_and_state_change(string steps, int batches)
    {
        var counter = new BatchCounter();
        // The empty script expects 0, so a quad added before Reset must leave no trace in the
        // count.
        counter.Add(9, 1);
        counter.Reset();
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "|")
            {
                counter.Flush();
                continue;
            }
            var parts = step.Split(':');
            // The quads of one texture add up across calls: 8000 + 192 = 8192 still share a batch,
            // and 8000 + 193 make two.
            counter.Add(uint.Parse(parts[0]), int.Parse(parts[1]));
        }

        Assert.Equal(batches, counter.Count);
    }
}
