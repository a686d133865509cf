using System.Globalization;

namespace Tessarn.Desktop.Hosting;

/// <summary>
/// What a benchmark run measures once it is warm: the whole frame and its parts (simulation step, render-list
/// collection and, with a window, drawing), the draw batches, and the memory the frames allocate. The warm-up fills
/// the pools and is left out: at least <see cref="WarmUpFrames"/> frames, and on until <see cref="QuietFrames"/>
/// frames in a row allocated nothing (the pools stopped growing), at most <see cref="MaxWarmUpFrames"/>.
/// </summary>
public sealed class BenchFigures
{
    public const int WarmUpFrames = 300;
    public const int QuietFrames = 600;
    public const int MaxWarmUpFrames = 6000;

    private readonly FrameTimes m_frame = new();
    private readonly FrameTimes m_step = new();
    private readonly FrameTimes m_collection = new();
    private readonly FrameTimes m_drawing = new();
    private readonly FrameTimes m_batches = new();
    private readonly FrameTimes m_draws = new();
    private int m_seen;
    private int m_quiet;
    private bool m_warm;
    private long m_allocated;
    private int m_collectionsAtStart;
    private int m_collectionsAtEnd;

    public BenchFigures(int enemies, int projectiles)
    {
        Enemies = enemies;
        Projectiles = projectiles;
    }

    public int Enemies { get; }

    public int Projectiles { get; }

    /// <summary>Seconds the battle took to place its guns, enemies and shots, if measured.</summary>
    public double? SetUpSeconds { get; set; }

    /// <summary>Frames measured so far (after the warm-up).</summary>
    public int Count => m_frame.Count;

    public bool IsWarm => m_warm;

    /// <summary>Frames the warm-up took.</summary>
    public int WarmUp => m_seen;

    /// <summary>Counts a frame: its durations in milliseconds and the bytes its work allocated.</summary>
    public void Add(double frame, double step, double collection, long allocated, int draws, double? drawing = null, int? batches = null)
    {
        if (!m_warm)
        {
            m_seen++;
            m_quiet = allocated == 0 ? m_quiet + 1 : 0;
            if (m_seen >= WarmUpFrames && (m_quiet >= QuietFrames || m_seen >= MaxWarmUpFrames))
            {
                m_warm = true;
                m_collectionsAtStart = GC.CollectionCount(0);
            }
            return;
        }
        // Read per frame: what comes after the last measured frame (quitting, saving) is not the battle's.
        m_collectionsAtEnd = GC.CollectionCount(0);
        m_frame.Add(frame);
        m_step.Add(step);
        m_collection.Add(collection);
        m_allocated += allocated;
        m_draws.Add(draws);
        if (drawing is { } d)
        {
            m_drawing.Add(d);
        }
        if (batches is { } b)
        {
            m_batches.Add(b);
        }
    }

    public IEnumerable<string> Summary()
    {
        var c = CultureInfo.InvariantCulture;
        yield return string.Format(c, "bench: {0} enemies, {1} extra projectiles; {2} frames measured after {3} warm-up frames", Enemies, Projectiles, Count, m_seen);
        yield return m_frame.Summary();
        yield return Line("simulation step", m_step);
        yield return Line("render-list collection", m_collection);
        yield return string.Format(c, "bench: draw commands per frame median {0:0}", m_draws.Percentile(0.5));
        if (m_drawing.Count > 0)
        {
            yield return Line("drawing", m_drawing);
        }
        if (m_batches.Count > 0)
        {
            yield return string.Format(c, "bench: draw batches per frame median {0:0}, worst {1:0}", m_batches.Percentile(0.5), m_batches.Percentile(1.0));
        }
        var perFrame = Count > 0 ? (double)m_allocated / Count : 0;
        yield return string.Format(c, "bench: {0:0.#} bytes allocated per frame, {1} garbage collections", perFrame, Count > 0 ? m_collectionsAtEnd - m_collectionsAtStart : 0);
        if (SetUpSeconds is { } setUp)
        {
            yield return string.Format(c, "bench: battle set up in {0:0.000} s", setUp);
        }        yield return MemoryLine();
    }

    /// <summary>
    /// Where the memory is at the end: the managed heap as the last collection left it, what the collector holds
    /// from the system, and the process's peak resident memory (the rest of which is native: code, the graphics
    /// driver, raylib).
    /// </summary>
    public static string MemoryLine()
    {
        const double mib = 1024 * 1024;
        var heap = GC.GetGCMemoryInfo();
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return string.Format(CultureInfo.InvariantCulture, "bench: memory: managed heap {0:0.0} MiB after the last collection, {1:0.0} MiB committed; peak resident {2:0.0} MiB",
            heap.HeapSizeBytes / mib, heap.TotalCommittedBytes / mib, process.PeakWorkingSet64 / mib);
    }

    private static string Line(string name, FrameTimes times) => string.Format(CultureInfo.InvariantCulture,
        "bench: {0} median {1:0.000} ms, p99 {2:0.000} ms", name, times.Percentile(0.5), times.Percentile(0.99));
}
