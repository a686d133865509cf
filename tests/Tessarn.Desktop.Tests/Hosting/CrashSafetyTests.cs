using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tessarn.Desktop.Tests.Support;
using Tessarn.Platform.Storage;
using Xunit.Abstractions;

namespace Tessarn.Desktop.Tests.Hosting;

/// <summary>
/// Kills the real program at every call that changes the save files (each fsync, unlink, link and rename of a first
/// launch, of a later launch and of a battle), with strace's fault injection, and checks what the next launch
/// would find: a fresh start or the whole first-run grant, and never fewer coins than the last completed save.
/// </summary>
[Collection(nameof(CrashSafetyTests))]
public sealed class CrashSafetyTests(ITestOutputHelper output) : IDisposable
{
    private const int SavedCoins = 12_345;
    private static readonly string[] s_writeCalls = ["fsync", "unlink", "link", "rename"];
    private static readonly string[] s_laterLaunch = ["--headless", "--frames", "120"];
    private static readonly string[] s_battle = ["--headless", "--scene", "Gameplay", "--seconds", "120"];

    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-crash-").FullName;
    private readonly int m_startingCoin = Tessarn.Game.Content.Loading.ContentLoader.LoadAll(Tessarn.Game.Content.Loading.ContentLoader.DefaultDirectory).GameConfig.startingCoin;

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    [SkippableFact]
    public void A_kill_at_any_write_of_the_save_files_loses_nothing()
    {
        Skip.IfNot(StraceWorks(), "strace cannot trace here (apt-get install strace; the container needs ptrace); it injects the kills.");
        var losses = new ConcurrentQueue<string>();
        var kills = 0;

        // A first launch, killed at each write; then a later launch over what each kill left, killed at its first
        // renames and link.
        var firstPoints = KillPoints(Folder("count-first"), s_laterLaunch);
        var chained = new ConcurrentBag<(string Folder, Outcome Before)>();
        Parallel.ForEach(firstPoints, Parallelism(), point =>
        {
            var folder = Folder($"first-{point.Call}-{point.When}");
            if (!RunKilledAt(folder, point, s_laterLaunch))
            {
                return;
            }
            Interlocked.Increment(ref kills);
            var left = Read(folder);
            if (!left.Fresh && !IsWholeGrant(left))
            {
                losses.Enqueue($"first launch killed at {point}: {left}");
            }
            chained.Add((folder, left));
        });
        var chainPoints = chained.SelectMany(c => new[] { ("rename", 1), ("rename", 2), ("rename", 3), ("link", 1) }
            .Select(p => (c.Folder, c.Before, Point: new KillPoint(p.Item1, p.Item2)))).ToList();
        Parallel.ForEach(chainPoints, Parallelism(), c =>
        {
            var folder = Folder($"chain-{Path.GetFileName(c.Folder)}-{c.Point.Call}-{c.Point.When}");
            CopyFolder(c.Folder, folder);
            if (!RunKilledAt(folder, c.Point, s_laterLaunch))
            {
                return;
            }
            Interlocked.Increment(ref kills);
            var left = Read(folder);
            var sound = c.Before.Fresh ? left.Fresh || IsWholeGrant(left) : left.Kept(c.Before);
            if (!sound)
            {
                losses.Enqueue($"later launch after {Path.GetFileName(c.Folder)}, killed at {c.Point}: {c.Before} became {left}");
            }
        });

        // A later launch and a battle over a save that holds known coins.
        foreach (var (name, args) in new[] { ("menu", s_laterLaunch), ("battle", s_battle) })
        {
            var saved = SavedFolder($"saved-{name}");
            var before = Read(saved);
            var renames = new ConcurrentDictionary<int, int>();
            Parallel.ForEach(KillPoints(CopiedFolder(saved, $"count-{name}"), args), Parallelism(), point =>
            {
                var folder = CopiedFolder(saved, $"{name}-{point.Call}-{point.When}");
                if (!RunKilledAt(folder, point, args))
                {
                    return;
                }
                Interlocked.Increment(ref kills);
                var left = Read(folder);
                if (!left.Kept(before))
                {
                    losses.Enqueue($"{name} killed at {point}: {before} became {left}");
                }
                if (point.Call == "rename")
                {
                    renames[point.When] = left.Coins;
                }
            });
            // Each completed save holds at least the coins of the one before it. Only a launch to the menu saves
            // the same way in every run: a battle is random (spawns, drops, which kill reaches an achievement), so
            // the n-th saves of two battles hold different coins, and each battle kill is held to the known save.
            if (name != "menu")
            {
                continue;
            }
            var ordered = renames.OrderBy(r => r.Key).Select(r => r.Value).ToList();
            for (var i = 1; i < ordered.Count; i++)
            {
                if (ordered[i] < ordered[i - 1])
                {
                    losses.Enqueue($"{name}: a kill after save {i + 1} left {ordered[i]} coins, after save {i} {ordered[i - 1]}");
                }
            }
        }

        output.WriteLine($"Injected kills: {kills}; kills that lost anything: {losses.Count}.");
        Assert.True(losses.IsEmpty, string.Join('\n', losses));
        Assert.True(kills >= 200, $"only {kills} kills were injected");
    }

