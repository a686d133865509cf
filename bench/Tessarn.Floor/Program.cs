/*
 * Times a single FloorField's Frame calls at a fixed 1/60 s step, storing each measured duration
 * so that sorting them afterwards gives the percentiles by index.
 */
using System.Diagnostics;
using System.Globalization;
using Tessarn.Floor;

// Prints the median and 99th percentile of a frame of the floor, in the game's --bench words, after the warm-up.
var enemies = 5000;
var shots = 0;
var frames = 3000;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    var value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    switch (args[i])
    {
        case "--enemies": enemies = value; break;
        case "--projectiles": shots = value; break;
        case "--frames": frames = value; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}; usage: --enemies N --projectiles M --frames F"); return 2;
    }
}
const int warmUp = 300;
var field = new FloorField(enemies, shots);
var times = new double[frames];
var clock = Stopwatch.StartNew();
var allocated = 0L;
// Negative f marks warm-up frames, which run but go unrecorded, so from zero on f is also the
// index into times.
for (var f = -warmUp; f < frames; f++)
{
    var before = GC.GetAllocatedBytesForCurrentThread();
    var start = clock.Elapsed.TotalMilliseconds;
    field.Frame(1f / 60f);
    var end = clock.Elapsed.TotalMilliseconds;
    if (f >= 0)
    {
        times[f] = end - start;
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
// Ascending order turns an index into a rank: with 3000 frames the median is times[1500] and p99
// is times[2970].
Array.Sort(times);
var c = CultureInfo.InvariantCulture;
Console.WriteLine(string.Format(c, "floor: {0} enemies, {1} shots; {2} frames measured after {3} warm-up frames", enemies, shots, frames, warmUp));
Console.WriteLine(string.Format(c, "floor: frame median {0:0.0000} ms, p99 {1:0.0000} ms", times[frames / 2], times[(int)(frames * 0.99)]));
// Frame clears the list only when it starts, so Draws still holds the last frame: 20000 commands
// for 5000 enemies and no shots.
Console.WriteLine(string.Format(c, "floor: draw commands per frame {0}, {1:0.#} bytes allocated per frame", field.Draws.Count, (double)allocated / frames));
return 0;
