/*
 * Buys coins in the real program under a virtual display, with mouse clicks on the game window and
 * script calls into the Chromium payment page. The game's log is the main signal: a test waits for
 * a line before it acts on what that line announces, and takes the browser's process id and
 * DevTools port from one of them. Coins and orders are read from the save on disk, before and
 * after the game runs. The tests cover a normal payment, the page's language, closing the game
 * with the page open, and a kill right after paying. The helpers at the end watch processes
 * through Linux's /proc.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Tessarn.Desktop.Tests.Support;
using Tessarn.Desktop.Web;
using Tessarn.Game.Data.User;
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
        // A skipped test never starts the game and leaves no log. Where there is one, it is kept
        // before the directory goes.
        if (File.Exists(log))
        {
            TestArtifacts.Keep(log, "coin-purchase.log");
        }
        Directory.Delete(m_dir, recursive: true);
    }

    /// <summary>
    /// Group 1 is the browser's process id and group 2 its DevTools port: "(process 4120, DevTools
    /// port 9222)" gives 4120 and 9222.
    /// </summary>
    [GeneratedRegex(@"Payment page shown in Chromium \(process (\d+), DevTools port (\d+)\)")]
    private static partial Regex PageShown();

    /// <summary>
    /// Opens a new store on each call, so the answer comes from the files the game has written and
    /// not from values loaded earlier. Without a saved record it returns an empty object, and
    /// reading a coin count from that fails.
    /// </summary>
    private JsonNode Record()
    {
        var store = new FilePreferenceStore(m_dir, _ => { }, _ => { });
        return JsonNode.Parse(store.GetString("GameData", "{}"))!;
    }

    [SkippableFact]
    public async Task A_pack_paid_on_the_payment_page_in_chromium_credits_its_coins_once_and_they_survive_a_restart()
    {
        // Missing tools skip the test instead of failing it, so the suite still runs on a machine
        // without a display or a browser.
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); it gives the window a display.");
        Skip.IfNot(DesktopProcess.XdotoolAvailable, "xdotool is not installed (apt-get install xdotool); it moves the mouse.");
        Skip.If(ChromiumLocator.Find(null, Environment.GetEnvironmentVariable("PATH")) == null, "Chromium is not installed (apt-get install chromium); it shows the payment page.");
        var (coinShop, firstPack, pay) = ScreenPositions.CoinPurchase();

        int coinsBefore;
        int browser;
        using (var window = PlayWindow.Start(m_dir))
        {
            window.WaitForLog("Scene loaded: Menu");
            // Read once the menu is up, when the game has written its record. Later checks compare
            // with this number, so they do not depend on what a new player starts with.
            coinsBefore = (int)Record()["coin"]!;
            Assert.DoesNotContain("Payment center: the local stand-in at", window.Log, StringComparison.Ordinal);
            // The click goes to a fixed position, so it must wait for the log to say that the
            // screen is there; a click sent too early would hit whatever was shown before.
            window.Click(coinShop);
            window.WaitForLog("Dialog shown: IAPShop");
            // The stand-in starts with the coin shop, not before.
            window.WaitForLog("Payment center: the local stand-in at");
            window.Click(firstPack);
            window.WaitForLog("Purchase panel: $1 for 1000 coins");

            // Started before the click, so the 30 seconds below cover the press, the browser's
            // launch and the loading of the page.
            var clock = Stopwatch.StartNew();
            window.Click(pay);
            var shown = PageShown().Match(window.WaitForLog("Payment page shown in Chromium"));
            browser = int.Parse(shown.Groups[1].Value, CultureInfo.InvariantCulture);
            using var page = await DevToolsClient.AttachAsync(int.Parse(shown.Groups[2].Value, CultureInfo.InvariantCulture));
            // The pay button must exist as well as the document being complete. An evaluation that
            // gives null counts as not ready and is asked again.
            while ((bool?)await page.EvaluateAsync("document.readyState === 'complete' && !!document.querySelector('button.pay')") != true)
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "The payment page never finished loading.");
                await Task.Delay(20);
            }
            var loaded = DateTime.Now;
            // Two figures because the click itself takes time: the first counts from the game's
            // own log stamp, the second also includes moving and pressing the mouse.
            m_output.WriteLine($"Pay button to payment page on screen: {(loaded - Stamp(window.Log, "Order requested: $1")).TotalMilliseconds:0} ms from the game taking the press, {clock.Elapsed.TotalMilliseconds:0} ms from the start of the click");

            await page.EvaluateAsync("document.querySelector('button.pay').click()");
            window.WaitForLog("pay success !!");
            // A successful payment has to close the browser while the game is still running, so
            // this comes before the game is stopped.
            WaitUntilGone(browser);
            window.WaitForLog("Dialog shown: Reward");

            Assert.True(window.Stop() == DesktopApp.ExitOk, window.Output);
            Assert.DoesNotContain("[error]", window.Log, StringComparison.Ordinal);
            // The log is counted after the game has ended, so a second credit late in the run
            // would show as 2.
            Assert.Equal(1, PlayWindow.Occurrences(window.Log, "pay success !!"));
        }
        var record = Record();
        // One pack is worth 1000 coins, so a balance of 50 must become 1050; a doubled credit
        // would give 2050.
        Assert.Equal(coinsBefore + 1000, (int)record["coin"]!);
        Assert.Single(record["creditedOrders"]!.AsArray());

        // The second run buys nothing. It loads the save and ends, and the balance must come
        // through unchanged, neither lost nor credited again.
        using (var again = PlayWindow.Start(m_dir))
        {
            again.WaitForLog("Scene loaded: Menu");
            Assert.True(again.Stop() == DesktopApp.ExitOk, again.Output);
        }
        Assert.Equal(coinsBefore + 1000, (int)Record()["coin"]!);
    }

    /// <summary>The system's language and the one chosen in the game differ, so the page can only follow the game's.</summary>
    [SkippableTheory]
    [InlineData("en_US.UTF-8", "de", "Bezahle deine Münzen", "Abbrechen")]
    [InlineData("de_DE.UTF-8", "en", "Pay for your coins", "Cancel")]
    public async Task The_payment_page_in_chromium_speaks_the_language_chosen_in_the_game(string systemLocale, string chosen, string title, string cancel)
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); it gives the window a display.");
        Skip.IfNot(DesktopProcess.XdotoolAvailable, "xdotool is not installed (apt-get install xdotool); it moves the mouse.");
        Skip.If(ChromiumLocator.Find(null, Environment.GetEnvironmentVariable("PATH")) == null, "Chromium is not installed (apt-get install chromium); it shows the payment page.");
        var (coinShop, firstPack, pay) = ScreenPositions.CoinPurchase();
        var store = new FilePreferenceStore(m_dir, _ => { }, _ => { });
        store.SetString(Pref.LanguageKey, chosen);
        // The choice must be on disk before the game starts, as the game runs in its own process
        // and cannot see this store's memory.
        Assert.True(store.Save());

        // LC_ALL overrides LANG, so both are set; otherwise an LC_ALL from the machine running the
        // tests could decide the system language.
        using var window = PlayWindow.Start(new Dictionary<string, string> { ["LANG"] = systemLocale, ["LC_ALL"] = systemLocale, ["LANGUAGE"] = "" }, m_dir);
        window.WaitForLog("Scene loaded: Menu");
        window.Click(coinShop);
        window.WaitForLog("Dialog shown: IAPShop");
        window.Click(firstPack);
        window.WaitForLog("Purchase panel: $1 for 1000 coins");
        window.Click(pay);
        var shown = PageShown().Match(window.WaitForLog("Payment page shown in Chromium"));
        using var page = await DevToolsClient.AttachAsync(int.Parse(shown.Groups[2].Value, CultureInfo.InvariantCulture));
        var clock = Stopwatch.StartNew();
        // Waits for the cancel button, as its text is one of those compared below.
        while ((bool?)await page.EvaluateAsync("document.readyState === 'complete' && !!document.querySelector('button.cancel')") != true)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "The payment page never finished loading.");
            await Task.Delay(20);
        }

        Assert.Equal(chosen, (string?)await page.EvaluateAsync("document.documentElement.lang"));
        Assert.Equal(title, (string?)await page.EvaluateAsync("document.querySelector('h1').textContent"));
        Assert.Equal(cancel, (string?)await page.EvaluateAsync("document.querySelector('button.cancel').textContent"));
        Assert.True(window.Stop() == DesktopApp.ExitOk, window.Output);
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
        // Proves that the id belongs to a live process while the game runs; without this, the wait
        // for its end could pass on a wrong number.
        Assert.True(Directory.Exists($"/proc/{browser}"));

        Assert.True(window.Stop() == DesktopApp.ExitOk, window.Output);
        WaitUntilGone(browser);
    }

    [SkippableFact]
    public async Task Paid_then_killed_at_once_the_browser_dies_within_two_seconds_and_the_coins_arrive_once_after_a_restart()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); it gives the window a display.");
        Skip.IfNot(DesktopProcess.XdotoolAvailable, "xdotool is not installed (apt-get install xdotool); it moves the mouse.");
        Skip.If(ChromiumLocator.Find(null, Environment.GetEnvironmentVariable("PATH")) == null, "Chromium is not installed (apt-get install chromium); it shows the payment page.");
        var (coinShop, firstPack, pay) = ScreenPositions.CoinPurchase();

        int coinsBefore;
        using (var window = PlayWindow.Start(m_dir))
        {
            window.WaitForLog("Scene loaded: Menu");
            coinsBefore = (int)Record()["coin"]!;
            window.Click(coinShop);
            window.WaitForLog("Dialog shown: IAPShop");
            window.Click(firstPack);
            window.WaitForLog("Purchase panel: $1 for 1000 coins");
            window.Click(pay);
            var shown = PageShown().Match(window.WaitForLog("Payment page shown in Chromium"));
            var browser = int.Parse(shown.Groups[1].Value, CultureInfo.InvariantCulture);
            using var page = await DevToolsClient.AttachAsync(int.Parse(shown.Groups[2].Value, CultureInfo.InvariantCulture));
            var clock = Stopwatch.StartNew();
            while ((bool?)await page.EvaluateAsync("document.readyState === 'complete' && !!document.querySelector('button.pay')") != true)
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "The payment page never finished loading.");
                await Task.Delay(20);
            }
            // Collected while the game lives. Once the browser's main process dies, its children
            // get another parent and could no longer be found from this id.
            var browsers = WithDescendants(browser);
            // The order is already saved as pending before it is paid. This record is what lets
            // the next run ask about it and credit the coins.
            Assert.Single(Record()["pendingOrders"]!.AsArray());

            // Paid, and the game killed before its next status query.
            await page.EvaluateAsync("document.querySelector('button.pay').click()");
            // The page reaches this path after the payment has gone through. The short pause keeps
            // the kill close behind it, before the game can learn of the payment.
            while ((bool?)await page.EvaluateAsync("location.pathname.endsWith('/return')") != true)
            {
                await Task.Delay(10);
            }
            // A hard kill runs none of the game's closing code, so the browser has to end without
            // the game's help.
            window.KillHard();
            var killed = Stopwatch.StartNew();
            // Waits up to 10 seconds although 2 are allowed, so that a failure reports how long
            // the browser really took, such as 3500 ms, and not just that the limit passed.
            while (browsers.Any(IsRunning) && killed.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(20);
            }
            m_output.WriteLine($"The payment browser's {browsers.Count} processes ended {killed.ElapsedMilliseconds} ms after the game's kill -9.");
            Assert.True(killed.Elapsed < TimeSpan.FromSeconds(2), $"The payment page's browser outlived the game by {killed.ElapsedMilliseconds} ms.");
            // Makes sure the kill came in time. Had the game already seen the payment, the restart
            // below would prove nothing.
            Assert.DoesNotContain("pay success !!", window.Log, StringComparison.Ordinal);
        }
        Assert.Equal(coinsBefore, (int)Record()["coin"]!);

        using (var again = PlayWindow.Start(m_dir))
        {
            // No click is made in this run: the credit must come from the pending order alone.
            again.WaitForLog("credited: 1000 coins");
            again.WaitForLog("Dialog shown: Reward");
            Assert.True(again.Stop() == DesktopApp.ExitOk, again.Output);
        }
        var record = Record();
        Assert.Equal(coinsBefore + 1000, (int)record["coin"]!);
        Assert.Single(record["creditedOrders"]!.AsArray());
        // The order must have moved from pending to credited; left in both lists, it would be
        // asked about again on a later launch.
        Assert.Empty(record["pendingOrders"]!.AsArray());
    }

    /// <summary>True while the process runs: a zombie has ended and only waits for its new parent to collect it.</summary>
    private static bool IsRunning(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // The stat line reads like "4120 (name) S 4100 ...". The name may itself hold spaces
            // or brackets, so the search takes the last closing bracket, and two characters on
            // stands the state letter.
            return stat[stat.LastIndexOf(')') + 2] != 'Z';
        }
        catch (IOException)
        {
            // The process has gone and its /proc entry with it, which counts as ended.
            return false;
        }
    }

    /// <summary>The process and every process below it now.</summary>
    private static List<int> WithDescendants(int root)
    {
        // Maps each process id to its parent's, taken in one pass over /proc; entries whose names
        // are not numbers are no processes and are left out.
        var parents = new Dictionary<int, int>();
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (int.TryParse(Path.GetFileName(dir), out var pid))
            {
                try
                {
                    var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                    // What follows the name starts with the state and then the parent: "S 4100
                    // ..." split at spaces has 4100 at index 1.
                    parents[pid] = int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[1], CultureInfo.InvariantCulture);
                }
                catch (IOException)
                {
                    // Gone meanwhile.
                }
            }
        }
        var all = new List<int> { root };
        // The list grows while it is walked, so children are searched for children in turn. With
        // 11 and 12 under 10, and 13 under 11, it becomes 10, 11, 12, 13.
        for (var i = 0; i < all.Count; i++)
        {
            all.AddRange(parents.Where(p => p.Value == all[i]).Select(p => p.Key));
        }
        return all;
    }

    /// <summary>The local time of the first log line holding the text.</summary>
    private static DateTime Stamp(string log, string text)
    {
        // The stamp fills the first 23 characters: ten for the date, a space and twelve for the
        // time down to milliseconds. A text missing from the log makes First throw.
        var line = log.Split('\n').First(l => l.Contains(text, StringComparison.Ordinal));
        return DateTime.ParseExact(line[..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
    }

    /// <summary>The browser closes with its page.</summary>
    private static void WaitUntilGone(int pid)
    {
        var clock = Stopwatch.StartNew();
        // The /proc entry of a zombie remains until its parent collects it, so this asks for more
        // than IsRunning does: the process must have ended and been collected.
        while (Directory.Exists($"/proc/{pid}") && clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            Thread.Sleep(50);
        }
        Assert.False(Directory.Exists($"/proc/{pid}"), "The payment page's browser is still running.");
    }
}