    private bool IsWholeGrant(Outcome o) => !o.Fresh && o.Flag == 0 && o.Coins == m_startingCoin && o.Chests == 1 && o.Problems.Length == 0;

    /// <summary>Every call of the kinds that change files, numbered as strace counts them on the main thread.</summary>
    private static List<KillPoint> KillPoints(string folder, string[] args)
    {
        var trace = Path.Combine(folder, "trace.txt");
        var (code, log) = Strace(["-o", trace, "-e", "trace=execve," + string.Join(',', s_writeCalls)], folder, args);
        Assert.True(code == 0, $"the counting run failed ({code}):\n{log}");
        // Lines read "<pid> <call>(...)", the pid padded; the first is the program's own execve.
        var calls = File.ReadAllLines(trace)
            .Select(l => System.Text.RegularExpressions.Regex.Match(l, @"^(\d+)\s+(\w+)\("))
            .Where(m => m.Success)
            .Select(m => (Thread: m.Groups[1].Value, Call: m.Groups[2].Value))
            .ToList();
        var main = calls[0].Thread;
        return s_writeCalls
            .SelectMany(call => Enumerable.Range(1, calls.Count(c => c.Thread == main && c.Call == call)).Select(n => new KillPoint(call, n)))
            .ToList();
    }

    /// <summary>Runs the program with a SIGKILL injected at the point; false when the run never got there.</summary>
    private static bool RunKilledAt(string folder, KillPoint point, string[] args)
    {
        var (code, log) = Strace(["-o", "/dev/null", "-e", $"trace={point.Call}", "-e", $"inject={point.Call}:signal=SIGKILL:when={point.When}"], folder, args);
        Assert.True(code is 0 or 137, $"the run killed at {point} failed ({code}):\n{log}");
        return code == 137;
    }

    private static (int Code, string Log) Strace(string[] straceArgs, string folder, string[] args)
    {
        var start = new ProcessStartInfo("strace") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (var a in new[] { "-f", "-qq" }.Concat(straceArgs).Concat(["dotnet", DesktopProcess.ProgramPath]).Concat(args).Concat(["--data-dir", folder]))
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(GameProcess.Deadline))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"strace {string.Join(' ', straceArgs)} did not end");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static bool StraceWorks()
    {
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("strace", ["-f", "-qq", "-o", "/dev/null", "true"]) { RedirectStandardError = true })!;
            probe.StandardError.ReadToEnd();
            probe.WaitForExit();
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>A folder after a completed first launch whose record then holds <see cref="SavedCoins"/>.</summary>
    private string SavedFolder(string name)
    {
        var folder = Folder(name);
        var (code, log) = GameProcess.Run([.. s_laterLaunch, "--data-dir", folder]);
        Assert.True(code == 0, log);
        var store = new FilePreferenceStore(folder, _ => { }, _ => { });
        var record = JsonNode.Parse(store.GetString("GameData"))!;
        record["coin"] = SavedCoins;
        store.SetString("GameData", record.ToJsonString());
        Assert.True(store.Save());
        return folder;
    }

    /// <summary>What the next launch would find: read from a copy, as the store reads it (recovering from the backup).</summary>
    private Outcome Read(string folder)
    {
        var copy = Folder(Path.GetFileName(folder) + "-read-" + Guid.NewGuid().ToString("N"));
        CopyFolder(folder, copy);
        var problems = new List<string>();
        var store = new FilePreferenceStore(copy, _ => { }, problems.Add);
        int? flag = store.HasKey("IsFirstTime") ? store.GetInt("IsFirstTime", -1) : null;
        if (!store.HasKey("GameData"))
        {
            return new Outcome(flag == null, 0, 0, flag, [.. problems]);
        }
        using var record = JsonDocument.Parse(store.GetString("GameData"));
        var root = record.RootElement;
        return new Outcome(false, root.GetProperty("coin").GetInt32(), root.GetProperty("chests").GetArrayLength(), flag, [.. problems]);
    }

    private string Folder(string name)
    {
        var folder = Path.Combine(m_dir, name);
        Directory.CreateDirectory(folder);
        return folder;
    }

    private string CopiedFolder(string from, string name)
    {
        var folder = Folder(name);
        CopyFolder(from, folder);
        return folder;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from).Where(f => Path.GetFileName(f).StartsWith(FilePreferenceStore.FileName, StringComparison.Ordinal)))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }

    // Half the cores: the other tests' real-time waits must not starve while this one runs.
    private static ParallelOptions Parallelism() => new() { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 8) };

    private readonly record struct KillPoint(string Call, int When)
    {
        public override string ToString() => $"{Call} #{When.ToString(CultureInfo.InvariantCulture)}";
    }

    private sealed record Outcome(bool Fresh, int Coins, int Chests, int? Flag, string[] Problems)
    {
        /// <summary>A record that came through: still there, at least as rich as before.</summary>
        public bool Kept(Outcome before) => !Fresh && Flag == 0 && Coins >= before.Coins && Chests >= before.Chests && Problems.Length == 0;

        public override string ToString() =>
            Fresh ? "a fresh start" : $"{Coins} coins, {Chests} chests, IsFirstTime {Flag?.ToString(CultureInfo.InvariantCulture) ?? "absent"}{(Problems.Length > 0 ? ", " + string.Join("; ", Problems) : "")}";
    }
}
