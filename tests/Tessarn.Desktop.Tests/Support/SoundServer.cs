using System.Diagnostics;
using System.Globalization;

namespace Tessarn.Desktop.Tests.Support;

/// <summary>
/// A private PulseAudio server, a child of the test: its own runtime folder and socket, one null sink whose monitor
/// is recorded with parecord. A program reaches it through <see cref="Environment"/> (<c>PULSE_SERVER</c>), so
/// several test runs on one machine never hear each other. It also runs as root (as in CI): a server started
/// with -n loads only the modules named here and wants no session bus.
/// </summary>
internal sealed class SoundServer : IDisposable
{
    public const int Rate = 44100;
    private const string Sink = "tessarn";
    private static readonly TimeSpan s_startTimeout = TimeSpan.FromSeconds(20);

    private readonly string m_dir;
    private readonly Process m_server;
    private readonly System.Text.StringBuilder m_said = new();
    private Process? m_recorder;
    private string? m_recording;

    private SoundServer(string dir, Process server)
    {
        m_dir = dir;
        m_server = server;
    }

    public static bool Available => Found("pulseaudio") && Found("parecord") && Found("pactl");

    /// <summary>
    /// Stream latency asked of the server for the game when its sounds are timed against its log (libpulse's own
    /// override). The game's audio device asks for 25 ms; on a machine loaded far past its cores its mixing thread
    /// then misses the server's deadlines about once a second, and each underrun plays silence and moves all that
    /// follows later than the log says. At 60 ms the same load leaves the stream whole or nearly so, a shift of a
    /// few milliseconds. Much more does not suit timing: the server takes a long buffer in blocks of about a third
    /// of it, which spreads a sound's delay after its log line over tens of milliseconds.
    /// </summary>
    public const int TimedLatencyMilliseconds = 60;

    /// <summary>The stream latency for a stream that must come through whole, sample by sample (the music).</summary>
    public const int WholeLatencyMilliseconds = 150;

    private int m_latency;

    /// <summary>What a program playing into this server needs in its environment.</summary>
    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string>(Connection)
    {
        ["PULSE_LATENCY_MSEC"] = m_latency.ToString(CultureInfo.InvariantCulture),
    };

    private Dictionary<string, string> Connection => new()
    {
        ["PULSE_SERVER"] = "unix:" + Socket,
        ["XDG_RUNTIME_DIR"] = m_dir,
        ["PULSE_COOKIE"] = Path.Combine(m_dir, "cookie"),
    };

    private string Socket => Path.Combine(m_dir, "native");

    /// <summary>What the server has said (warnings and errors), for a failure's message.</summary>
    public string Said
    {
        get
        {
            lock (m_said)
            {
                return m_said.ToString();
            }
        }
    }

    /// <summary>
    /// Skips without the tools (CI installs them, so there it fails instead), else starts the server, whose players
    /// ask for that stream latency.
    /// </summary>
    public static SoundServer Start(int latencyMilliseconds)
    {
        if (!Available)
        {
            Assert.False(System.Environment.GetEnvironmentVariable("CI") == "true", "CI records the game's sound: bash .ci/run installs pulseaudio and pulseaudio-utils.");
            Skip.If(true, "pulseaudio and pulseaudio-utils are not installed; the recorded-sound tests need them.");
        }
        var dir = Directory.CreateTempSubdirectory("tessarn-sound-").FullName;
        var start = new ProcessStartInfo("pulseaudio") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (var a in new[]
        {
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--disallow-exit", "--log-target=stderr",
            "-L", $"module-null-sink sink_name={Sink} rate={Rate}",
            "-L", $"module-native-protocol-unix socket={Path.Combine(dir, "native")} auth-anonymous=1",
        })
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["XDG_RUNTIME_DIR"] = dir;
        start.Environment["HOME"] = dir;
        var server = new SoundServer(dir, Process.Start(start)!) { m_latency = latencyMilliseconds };
        server.m_server.StandardInput.Close();
        server.m_server.ErrorDataReceived += (_, e) =>
        {
            lock (server.m_said)
            {
                server.m_said.AppendLine(e.Data);
            }
        };
        server.m_server.BeginErrorReadLine();
        server.m_server.BeginOutputReadLine();
        server.WaitUntilAnswering();
        return server;
    }

    /// <summary>Starts recording the sink's monitor (mono, 16-bit) into a new file of the server's folder.</summary>
    public void StartRecording()
    {
        m_recording = Path.Combine(m_dir, $"recording-{Guid.NewGuid():N}.wav");
        m_recorder = Tool("parecord", "-d", Sink + ".monitor", "--file-format=wav", "--format=s16le", $"--rate={Rate}", "--channels=1", "--latency-msec=20", m_recording);
        // parecord opens its file once its stream is connected: from then on nothing the sink plays is missed.
        var clock = Stopwatch.StartNew();
        while (!File.Exists(m_recording) && clock.Elapsed < s_startTimeout && !m_recorder.HasExited)
        {
            Thread.Sleep(20);
        }
        Assert.True(File.Exists(m_recording), "parecord never started recording");
    }

    /// <summary>The seconds recorded so far (parecord writes as it hears).</summary>
    public double RecordedSeconds => m_recording != null && File.Exists(m_recording) ? Math.Max(0, new FileInfo(m_recording).Length - 44) / 2.0 / Rate : 0;

    /// <summary>Ends the recording (parecord writes the file's sizes as it quits on SIGINT) and reads it.</summary>
    public Recording StopRecording()
    {
        var recorder = m_recorder ?? throw new InvalidOperationException("Nothing is being recorded.");
        using (Process.Start("kill", ["-INT", recorder.Id.ToString(CultureInfo.InvariantCulture)])!)
        {
        }
        if (!recorder.WaitForExit(s_startTimeout))
        {
            recorder.Kill();
        }
        recorder.Dispose();
        m_recorder = null;
        return Recording.ReadWave(m_recording!);
    }

    public void Dispose()
    {
        if (m_recorder is { HasExited: false })
        {
            m_recorder.Kill();
        }
        m_recorder?.Dispose();
        if (!m_server.HasExited)
        {
            m_server.Kill(entireProcessTree: true);
            m_server.WaitForExit();
        }
        m_server.Dispose();
        Directory.Delete(m_dir, recursive: true);
    }

    private void WaitUntilAnswering()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < s_startTimeout && !m_server.HasExited)
        {
            if (File.Exists(Socket))
            {
                using var info = Tool("pactl", "info");
                if (info.WaitForExit(5000) && info.ExitCode == 0)
                {
                    return;
                }
            }
            Thread.Sleep(50);
        }
        throw new InvalidOperationException($"The private PulseAudio server did not answer on {Socket} (exited: {m_server.HasExited}).");
    }

    private Process Tool(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        foreach (var (key, value) in Connection)
        {
            start.Environment[key] = value;
        }
        var process = Process.Start(start)!;
        process.StandardInput.Close();
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static bool Found(string name) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, name)));
}
