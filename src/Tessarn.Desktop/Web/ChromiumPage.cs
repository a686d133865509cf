using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using Tessarn.Platform.Web;

namespace Tessarn.Desktop.Web;

/// <summary>
/// One payment page in a Chromium app window with a profile of its own. A background task reads the DevTools
/// port from the profile, attaches to the page over a WebSocket and queues the addresses the page starts to load;
/// the game takes them on its main thread. Closing the page ends the browser process and removes the profile.
/// </summary>
internal sealed class ChromiumPage : IWebPage
{
    /// <summary>
    /// One budget for finding the port, finding the page and connecting; listening afterwards has
    /// no time limit.
    /// </summary>
    public static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    private static readonly HttpClient s_http = new() { Timeout = TimeSpan.FromSeconds(5) };
    private static readonly TimeSpan s_poll = TimeSpan.FromMilliseconds(50);

    private readonly Process m_process;
    private readonly string m_profile;
    private readonly ConcurrentQueue<string> m_navigations = new();
    private readonly CancellationTokenSource m_stop = new();
    private readonly Action<string> m_info;
    private readonly Action<string> m_warn;
    /// <summary>
    /// Touched only by Listen, so it needs no lock.
    /// </summary>
    private string? m_lastUrl;
    /// <summary>
    /// 0 while open, 1 once Close has run, and never reset; an int so that Interlocked.Exchange can
    /// claim it.
    /// </summary>
    private int m_closed;

    private ChromiumPage(Process process, string profile, Action<string> info, Action<string> warn)
    {
        m_process = process;
        m_profile = profile;
        m_info = info;
        m_warn = warn;
    }

    /// <summary>
    /// True after the game's Close and also when the browser ended by itself, for example because
    /// the user shut its window.
    /// </summary>
    public bool IsClosed => Volatile.Read(ref m_closed) == 1 || HasExited();

    /// <summary>Starts the browser on the page and returns at once; the DevTools attachment follows in the background.</summary>
    public static ChromiumPage Start(string executable, string url, Windowing.WindowPlacement? frame, string? language, Action<string> info, Action<string> warn)
    {
        var profile = Directory.CreateTempSubdirectory("tessarn-browser-").FullName;
        // The browser must not outlive the game, however the game ends (a kill -9 too): on Linux it starts with a
        // parent-death signal, so the kernel kills it the moment the game is gone.
        var deathSignal = OperatingSystem.IsLinux() ? ParentDeathSignal.Wrapper() : null;
        var start = new ProcessStartInfo(deathSignal ?? executable)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        if (deathSignal != null)
        {
            foreach (var flag in ParentDeathSignal.Arguments(executable))
            {
                start.ArgumentList.Add(flag);
            }
        }
        if (language != null)
        {
            start.Environment["LANGUAGE"] = language;
        }
        foreach (var flag in ChromiumFlags.For(url, profile, ChromiumFlags.RunningAsRoot(), frame, language))
        {
            start.ArgumentList.Add(flag);
        }
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{executable} did not start.");
        // The browser's own chatter is not the game's; it is read only so that it never blocks the browser.
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var page = new ChromiumPage(process, profile, info, warn);
        _ = Task.Run(page.Drive);
        return page;
    }

    /// <summary>
    /// Never waits. Addresses come out in the order they were queued; on false, url is null despite
    /// its type.
    /// </summary>
    public bool TryTakeStartedNavigation(out string url) => m_navigations.TryDequeue(out url!);

