using System.Numerics;

namespace Tessarn.Platform.Services;

/// <summary>
/// The one shared generator. Integers are drawn in [min, max), floats in [min, max] with both ends included.
/// It always has a seed (a random one when none is given) and counts the samples it has taken, so that its state
/// at any moment can be made again: <see cref="Restore"/> seeds a generator and takes that many samples.
/// </summary>
public sealed class GameRandom
{
    private const int FloatSteps = 1 << 24;
    private Random m_random;

    public GameRandom(int? seed = null)
    {
        Seed = seed ?? Random.Shared.Next();
        m_random = new Random(Seed);
    }

    /// <summary>The seed the generator was last started from.</summary>
    public int Seed { get; private set; }

    /// <summary>Samples taken since the generator was last started.</summary>
    public long Draws { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        Draws = 0;
        m_random = new Random(seed);
    }

    /// <summary>Puts the generator where it stood after the given number of samples from the seed.</summary>
    public void Restore(int seed, long draws)
    {
        Reseed(seed);
        for (var i = 0L; i < draws; i++)
        {
            m_random.NextDouble();
        }
        Draws = draws;
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }
        // A seeded generator takes one sample for a range that fits an int, two for a wider one.
        Draws += (long)max - min <= int.MaxValue ? 1 : 2;
        return m_random.Next(min, max);
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => Range(0, FloatSteps + 1) / (float)FloatSteps;

    /// <summary>A point in the unit sphere (rejection sampling).</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }
}
