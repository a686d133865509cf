using System.Globalization;

namespace Tessarn.Desktop.Hosting;

/// <summary>Frame durations of a benchmark run and their summary: frames per second, median, 99th percentile, worst.</summary>
public sealed class FrameTimes
{
    private double[] m_ms = new double[1 << 16];
    private int m_count;

    public int Count => m_count;

    public void Add(double milliseconds)
    {
        if (m_count == m_ms.Length)
        {
            Array.Resize(ref m_ms, m_ms.Length * 2);
        }
        m_ms[m_count++] = milliseconds;
    }

    /// <summary>The duration below which the given fraction of the frames lie (nearest rank).</summary>
    public double Percentile(double fraction)
    {
        if (m_count == 0)
        {
            return 0;
        }
        var sorted = m_ms.AsSpan(0, m_count).ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(fraction * m_count) - 1;
        return sorted[Math.Clamp(rank, 0, m_count - 1)];
    }

    public string Summary()
    {
        var total = m_ms.AsSpan(0, m_count).ToArray().Sum();
        var fps = total > 0 ? m_count / (total / 1000.0) : 0;
        return string.Format(CultureInfo.InvariantCulture,
            "bench: {0} frames in {1:0.0} s, {2:0.0} frames per second; frame time median {3:0.000} ms, p99 {4:0.000} ms, worst {5:0.000} ms",
            m_count, total / 1000.0, fps, Percentile(0.5), Percentile(0.99), Percentile(1.0));
    }
}
