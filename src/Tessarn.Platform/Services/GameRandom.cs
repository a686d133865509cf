using System.Numerics;

namespace Tessarn.Platform.Services;

/// <summary>
/// The one shared generator. Integers are drawn in [min, max), floats in [min, max] with both ends included.
/// </summary>
public sealed class GameRandom
{
    private const int FloatSteps = 1 << 24;
    private Random m_random;

    public GameRandom(int? seed = null)
    {
        m_random = seed.HasValue ? new Random(seed.Value) : new Random();
    }

    public void Reseed(int seed) => m_random = new Random(seed);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : m_random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => m_random.Next(0, FloatSteps + 1) / (float)FloatSteps;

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
