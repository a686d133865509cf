using System.Buffers.Binary;
using System.Numerics;

namespace Tessarn.Desktop.Tests.Support;

/// <summary>
/// A mono 16-bit recording as full-scale floats (-1 to 1), and what the sound tests measure on it: levels, gaps,
/// clipping, and where a known clip sounds in it.
/// </summary>
internal sealed class Recording
{
    /// <summary>The level below which a stretch counts as silence, in dBFS (the null sink adds no noise at all).</summary>
    public const double SilenceDbfs = -60;

    public Recording(float[] samples, int rate)
    {
        Samples = samples;
        Rate = rate;
    }

    public float[] Samples { get; }

    public int Rate { get; }

    public double Seconds => Samples.Length / (double)Rate;

    /// <summary>Reads a WAV file of 16-bit mono samples; a data chunk whose size was never written runs to the end.</summary>
    public static Recording ReadWave(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var rate = 0;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            if (id == "fmt ")
            {
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 10)));
                Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 22)));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 12));
            }
            else if (id == "data")
            {
                var length = size <= 0 || at + 8 + size > bytes.Length ? bytes.Length - at - 8 : size;
                var samples = new float[length / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 8 + 2 * i)) / 32768f;
                }
                return new Recording(samples, rate);
            }
            at += 8 + Math.Max(size, 0) + (size & 1);
        }
        throw new InvalidDataException($"{path} holds no WAV data chunk.");
    }

    public static Recording Of(short[] pcm, int rate) => new(pcm.Select(s => s / 32768f).ToArray(), rate);

    public static double Dbfs(double level) => level > 0 ? 20 * Math.Log10(level) : double.NegativeInfinity;

    public double Peak(int from = 0, int to = -1)
    {
        var peak = 0f;
        foreach (var s in Span(from, to))
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        return peak;
    }

    public double Rms(int from = 0, int to = -1)
    {
        var span = Span(from, to);
        if (span.Length == 0)
        {
            return 0;
        }
        double sum = 0;
        foreach (var s in span)
        {
            sum += s * (double)s;
        }
        return Math.Sqrt(sum / span.Length);
    }

    /// <summary>Samples at full scale, where a louder sum would have been cut off.</summary>
    public int Clipped() => Samples.Count(s => s >= 32767 / 32768f || s <= -1f);

    /// <summary>The recording up to that many seconds from its start.</summary>
    public Recording Before(double seconds) => new(Samples[..Math.Min(Samples.Length, (int)(seconds * Rate))], Rate);

    /// <summary>The first and the last sample above the silence level, or null when all is silent.</summary>
    public (int First, int Last)? Sounding()
    {
        var threshold = (float)Math.Pow(10, SilenceDbfs / 20);
        var first = Array.FindIndex(Samples, s => MathF.Abs(s) > threshold);
        return first < 0 ? null : (first, Array.FindLastIndex(Samples, s => MathF.Abs(s) > threshold));
    }

    public string Levels(int from = 0, int to = -1) => $"RMS {Dbfs(Rms(from, to)):0.0} dBFS, peak {Dbfs(Peak(from, to)):0.0} dBFS";

    /// <summary>
    /// The offset (in samples, in the given range) where the clip's opening sounds best, and how well it fits
    /// there (normalised correlation, 1 for an exact scaled copy). Searched on a four-times-thinned copy, then
    /// refined at full rate.
    /// </summary>
    public (int Offset, double Fit) Find(float[] clip, int from, int to, double seconds = 1.0)
    {
        var length = Math.Min(clip.Length, (int)(seconds * Rate));
        var template = clip.AsSpan(0, length);
        var coarse = Thin(template);
        var thinned = Thin(Span(from, Math.Min(Samples.Length, to + length)));
        var best = (Offset: 0, Fit: double.MinValue);
        for (var i = 0; i + coarse.Length <= thinned.Length; i++)
        {
            var fit = Fit(thinned.AsSpan(i, coarse.Length), coarse);
            if (fit > best.Fit)
            {
                best = (i, fit);
            }
        }
        var centre = from + best.Offset * 4;
        best = (centre, double.MinValue);
        for (var at = Math.Max(0, centre - 8); at <= centre + 8 && at + length <= Samples.Length; at++)
        {
            var fit = Fit(Samples.AsSpan(at, length), template);
            if (fit > best.Fit)
            {
                best = (at, fit);
            }
        }
        return best;
    }

    /// <summary>
    /// Every place the clip sounds on its own well enough to be told apart (normalised correlation of at least
    /// <paramref name="threshold"/>), at least one clip length apart.
    /// </summary>
    public List<(int At, double Gain, double Fit)> Occurrences(float[] clip, double threshold)
    {
        var coarse = Thin(clip);
        var thinned = Thin(Samples);
        var found = new List<(int At, double Gain, double Fit)>();
        var energy = Dot(coarse, coarse);
        for (var i = 0; i + coarse.Length <= thinned.Length; i++)
        {
            var window = thinned.AsSpan(i, coarse.Length);
            var fit = Fit(window, coarse);
            if (fit < threshold)
            {
                continue;
            }
            // The best fit within one clip length from here stands for this sounding.
            var (bestAt, bestFit) = (i, fit);
            for (var j = i + 1; j < i + coarse.Length && j + coarse.Length <= thinned.Length; j++)
            {
                var next = Fit(thinned.AsSpan(j, coarse.Length), coarse);
                if (next > bestFit)
                {
                    (bestAt, bestFit) = (j, next);
                }
            }
            found.Add((bestAt * 4, Dot(thinned.AsSpan(bestAt, coarse.Length), coarse) / energy, bestFit));
            i = bestAt + coarse.Length - 1;
        }
        return found;
    }

    /// <summary>The loudest the clip sounds within the lag of a point (the recording projected on the clip), 0 outside.</summary>
    public double GainNear(float[] clip, int at, int lag)
    {
        var energy = Dot(clip, clip);
        var best = 0.0;
        for (var start = Math.Max(0, at - lag); start <= at + lag && start + clip.Length <= Samples.Length; start += 2)
        {
            best = Math.Max(best, Dot(Samples.AsSpan(start, clip.Length), clip) / energy);
        }
        return best;
    }

    /// <summary>How well a stretch fits the clip's stretch (normalised correlation) and at what gain it sounds.</summary>
    public static (double Fit, double Gain) Compare(ReadOnlySpan<float> heard, ReadOnlySpan<float> clip)
    {
        var energy = Dot(clip, clip);
        return (Fit(heard, clip), energy > 1e-12 ? Dot(heard, clip) / energy : 0);
    }

    private ReadOnlySpan<float> Span(int from, int to) => Samples.AsSpan(from, (to < 0 ? Samples.Length : to) - from);

    private static float[] Thin(ReadOnlySpan<float> samples)
    {
        var thinned = new float[samples.Length / 4];
        for (var i = 0; i < thinned.Length; i++)
        {
            thinned[i] = (samples[4 * i] + samples[4 * i + 1] + samples[4 * i + 2] + samples[4 * i + 3]) / 4;
        }
        return thinned;
    }

    private static double Fit(ReadOnlySpan<float> window, ReadOnlySpan<float> template)
    {
        var both = Dot(window, template);
        var norm = Math.Sqrt(Dot(window, window) * Dot(template, template));
        return norm > 1e-12 ? both / norm : 0;
    }

    private static double Dot(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var sum = Vector<float>.Zero;
        var i = 0;
        for (; i + Vector<float>.Count <= a.Length; i += Vector<float>.Count)
        {
            sum += new Vector<float>(a[i..]) * new Vector<float>(b[i..]);
        }
        double total = Vector.Sum(sum);
        for (; i < a.Length; i++)
        {
            total += a[i] * b[i];
        }
        return total;
    }
}
