/*
 * Runs the HTTP service against small loopback servers that send canned replies, and checks the
 * reply object it returns for good answers, errors, redirects, timeouts and failed connections.
 * Serve gives the address at once and a task that ends with the request as received, so a test can
 * send first and look at the request afterwards. The last test leaves HTTP aside and checks on
 * which thread and in which frame a routine resumes after its task ends.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tessarn.Platform.Loop;
using Tessarn.Platform.Net;
using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Tests.Net;

/// <summary>The HTTP service over loopback sockets the test answers itself, and routines that wait on exchanges.</summary>
public class HttpServiceTests
{
    /// <summary>
    /// Sent with GET requests too, which have no body for it to describe.
    /// </summary>
    private static readonly KeyValuePair<string, string>[] s_json = [new("Content-Type", "application/json;charset=utf-8")];

    /// <summary>A one-request server: reads the request head and body, answers with the given text (or never).</summary>
    private static (string Url, Task<string> Request) Serve(string? response)
    {
        // Port 0 lets the system pick a free one. Listening starts before the address is returned,
        // so a client can connect even if the accept has not run yet.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        var request = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            var buffer = new byte[8192];
            var text = new StringBuilder();
            // One read may bring only part of the head, so reading goes on until the blank line
            // that ends it. Latin-1 turns each byte into one character, which keeps character
            // counts equal to byte counts.
            while (!text.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                text.Append(Encoding.Latin1.GetString(buffer, 0, await stream.ReadAsync(buffer)));
            }
            var head = text.ToString();
            var length = head.Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))?.Split(':')[1].Trim();
            // The reads above may already have taken some of the body, so only what is missing
            // from Content-Length is read. Without that header the length is null and no body is
            // awaited.
            while (length != null && Encoding.Latin1.GetByteCount(head[(head.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..]) < int.Parse(length))
            {
                head += Encoding.Latin1.GetString(buffer, 0, await stream.ReadAsync(buffer));
            }
            if (response == null)
            {
                // Holds the connection open without a word for far longer than the 0.3 s timeout
                // of the test that uses it.
                await Task.Delay(TimeSpan.FromSeconds(5));
            }
            else
            {
                await stream.WriteAsync(Encoding.ASCII.GetBytes(response));
            }
            listener.Stop();
            return head;
        });
        return (url, request);
    }

    /// <summary>
    /// A reply of exactly MaxReplyBytes passes and one byte more fails. The third row declares no
    /// length, so its size shows only while reading. The redirects cover an absolute and a relative
    /// target. An error row keeps the status the server sent, even 200.
    /// </summary>
    public static TheoryData<string, int, bool, string> Replies => new()
    {
        // what the server sends, the status, an error, what the reply or its error says
        { $"HTTP/1.1 200 OK\r\nContent-Length: {HttpService.MaxReplyBytes}\r\nConnection: close\r\n\r\n{new string('a', HttpService.MaxReplyBytes)}",
          200, false, new string('a', HttpService.MaxReplyBytes) },
        { $"HTTP/1.1 200 OK\r\nContent-Length: {HttpService.MaxReplyBytes + 1}\r\nConnection: close\r\n\r\n{new string('a', HttpService.MaxReplyBytes + 1)}",
          200, true, "longer than 64 KiB" },
        { $"HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n{new string('a', HttpService.MaxReplyBytes + 1)}", 200, true, "longer than 64 KiB" },
        { "HTTP/1.1 302 Found\r\nLocation: http://127.0.0.1:9/elsewhere\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", 302, true, "redirect" },
        { "HTTP/1.1 307 Temporary Redirect\r\nLocation: /again\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", 307, true, "redirect" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public async Task Replies_are_read_up_to_64_KiB_and_redirects_are_not_followed(string response, int status, bool error, string says)
    {
        var (url, _) = Serve(response);

        var reply = await new HttpService().Send(new HttpRequest("GET", url + "/q", s_json));

        Assert.Equal((status, error), (reply.StatusCode, reply.IsError));
        // A failed reply explains itself in ErrorText, a good one carries the body in Text.
        Assert.Contains(says, error ? reply.ErrorText : reply.Text, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_request_without_a_body_still_carries_its_content_type()
    {
        var (url, seen) = Serve("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok");

        var reply = await new HttpService().Send(new HttpRequest("GET", url + "/q?a=1", s_json));

        Assert.Equal((200, "ok", false), (reply.StatusCode, reply.Text, reply.IsError));
        // The task ends after the server has written its answer, and its result is the whole
        // request as text.
        var head = await seen;
        Assert.StartsWith("GET /q?a=1 HTTP/1.1", head);
        Assert.Contains("Content-Type: application/json;charset=utf-8\r\n", head);
    }

    [Fact]
    public async Task A_body_goes_as_its_bytes()
    {
        var (url, seen) = Serve("HTTP/1.1 201 Created\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");

        var reply = await new HttpService().Send(new HttpRequest("POST", url + "/o", s_json, Encoding.UTF8.GetBytes("{\"a\":\"é\"}")));

        Assert.Equal(201, reply.StatusCode);
        // é is the two UTF-8 bytes C3 and A9, which the server's Latin-1 reading shows as two
        // characters.
        Assert.EndsWith("\r\n\r\n{\"a\":\"\u00c3\u00a9\"}", await seen);
    }

    /// <summary>
    /// The error text is the status followed by the body; with an empty body it ends after the
    /// number, with no trailing space.
    /// </summary>
    [Theory]
    [InlineData("HTTP/1.1 500 Internal Server Error\r\nContent-Length: 6\r\nConnection: close\r\n\r\nbroken", 500, "HTTP 500 broken")]
    [InlineData("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", 404, "HTTP 404")]
    public async Task An_error_status_is_an_error_reply_with_its_text(string response, int status, string error)
    {
        var (url, _) = Serve(response);

        var reply = await new HttpService().Send(new HttpRequest("GET", url, s_json));

        Assert.True(reply.IsError);
        Assert.Equal((status, error), (reply.StatusCode, reply.ErrorText));
    }

    [Fact]
    public async Task A_server_that_never_answers_ends_in_a_timed_out_reply()
    {
        var (url, _) = Serve(null);
        var service = new HttpService { Timeout = TimeSpan.FromMilliseconds(300) };

        var reply = await service.Send(new HttpRequest("GET", url, s_json));

        Assert.True(reply.IsError);
        // No status line ever arrived, so the status is 0 and the reason stands in TransportError.
        Assert.Equal(0, reply.StatusCode);
        Assert.Equal("no answer within 0.3 s", reply.TransportError);
    }

    /// <summary>
    /// The first address is well formed but nothing is expected to listen there; the second cannot
    /// be parsed as an address. Both must come back as a reply.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:1/refused")]
    [InlineData("not an address")]
    public async Task A_failed_connection_is_an_error_reply_not_an_exception(string url)
    {
        var reply = await new HttpService().Send(new HttpRequest("GET", url, s_json));

        Assert.True(reply.IsError);
        Assert.False(string.IsNullOrEmpty(reply.TransportError));
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// Stays null until the routine has resumed, which lets the test see that it is still
        /// waiting.
        /// </summary>
        public int? ResumedOnThread;
        public long ResumedInFrame;

        /// <summary>
        /// The lines after the yield run only when the host resumes the routine, so they record the
        /// thread and frame of that moment.
        /// </summary>
        public IEnumerator<Wait> WaitFor(Task task)
        {
            yield return Wait.For(task);
            ResumedOnThread = Environment.CurrentManagedThreadId;
            ResumedInFrame = Host.Time.FrameCount;
        }
    }

    [Fact]
    public void A_routine_waiting_on_a_task_resumes_on_the_main_thread_in_the_frame_after_it_ends()
    {
        var host = new GameHost(seed: 1);
        var waiter = new SceneObject("waiter").AddComponent<Waiter>();
        host.Scenes.Active.Add(waiter.SceneObject);
        // With this option SetResult does not run continuations inline on the thread that calls
        // it.
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        waiter.StartRoutine(waiter.WaitFor(done.Task));
        // Half a second of frames passes with the task open, and the routine must not move on.
        host.RunFor(0.5f);
        Assert.Null(waiter.ResumedOnThread);

        var other = new Thread(done.SetResult);
        other.Start();
        // Joining makes sure the task has ended before the frame number is read, so exactly one
        // step should resume the routine.
        other.Join();
        var frame = host.Time.FrameCount;
        host.Step();

        Assert.Equal(Environment.CurrentManagedThreadId, waiter.ResumedOnThread);
        Assert.Equal(frame + 1, waiter.ResumedInFrame);
    }
}
