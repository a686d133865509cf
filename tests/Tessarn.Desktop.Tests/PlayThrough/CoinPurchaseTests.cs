/*
 * Drives the real program through the mouse and follows its progress by waiting for lines in its
 * log, since the test has no other view into the process. Each click is sent only after the log
 * shows that the screen it belongs to is up. The browser's process id and DevTools port are also
 * read from the log, and the saved coins from the preference store under m_dir. One test pays and
 * restarts the game; the other quits with the payment page still open. Both are skipped where the
 * virtual display, the mouse tool or Chromium is missing.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Tessarn.Desktop.Tests.Support;
using Tessarn.Desktop.Web;
using Tessarn.Platform.Storage;

namespace Tessarn.Desktop.Tests.PlayThrough;

/// <summary>
/// A coin purchase from end to end: the real program in a window opens the coin shop from the menu, picks a pack
/// and presses Pay; the real Chromium shows the local payment center's page; the test presses Pay in that page
/// through DevTools; the coins arrive once and are still there after a restart.
/// </summary>
public partial class CoinPurchaseTests : IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-purchase-").FullName;
    private readonly Xunit.Abstractions.ITestOutputHelper m_output;

    public CoinPurchaseTests(Xunit.Abstractions.ITestOutputHelper output)
    {
        m_output = output;
    }

    public void Dispose()
    {
        var log = Path.Combine(m_dir, "tessarn.log");
        // The log lies in the folder about to be deleted, so it is handed to TestArtifacts first.
        // A skipped test has started no program and has no log.
        if (File.Exists(log))
        {
            TestArtifacts.Keep(log, "coin-purchase.log");
        }
        Directory.Delete(m_dir, recursive: true);
    }

    /// <summary>
    /// Group 1 is the browser's process id and group 2 its DevTools port.
    /// </summary>
    [GeneratedRegex(@"Payment page shown in Chromium \(process (\d+), DevTools port (\d+)\)")]
    private static partial Regex PageShown();

    /// <summary>
    /// Opens a new store on each call to see what the game has written by then. With nothing saved
    /// the fallback is an empty object, and reading "coin" from it yields null.
    /// </summary>
    private JsonNode Record()
    {
        var store = new FilePreferenceStore(m_dir, _ => { }, _ => { });
        return JsonNode.Parse(store.GetString("GameData", "{}"))!;
    }

    [SkippableFact]
    public async Task A_pack_paid_on_the_payment_page_in_chromium_credits_its_coins_once_and_they_survive_a_restart()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); it gives the window a display.");
        Skip.IfNot(DesktopProcess.XdotoolAvailable, "xdotool is not installed (apt-get install xdotool); it moves the mouse.");
        Skip.If(ChromiumLocator.Find(null, Environment.GetEnvironmentVariable("PATH")) == null, "Chromium is not installed (apt-get install chromium); it shows the payment page.");
        var (coinShop, firstPack, pay) = ScreenPositions.CoinPurchase();

        int coinsBefore;
        int browser;
        using (var window = PlayWindow.Start(m_dir))
        {
            window.WaitForLog("Scene loaded: Menu");
            window.WaitForLog("Payment center: the local stand-in at");
            // Read before the purchase as the base for the later sums, so the test does not depend
            // on the starting amount.
            coinsBefore = (int)Record()["coin"]!;
            window.Click(coinShop);
            window.WaitForLog("Dialog shown: IAPShop");
            window.Click(firstPack);
            window.WaitForLog("Purchase panel: $1 for 1000 coins");

            var clock = Stopwatch.StartNew();
            window.Click(pay);
            var shown = PageShown().Match(window.WaitForLog("Payment page shown in Chromium"));
            browser = int.Parse(shown.Groups[1].Value, CultureInfo.InvariantCulture);
            using var page = await DevToolsClient.AttachAsync(int.Parse(shown.Groups[2].Value, CultureInfo.InvariantCulture));
            // Polls until the document is complete and its pay button exists, because a script
            // click on a missing button would fail. A null result counts as not ready. The 30
            // seconds run from just before the click on Pay in the game.
            while ((bool?)await page.EvaluateAsync("document.readyState === 'complete' && !!document.querySelector('button.pay')") != true)
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "The payment page never finished loading.");
                await Task.Delay(20);
            }
            var loaded = DateTime.Now;
            // The first figure starts at the time stamped on the game's log line, the second
            // before the click was sent, so the second also includes the time taken to move the
            // mouse.
            m_output.WriteLine($"Pay button to payment page on screen: {(loaded - Stamp(window.Log, "Order requested: $1")).TotalMilliseconds:0} ms from the game taking the press, {clock.Elapsed.TotalMilliseconds:0} ms from the start of the click");

            await page.EvaluateAsync("document.querySelector('button.pay').click()");
            window.WaitForLog("pay success !!");
            // The game is still running here, so the browser has to close because the payment is
            // done and not because the game quits.
            WaitUntilGone(browser);
            window.WaitForLog("Dialog shown: Reward");

            Assert.True(window.Stop() == DesktopApp.ExitOk, window.Output);
            Assert.DoesNotContain("[error]", window.Log, StringComparison.Ordinal);
            // A second success line would mean that the payment was handled twice.
            Assert.Equal(1, PlayWindow.Occurrences(window.Log, "pay success !!"));
        }
        var record = Record();
        // Read after the program has stopped, so writes made while quitting are included. The 1000
        // is the amount shown on the purchase panel.
        Assert.Equal(coinsBefore + 1000, (int)record["coin"]!);
        Assert.Single(record["creditedOrders"]!.AsArray());

        // The second start uses the same data directory, so the paid order is already in the
        // record. The total must stay the same: neither lost nor credited again.
        using (var again = PlayWindow.Start(m_dir))
        {
            again.WaitForLog("Scene loaded: Menu");
            Assert.True(again.Stop() == DesktopApp.ExitOk, again.Output);
        }
        Assert.Equal(coinsBefore + 1000, (int)Record()["coin"]!);
    }

    [SkippableFact]
    public void A_payment_page_left_open_closes_with_the_game()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); it gives the window a display.");
        Skip.IfNot(DesktopProcess.XdotoolAvailable, "xdotool is not installed (apt-get install xdotool); it moves the mouse.");
        Skip.If(ChromiumLocator.Find(null, Environment.GetEnvironmentVariable("PATH")) == null, "Chromium is not installed (apt-get install chromium); it shows the payment page.");
        var (coinShop, firstPack, pay) = ScreenPositions.CoinPurchase();

        using var window = PlayWindow.Start(m_dir);
        window.WaitForLog("Scene loaded: Menu");
        window.Click(coinShop);
        window.WaitForLog("Dialog shown: IAPShop");
        window.Click(firstPack);
        window.WaitForLog("Purchase panel: $1 for 1000 coins");
        window.Click(pay);
        var browser = int.Parse(PageShown().Match(window.WaitForLog("Payment page shown in Chromium")).Groups[1].Value, CultureInfo.InvariantCulture);
        // Proves that the browser was alive before the game stops; without this, a wrong process
        // id would let the final wait pass at once.
        Assert.True(Directory.Exists($"/proc/{browser}"));

        Assert.True(window.Stop() == DesktopApp.ExitOk, window.Output);
        WaitUntilGone(browser);
    }

    /// <summary>The local time of the first log line holding the text.</summary>
    private static DateTime Stamp(string log, string text)
    {
        var line = log.Split('\n').First(l => l.Contains(text, StringComparison.Ordinal));
        // The stamp takes the first 23 characters of the line: 10 for the date, a space and 12 for
        // the time with milliseconds.
        return DateTime.ParseExact(line[..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
    }

    /// <summary>The browser closes with its page.</summary>
    private static void WaitUntilGone(int pid)
    {
        // On Linux a process has a folder under /proc while it exists. The loop gives up after 15
        // seconds, and the assertion after it looks once more to tell a closed browser from a
        // timeout.
        var clock = Stopwatch.StartNew();
        while (Directory.Exists($"/proc/{pid}") && clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            Thread.Sleep(50);
        }
        Assert.False(Directory.Exists($"/proc/{pid}"), "The payment page's browser is still running.");
    }
}
