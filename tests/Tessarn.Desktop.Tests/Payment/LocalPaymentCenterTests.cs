/*
 * Checks when the local payment center starts, what it answers and how it ends, using real HTTP on
 * this machine and a game session stepped by hand. Two tests build the same chain of log, payment
 * services and session: one opens the coin shop, the other begins with a pending order already in
 * the save. The third drives LocalPaymentCenter directly to pin the order of Start and Dispose.
 * The game moves on when the host is stepped, while the center works in real time, so the waits
 * combine both.
 */
using System.Net;
using System.Text.Json.Nodes;
using Tessarn.Desktop.Cli;
using Tessarn.Desktop.Hosting;
using Tessarn.Desktop.Payment;
using Tessarn.Desktop.Tests.Support;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.Audio;

namespace Tessarn.Desktop.Tests.Payment;

/// <summary>The stand-in payment center inside the game, in process: started only when the game needs it.</summary>
public sealed class LocalPaymentCenterTests : IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-local-center-").FullName;

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    [Fact]
    public async Task The_stand_in_is_not_started_at_launch_and_answers_once_the_coin_shop_opens()
    {
        using var output = new StringWriter();
        using var log = LogSink.Open(m_dir, output, output, verbose: true);
        using var payment = PaymentServices.Start(m_dir, withBrowser: false, log.Info, log.Warn, log.Error);
        var host = GameSession.Start(new LaunchOptions(), m_dir, log, new SilentAudio(), payment);
        Assert.True(host.RunUntil(() => host.Scenes.Active.Name == "Menu", 30f), "the menu never came");
        // The condition cannot come true, so the menu plays on for the full 2 seconds and the
        // result is ignored. That gives an unwanted early start time to show itself.
        host.RunUntil(() => false, 2f);
        var center = payment.LocalCenter!;

        Assert.False(center.WasStarted);
        Assert.DoesNotContain("the local stand-in at", output.ToString(), StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(m_dir, LocalPaymentCenter.DatabaseFileName)));

        // The dialogs are reached through a static instance, so this host is made current first.
        host.MakeCurrent();
        DialogDB.Ins!.Show(DialogType.IAPShop, ShowType.STACK);
        host.Step(HeadlessRun.Step);
        Assert.True(center.WasStarted);
        // Calling Start on a center already started hands back the result of that start, so the
        // address here must equal the logged one.
        var started = await center.Start().WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Null(started.Problem);
        Assert.Contains($"Payment center: the local stand-in at {started.BaseUrl}.", output.ToString(), StringComparison.Ordinal);
        using var http = new HttpClient { BaseAddress = new Uri(started.BaseUrl), Timeout = TimeSpan.FromSeconds(30) };
        var unsigned = await http.GetAsync("/api/v1/client/orders/query?order_no=1");
        Assert.Equal(HttpStatusCode.BadRequest, unsigned.StatusCode);
        // A 400 with this code shows that the service itself read the request and refused it, not
        // merely that something listens on the port.
        Assert.Equal("missing_member", JsonNode.Parse(await unsigned.Content.ReadAsStringAsync())!["code"]!.GetValue<string>());
        host.Quit();
    }

    [Fact]
    public async Task An_order_an_earlier_run_left_pending_starts_the_stand_in_at_launch_and_stays_kept_while_undecided()
    {
        // The order has to be in the save before the session starts, since it is the launch that
        // must notice it.
        SeededRecord.WithPendingOrder(m_dir, "P1234");
        using var output = new StringWriter();
        using var log = LogSink.Open(m_dir, output, output, verbose: true);
        using var payment = PaymentServices.Start(m_dir, withBrowser: false, log.Info, log.Warn, log.Error);
        var host = GameSession.Start(new LaunchOptions(), m_dir, log, new SilentAudio(), payment);
        var center = payment.LocalCenter!;

        Assert.True(host.RunUntil(() => center.WasStarted, 30f), "the pending order never started the center");
        Assert.Null((await center.Start().WaitAsync(TimeSpan.FromSeconds(60))).Problem);
        // The stand-in of this run does not know the order: it is asked about, and kept for a later answer.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The loop also ends after 60 seconds of real time, so the text is asserted again below.
        // The short sleep leaves time for the center's answer between frames.
        while (!output.ToString().Contains("The pending order P1234 could not be checked", StringComparison.Ordinal) && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            host.Step(HeadlessRun.Step);
            Thread.Sleep(1);
        }
        host.Quit();

        Assert.Contains("The pending order P1234 could not be checked", output.ToString(), StringComparison.Ordinal);
        Assert.Equal(["P1234"], SeededRecord.PendingOrders(m_dir));
    }

    [Fact]
    public async Task Ending_waits_for_a_start_on_its_way_and_stops_the_center_and_a_start_after_the_end_fails()
    {
        var center = new LocalPaymentCenter(m_dir, _ => { }, _ => { });
        var starting = center.Start();
        center.Dispose();

        // Read before any await: Dispose must have blocked until the start was complete, not just
        // asked it to stop.
        Assert.True(starting.IsCompleted);
        var started = await starting;
        Assert.Null(started.Problem);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        // The start succeeded and gave an address, yet nothing accepts a connection there any
        // more.
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync(started.BaseUrl + "/api/v1/client/orders/query"));
        // The reverse order: a center disposed before its start reports a problem in its result
        // instead of throwing.
        var late = new LocalPaymentCenter(m_dir, _ => { }, _ => { });
        late.Dispose();
        Assert.Equal("the game is closing", (await late.Start()).Problem);
    }
}