    public void Close()
    {
        // The exchange lets just the first caller past, so the kill and the cleanup run once even
        // if two threads close together.
        if (Interlocked.Exchange(ref m_closed, 1) == 1)
        {
            return;
        }
        // Cancelled before the kill, so that Drive takes the broken connection for a normal close
        // and logs no warning.
        m_stop.Cancel();
        try
        {
            if (!m_process.HasExited)
            {
                // Chromium spreads its work over child processes; one left running could hold
                // files in the profile open.
                m_process.Kill(entireProcessTree: true);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception)
        {
            // Gone already.
        }
        // Off the caller's thread, because waiting for the exit can take up to five seconds.
        _ = Task.Run(Clean);
    }

    private void Clean()
    {
        // The deletion comes after the exit since a live browser still writes to its profile. If
        // the wait runs out, deletion is tried anyway and a failure becomes a warning.
        m_process.WaitForExit(5000);
        m_process.Dispose();
        try
        {
            Directory.Delete(m_profile, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_warn($"The payment browser's profile {m_profile} could not be removed: {e.Message}");
        }
    }

    /// <summary>How long a browser whose window was closed may take to end.</summary>
    public static readonly TimeSpan ClosingTime = TimeSpan.FromSeconds(3);

    private bool EndsWithin(TimeSpan time)
    {
        try
        {
            return m_process.WaitForExit(time);
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }

    private bool HasExited()
    {
        try
        {
            return m_process.HasExited;
        }
        catch (InvalidOperationException)
        {
            // Also reached after Clean has disposed the process, when the property throws; that
            // counts as ended.
            return true;
        }
    }

    private async Task Drive()
    {
        var token = m_stop.Token;
        try
        {
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(token);
            deadline.CancelAfter(StartTimeout);
            var port = await WaitForPort(deadline.Token).ConfigureAwait(false);
            m_info($"Payment page shown in Chromium (process {m_process.Id}, DevTools port {port}).");
            var address = await PageSocket(port, deadline.Token).ConfigureAwait(false);
            using var socket = new ClientWebSocket();
            await socket.ConnectAsync(new Uri(address), deadline.Token).ConfigureAwait(false);
            await socket.SendAsync(Encoding.UTF8.GetBytes("{\"id\":1,\"method\":\"Page.enable\"}"), WebSocketMessageType.Text, true, token).ConfigureAwait(false);
            await Listen(socket, token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // Closed by the game.
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or HttpRequestException or WebSocketException or JsonException or UriFormatException)
        {
            // The user closing the window breaks the DevTools link too, a moment before the browser has ended: that is
            // a close the game handles, not a fault.
            if (!IsClosed && !EndsWithin(ClosingTime))
            {
                m_warn($"The payment page's browser could not be followed: {e.Message}. Close the page with the game's close button.");
            }
        }
    }

    private async Task<int> WaitForPort(CancellationToken token)
    {
        var file = Path.Combine(m_profile, DevToolsPort.FileName);
        while (true)
        {
            token.ThrowIfCancellationRequested();
            if (HasExited())
            {
                // An IOException so that Drive's filter catches it and turns the text into the
                // warning.
                throw new IOException("the browser ended before it was ready");
            }
            // A null from Parse counts as not ready yet, and the file is read again after the next
            // delay.
            if (File.Exists(file) && DevToolsPort.Parse(await File.ReadAllTextAsync(file, token).ConfigureAwait(false)) is { } port)
            {
                return port;
            }
            await Task.Delay(s_poll, token).ConfigureAwait(false);
        }
    }

    /// <summary>The DevTools WebSocket address of the browser's page.</summary>
    private static async Task<string> PageSocket(int port, CancellationToken token)
    {
        // The endpoint can answer before the page is listed, so it is asked again until the
        // deadline cancels the token.
        while (true)
        {
            var list = await s_http.GetStringAsync($"http://127.0.0.1:{port}/json/list", token).ConfigureAwait(false);
            using var targets = JsonDocument.Parse(list);
            foreach (var target in targets.RootElement.EnumerateArray())
            {
                // The list can hold other kinds of target, such as workers; the first page with a
                // socket address is taken.
                if (target.TryGetProperty("type", out var type) && type.GetString() == "page"
                    && target.TryGetProperty("webSocketDebuggerUrl", out var socket) && socket.GetString() is { } address)
                {
                    return address;
                }
            }
            await Task.Delay(s_poll, token).ConfigureAwait(false);
        }
    }

    private async Task Listen(ClientWebSocket socket, CancellationToken token)
    {
        var buffer = new byte[16 * 1024];
        // Collects the pieces of one message: 40 KB needs at least three reads of the 16 KB
        // buffer, and parsing waits for the last.
        var message = new MemoryStream();
        while (socket.State == WebSocketState.Open)
        {
            var part = await socket.ReceiveAsync(buffer, token).ConfigureAwait(false);
            if (part.MessageType == WebSocketMessageType.Close)
            {
                return;
            }
            message.Write(buffer, 0, part.Count);
            if (!part.EndOfMessage)
            {
                continue;
            }
            // The stream's buffer can be longer than the message, hence the slice. Only direct
            // repeats are dropped: A, A, B, A is queued as A, B, A.
            if (DevToolsEvents.NavigationUrl(message.GetBuffer().AsSpan(0, (int)message.Length)) is { } url && url != m_lastUrl)
            {
                m_lastUrl = url;
                m_navigations.Enqueue(url);
            }
            // Empties the stream but keeps its memory; otherwise the next message would be
            // appended to this one.
            message.SetLength(0);
        }
    }
}
