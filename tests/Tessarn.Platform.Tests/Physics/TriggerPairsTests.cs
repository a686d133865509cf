using Tessarn.Platform.Physics;

namespace Tessarn.Platform.Tests.Physics;

/// <summary>
/// Steps of random pair sets, some carried over from the step before, whose entered and exited keys must be the
/// set differences in ascending order, for few and many pairs and for slot indices of every width.
/// </summary>
public sealed class TriggerPairsTests
{
    public static TheoryData<int, int, int> Cases => new()
    {
        // pairs per step, index limit, seed
        { 0, 2, 1 },
        { 40, 64, 2 },
        { 255, 300, 3 },
        { 256, 300, 4 },
        { 3000, 80, 5 },
        { 3000, 2048, 6 },
        { 3000, 2049, 7 },
        { 6000, 9000, 8 },
        { 20000, 70000, 9 },
        { 5000, int.MaxValue, 10 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EnteredAndExitedAreTheSortedSetDifferences(int pairsPerStep, int indexLimit, int seed)
    {
        var random = new Random(seed);
        var pairs = new TriggerPairs();
        var previous = new HashSet<long>();
        for (var step = 0; step < 5; step++)
        {
            var current = new HashSet<long>();
            // About half of the last step's pairs stay; the rest are new.
            foreach (var key in previous)
            {
                if (current.Count < pairsPerStep && random.Next(2) == 0)
                {
                    current.Add(key);
                }
            }
            while (current.Count < pairsPerStep && current.Count < MaxPairs(indexLimit))
            {
                var a = random.Next(indexLimit);
                var b = random.Next(indexLimit);
                if (a != b)
                {
                    current.Add(TriggerPairs.Key(a, b));
                }
            }

            pairs.Begin();
            foreach (var key in current)
            {
                pairs.Add(key);
            }
            pairs.Compare(indexLimit);

            Assert.Equal(current.Except(previous).Order().ToArray(), pairs.Entered.ToArray());
            Assert.Equal(previous.Except(current).Order().ToArray(), pairs.Exited.ToArray());
            previous = current;
        }
    }

    private static long MaxPairs(int indexLimit) => (long)indexLimit * (indexLimit - 1) / 2;
}
