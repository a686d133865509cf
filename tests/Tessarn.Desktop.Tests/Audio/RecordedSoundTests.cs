using System.Diagnostics;
using System.Text.Json.Nodes;
using Tessarn.Desktop.Tests.Support;
using Tessarn.Game.Presentation.Audio;
using Tessarn.Game.Presentation.Synthesis;
using Tessarn.Platform.Storage;
using Xunit.Abstractions;

namespace Tessarn.Desktop.Tests.Audio;

/// <summary>
/// The game's sound as a player hears it: the real program in a virtual display plays into a private PulseAudio
/// server's null sink, whose monitor is recorded and measured against the game's own clips. Levels go to the
/// test's output.
/// </summary>
[Collection(nameof(RecordedSoundTests))]
public class RecordedSoundTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>How well a stretch of the recording must match the clip that plays there (normalised correlation).</summary>
    private const double MusicFit = 0.9;

    /// <summary>How well a one-shot must match its clip to count as heard over the battle's other sounds.</summary>
    private const double HeardFit = 0.6;

    /// <summary>The samples the music may slip in all (2 ms, far too short to hear) on a busy machine.</summary>
    private const int MaxSlip = SoundServer.Rate / 500;

    /// <summary>How far from its logged time (on the recording's clock) a battle sound is looked for: 50 ms.</summary>
    private const int HeardLag = SoundServer.Rate / 20;

    private static readonly string[] s_battleClips = [SoundNames.Shoot, SoundNames.Hit, SoundNames.EnemyDeath];

    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-recorded-").FullName;

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    private string Data => Path.Combine(m_dir, "data");

    private string Log => File.ReadAllText(Path.Combine(Data, "tessarn.log"));

    [SkippableFact]
    public void The_menu_music_is_its_own_clip_without_a_gap_and_its_volume_scales_it_down_to_silence()
    {
        using var server = Server(SoundServer.WholeLatencyMilliseconds);
        var clip = Clip(SoundNames.MenuMusic);
        var gains = new Dictionary<float, double>();
        foreach (var volume in new[] { 1f, 0.25f, 0f })
        {
            SaveSettings(music: volume, sound: 0f);
            var menu = Record(server, "Menu", 6);
            output.WriteLine($"menu at music volume {volume}: {menu.Levels()}");
            if (volume == 0f)
            {
                Assert.Equal(0.0, menu.Peak());
                continue;
            }
            var (first, last) = menu.Sounding() ?? throw new Xunit.Sdk.XunitException("the menu was silent");
            var (start, fit) = menu.Find(clip, Math.Max(0, first - SoundServer.Rate / 2), first + SoundServer.Rate / 2);
            Assert.True(fit > MusicFit, $"the menu's first second fits its clip only {fit:0.00}");
            // Block by block to the end of what was heard, the recording is the clip, only scaled: a gap, a
            // stutter or a jump in the stream fits badly wherever it falls. A busy machine may make the sound
            // server slip a few samples; slips too short to hear are followed, anything longer fails.
            var block = SoundServer.Rate / 10;
            var scale = new List<double>();
            var slipped = 0;
            for (var at = start; at + block <= last && at - start + block <= clip.Length; at += block)
            {
                var (blockFit, blockGain) = Recording.Compare(menu.Samples.AsSpan(at, block), clip.AsSpan(at - start, block));
                if (blockFit <= MusicFit)
                {
                    var (moved, movedFit) = menu.Find(clip[(at - start)..], Math.Max(0, at - block / 4), at + block / 4, 0.1);
                    var slip = moved - at;
                    Assert.True(movedFit > MusicFit && Math.Abs(slipped + slip) <= MaxSlip,
                        $"at {(at - start) / (double)SoundServer.Rate:0.00} s into the tune the recording fits it only {blockFit:0.00}; "
                        + $"it fits {movedFit:0.00} {slip * 1000.0 / SoundServer.Rate:0.0} ms later: a gap or a jump in the stream");
                    (start, at, slipped) = (start + slip, at + slip, slipped + slip);
                    (_, blockGain) = Recording.Compare(menu.Samples.AsSpan(at, block), clip.AsSpan(at - start, block));
                }
                scale.Add(blockGain);
            }
            output.WriteLine($"  slipped {slipped * 1000.0 / SoundServer.Rate:0.0} ms in all");
            Assert.True(scale.Count >= 20, $"only {scale.Count / 10.0:0.0} s of music were heard");
            gains[volume] = scale.Order().ElementAt(scale.Count / 2);
            output.WriteLine($"  {scale.Count / 10.0:0.0} s of the tune matched, gain {gains[volume]:0.000}");
        }
        Assert.Equal(0.25, gains[0.25f] / gains[1f], 0.03);
    }

    [SkippableFact]
    public void A_battle_is_heard_shot_hit_and_death_and_the_effects_volume_scales_it_down_to_silence()
    {
        using var server = Server();
        var gains = new Dictionary<float, double>();
        foreach (var volume in new[] { 1f, 0.5f, 0f })
        {
            SaveSettings(music: 0f, sound: volume);
            var battle = Record(server, "Gameplay", 10, "--scene", "Gameplay", "--any-level", "--level", "8", "--verbose=trace");
            output.WriteLine($"battle at effects volume {volume}: {battle.Levels()}");
            if (volume == 0f)
            {
                Assert.True(Played(Log, SoundNames.Shoot) > 0, "no shot was played");
                Assert.Equal(0.0, battle.Peak());
                continue;
            }
            // Deaths are fewer and farther between than shots and hits, so many are heard alone, at their own
            // volume: they give the level of one effect and, matched with the log's times, the recording's clock.
            var log = Log;
            var deaths = battle.Occurrences(Clip(SoundNames.EnemyDeath), HeardFit);
            Assert.True(deaths.Count > 0, "no enemy's death was heard on its own");
            output.WriteLine($"  deaths heard alone at gains {string.Join(", ", deaths.Select(d => d.Gain.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)).Order())}");
            gains[volume] = OneSoundLevel(deaths.Select(d => d.Gain));
            var lead = Lead(deaths.Select(d => d.At / (double)SoundServer.Rate), PlayedAt(log, SoundNames.EnemyDeath));
            output.WriteLine($"  an enemy's death at gain {gains[volume]:0.000}; the recording leads the log by {lead:0.000} s");
            foreach (var name in s_battleClips)
            {
                // Each one the log says was played must sound in the recording at that time, at an effect's level
                // at least (several of a frame as one sound louder).
                var clip = Clip(name);
                var played = PlayedAt(log, name).Where(t => Recorded(battle, clip, t + lead)).ToList();
                var missed = played.Select(t => t + lead).Where(t => battle.GainNear(clip, (int)(t * SoundServer.Rate), HeardLag) <= gains[volume] / 2).ToList();
                var heard = played.Count - missed.Count;
                output.WriteLine($"  {name}: {heard} heard of {played.Count} played{(missed.Count > 0 ? $", missed at {string.Join(", ", missed.Select(t => t.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)))} s of {battle.Seconds:0.000} s" : "")}");
                Assert.True(played.Count > 0, $"no {name} was played");
                Assert.True(missed.Count == 0, $"only {heard} of {played.Count} {name} sounds played were heard");
            }
        }
        // Battle effects play on their own sources at the effects volume.
        Assert.Equal(0.5, gains[0.5f] / gains[1f], 0.08);
    }

    [SkippableFact]
    public void Bought_and_upgraded_guns_are_heard_and_pausing_stops_the_battles_sounds()
    {
        using var server = Server();
        SaveSettings(music: 0f, sound: 1f, coins: 1_000_000);
        server.StartRecording();
        string log;
        using (var game = StartHeard(server, ["--scene", "Gameplay", "--verbose=trace"]))
        {
            game.WaitForLog("[Audio] Played " + SoundNames.Shoot + "\n", 3);
            foreach (var (key, clip) in new[] { ("b", SoundNames.BuySuccess), ("u", SoundNames.UpgradeSuccess), ("b", SoundNames.BuySuccess) })
            {
                game.Key(key, "[Audio] Played " + clip + "\n");
                // The next key waits for this jingle to have rung out in the recording, so that each is heard whole.
                WaitForRecorded(server, seconds: 0.8);
            }
            game.Key("space", "Dialog shown: Pause");
            log = game.Log;
            WaitForRecorded(server, seconds: 2.5);
            Assert.Equal(DesktopApp.ExitOk, game.Stop());
        }
        var recording = server.StopRecording();
        var afterPause = Log[log.Length..];

        foreach (var clip in new[] { SoundNames.BuySuccess, SoundNames.UpgradeSuccess })
        {
            var heard = recording.Occurrences(Clip(clip), HeardFit);
            output.WriteLine($"{clip}: {heard.Count} heard of {Played(log, clip)} played");
            Assert.Equal(Played(log, clip), heard.Count);
        }
        Assert.DoesNotContain("[Audio] Played", afterPause, StringComparison.Ordinal);
        var quiet = recording.Samples.Length - SoundServer.Rate * 3 / 2;
        output.WriteLine($"the last 1.5 s, paused: {recording.Levels(quiet)}");
        Assert.True(recording.Peak(quiet) < 1e-3, $"the paused battle still sounds: {recording.Levels(quiet)}");
    }

    [SkippableFact]
    public void The_busiest_bench_battle_stays_below_clipping()
    {
        using var server = Server();
        SaveSettings(music: 1f, sound: 1f);

        var bench = Record(server, "Gameplay", 6, "--bench", "--projectiles", "5000");

        output.WriteLine($"bench with 5,000 projectiles: {bench.Levels()}, {bench.Clipped()} samples at full scale");
        Assert.True(bench.Rms() > 1e-3, "the bench was silent");
        Assert.Equal(0, bench.Clipped());
        // The device's limiter holds the mix at its ceiling, whatever the battle piles up.
        Assert.True(bench.Peak() <= Desktop.Audio.MixLimiter.Ceiling + 1e-3, $"the bench peaks at {bench.Levels()}");
    }

    /// <summary>
    /// The level of one sound among the gains of a clip heard alone: those of a frame play as one sound up to
    /// twice as loud (a wave that falls at once), so the quietest level that two of them agree on (within a fifth)
    /// is one sound's.
    /// </summary>
    private static double OneSoundLevel(IEnumerable<double> gains)
    {
        var sorted = gains.Order().ToList();
        for (var i = 0; i + 1 < sorted.Count; i++)
        {
            if (sorted[i + 1] < sorted[i] * 1.2)
            {
                var level = sorted.Where(g => g >= sorted[i] && g < sorted[i] * 1.2).ToList();
                return level[level.Count / 2];
            }
        }
        throw new Xunit.Sdk.XunitException($"no two sounds were heard alone at one level: {string.Join(", ", sorted)}");
    }

    /// <summary>
    /// Whether a clip that starts at that time of the recording's clock lies within it, with the lag looked
    /// around it. The recording begins when the game's stream first reaches the sink (an idle sink's monitor
    /// gives nothing), so a sound logged in the stream's first moments can fall before it; the last ones logged
    /// were still on their way to the sink when the recording ended.
    /// </summary>
    private static bool Recorded(Recording recording, float[] clip, double at) =>
        (at * SoundServer.Rate) - HeardLag >= 0 && (at * SoundServer.Rate) + clip.Length + HeardLag <= recording.Samples.Length;

    private static int Played(string log, string clip) => PlayWindow.Occurrences(log, "[Audio] Played " + clip + "\n");

    /// <summary>When the log says the clip was played, in seconds of its day.</summary>
    private static List<double> PlayedAt(string log, string clip) =>
        log.Split('\n').Where(l => l.EndsWith("[Audio] Played " + clip, StringComparison.Ordinal))
            .Select(l => TimeSpan.Parse(l[11..23], System.Globalization.CultureInfo.InvariantCulture).TotalSeconds).ToList();

    /// <summary>
    /// The offset from the log's clock to the recording's: of the offsets between a sound heard and a sound logged,
    /// the one that most pairs agree with (within 30 ms).
    /// </summary>
    private static double Lead(IEnumerable<double> heard, List<double> logged)
    {
        var offsets = heard.SelectMany(h => logged.Select(l => h - l)).ToList();
        return offsets.OrderByDescending(o => offsets.Count(p => Math.Abs(p - o) < 0.03)).First();
    }

    private static SoundServer Server(int latencyMilliseconds = SoundServer.TimedLatencyMilliseconds)
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); the window tests need a virtual display.");
        return SoundServer.Start(latencyMilliseconds);
    }

    private static float[] Clip(string name) => Recording.Of(SoundLibrary.Bank[name].Samples, SoundServer.Rate).Samples;

    /// <summary>Waits until the recording has grown by the seconds (it is written as it is heard).</summary>
    private static void WaitForRecorded(SoundServer server, double seconds)
    {
        var target = server.RecordedSeconds + seconds;
        var clock = Stopwatch.StartNew();
        while (server.RecordedSeconds < target)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(seconds + 60), "the recording stopped growing");
            Thread.Sleep(20);
        }
    }

    /// <summary>
    /// Records a run of the program for that many seconds of sound from the moment its scene is loaded, then
    /// stops it. The length is counted in what the sink played and not in the game's frames: on a loaded machine
    /// the first frames, which build the scene, can outlast a whole short run.
    /// </summary>
    private Recording Record(SoundServer server, string scene, double seconds, params string[] arguments)
    {
        server.StartRecording();
        using var game = StartHeard(server, arguments);
        game.WaitForLog("Scene loaded: " + scene, 1, TimeSpan.FromMinutes(2));
        WaitForRecorded(server, seconds);
        // What the sink played until the stop is asked: a program shutting down no longer feeds its sound.
        var played = server.RecordedSeconds;
        var code = game.Stop();
        var recording = server.StopRecording().Before(played);
        Assert.True(code == DesktopApp.ExitOk, $"exit {code}\n{game.Output}");
        return recording;
    }

    /// <summary>
    /// Starts the program and waits until it has opened its sound device. On a machine loaded with other test runs
    /// the sound server now and then refuses a new stream; one more start is tried then, and a second refusal fails
    /// with what both sides said.
    /// </summary>
    private PlayWindow StartHeard(SoundServer server, string[] arguments)
    {
        for (var attempt = 1; ; attempt++)
        {
            var game = PlayWindow.Start(server.Environment, Data, arguments);
            var clock = Stopwatch.StartNew();
            string log;
            while (!(log = game.Log).Contains("> Backend:", StringComparison.Ordinal) && !log.Contains("No sound device is available", StringComparison.Ordinal))
            {
                Assert.True(clock.Elapsed < GameProcess.Deadline, $"the game never opened its sound device:\n{log}");
                Thread.Sleep(20);
            }
            if (log.Contains("miniaudio | PulseAudio", StringComparison.Ordinal))
            {
                return game;
            }
            var audio = string.Join('\n', game.Log.Split('\n').Where(l => l.Contains("AUDIO", StringComparison.Ordinal) || l.Contains("Backend", StringComparison.Ordinal)));
            game.Dispose();
            Assert.True(attempt < 2, $"the game did not play through PulseAudio:\n{audio}\nThe server said:\n{server.Said}");
            output.WriteLine($"the sound server refused the game's stream once, started again:\n{audio}");
        }
    }

    /// <summary>A saved record (made by a first headless launch) with these volumes and coins.</summary>
    private void SaveSettings(float music, float sound, int? coins = null)
    {
        if (!File.Exists(Path.Combine(Data, FilePreferenceStore.FileName)))
        {
            var program = DesktopProcess.ProgramPath;
            var (code, said, error) = DesktopProcess.RunWithoutDisplay("dotnet", program, "--headless", "--seconds", "2", "--data-dir", Data);
            Assert.True(code == DesktopApp.ExitOk, said + error);
        }
        var store = new FilePreferenceStore(Data, w => Assert.Fail(w), e => Assert.Fail(e));
        var record = JsonNode.Parse(store.GetString("GameData"))!.AsObject();
        record["setting"]!["musicVol"] = music;
        record["setting"]!["soundVol"] = sound;
        if (coins != null)
        {
            record["coin"] = coins;
        }
        store.SetString("GameData", record.ToJsonString());
        Assert.True(store.Save());
    }
}
