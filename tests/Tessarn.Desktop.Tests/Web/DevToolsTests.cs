/*
 * Checks how a Chromium window is set up and followed: its flags, where its program is found, the
 * port it writes to a file and the navigation events it sends. The event, port and flag tests pass
 * fixed values to functions and compare the results. The locator test searches two temporary
 * folders, and the last test starts a whole page on a shell script that plays the browser, so it
 * needs Linux and real time.
 */
using System.Text;
using Tessarn.Desktop.Web;

namespace Tessarn.Desktop.Tests.Web;

public class DevToolsTests
{
    /// <summary>
    /// The address stands in two places: params.url for the started and requested events,
    /// params.frame.url for the navigated one. A frame with a parentId is a child, so its address
    /// is dropped. A numeric url, a reply with an id and an array at the top give null, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("""{"method":"Page.frameStartedNavigating","params":{"frameId":"A","url":"http://127.0.0.1:5/pay/x/return","loaderId":"L","navigationType":"differentDocument"}}""", "http://127.0.0.1:5/pay/x/return")]
    [InlineData("""{"method":"Page.frameRequestedNavigation","params":{"frameId":"A","reason":"formSubmissionPost","url":"http://h/pay/x","disposition":"currentTab"}}""", "http://h/pay/x")]
    [InlineData("""{"method":"Page.frameNavigated","params":{"frame":{"id":"A","url":"http://h/pay/x/cancel"},"type":"Navigation"}}""", "http://h/pay/x/cancel")]
    [InlineData("""{"method":"Page.frameNavigated","params":{"frame":{"id":"B","parentId":"A","url":"http://h/ad/return"}}}""", null)]
    [InlineData("""{"method":"Page.loadEventFired","params":{"timestamp":1}}""", null)]
    [InlineData("""{"id":1,"result":{}}""", null)]
    [InlineData("""{"method":"Page.frameStartedNavigating","params":{"url":5}}""", null)]
    [InlineData("""[1,2]""", null)]
    public void Only_main_frame_navigations_give_an_address(string message, string? url) =>
        Assert.Equal(url, DevToolsEvents.NavigationUrl(Encoding.UTF8.GetBytes(message)));

    /// <summary>
    /// A port with nothing after it gives null, because the file may still be half written; the
    /// second line shows that the number is whole. 0 and 70000 lie outside 1 to 65535 and give null
    /// as well.
    /// </summary>
    [Theory]
    [InlineData("41235\n/devtools/browser/0f1e", 41235)]
    [InlineData("41235\r\n/devtools/browser/0f1e\n", 41235)]
    [InlineData("41235", null)]
    [InlineData("", null)]
    [InlineData("port\n/devtools/browser/0f1e", null)]
    [InlineData("0\n/devtools/browser/0f1e", null)]
    [InlineData("70000\n/devtools/browser/0f1e", null)]
    public void The_port_is_read_once_the_file_is_complete(string text, int? port) => Assert.Equal(port, DevToolsPort.Parse(text));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Chromium_runs_as_an_app_on_its_own_profile_with_the_sandbox_off_only_for_root(bool asRoot)
    {
        var flags = ChromiumFlags.For("http://127.0.0.1:5/pay/abc", "/tmp/profile", asRoot);

        // The address flag must come first; the flags below are accepted at any position.
        Assert.Equal("--app=http://127.0.0.1:5/pay/abc", flags[0]);
        Assert.Contains("--user-data-dir=/tmp/profile", flags);
        Assert.Contains("--remote-debugging-port=0", flags);
        foreach (var flag in new[] { "--no-first-run", "--disable-background-networking", "--disable-component-update", "--disable-sync", "--disable-gpu", "--disable-quic" })
        {
            Assert.Contains(flag, flags);
        }
        Assert.Equal(asRoot, flags.Contains("--no-sandbox"));
    }

    [Fact]
    public void A_page_covers_the_upper_part_of_the_game_window_where_the_game_knows_it()
    {
        var over = ChromiumFlags.Over(new Tessarn.Desktop.Windowing.WindowPlacement(100, 40, 540, 960));
        var flags = ChromiumFlags.For("http://h/pay/a", "/tmp/p", asRoot: false, over);

        Assert.Contains("--window-position=100,40", flags);
        // The expected height is worked out from PageShare, so a changed share needs no new number
        // here.
        Assert.Contains($"--window-size=540,{(int)MathF.Round(960 * ChromiumFlags.PageShare)}", flags);
        Assert.Contains(ChromiumFlags.DefaultSize, ChromiumFlags.For("http://h/pay/a", "/tmp/p", asRoot: false));
    }

    [Fact]
    public void Chromium_is_the_named_program_or_the_first_known_name_on_the_path()
    {
        var first = Directory.CreateTempSubdirectory("tessarn-path-a-").FullName;
        var second = Directory.CreateTempSubdirectory("tessarn-path-b-").FullName;
        try
        {
            // chromium-browser must win although google-chrome is written first: the order of the
            // known names decides. Empty files without an execute bit are enough to be found.
            File.WriteAllText(Path.Combine(second, "google-chrome"), "");
            File.WriteAllText(Path.Combine(second, "chromium-browser"), "");
            var path = first + Path.PathSeparator + second;

            Assert.Equal(Path.Combine(second, "chromium-browser"), ChromiumLocator.Find(null, path));
            Assert.Null(ChromiumLocator.Find(null, first));
            // A named program that is missing gives null, with no fallback to the chromium-browser
            // that the path does hold.
            Assert.Null(ChromiumLocator.Find(Path.Combine(first, "chromium"), path));
            Assert.Equal(Path.Combine(second, "google-chrome"), ChromiumLocator.Find(Path.Combine(second, "google-chrome"), first));
        }
        finally
        {
            Directory.Delete(first, recursive: true);
            Directory.Delete(second, recursive: true);
        }
    }

    [SkippableTheory]
    [InlineData(0.5, false)]
    [InlineData(120, true)]
    public void A_browser_window_the_user_closes_is_no_fault_and_a_browser_that_cannot_be_followed_is(double runsSeconds, bool warned)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The stand-in browser is a shell script.");
        var folder = Directory.CreateTempSubdirectory("tessarn-fake-browser-").FullName;
        try
        {
            // It says its DevTools port is 1, where nothing listens, as a browser whose window is closing would.
            var browser = Path.Combine(folder, "browser");
            // The script takes the profile folder from its flags and writes a complete two-line
            // port file there. With exec, sleep replaces the shell, so the started process itself
            // lives for runsSeconds. The invariant culture keeps 0.5 from becoming "0,5".
            File.WriteAllText(browser, $$"""
                #!/bin/sh
                for a; do case $a in --user-data-dir=*) dir=${a#--user-data-dir=};; esac; done
                printf '1\n/devtools/browser/x\n' > "$dir/DevToolsActivePort"
                exec sleep {{runsSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}}
                """);
            if (!OperatingSystem.IsWindows())
            {
                // A file written as text has no execute bit and could not be started without this.
                File.SetUnixFileMode(browser, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            var warnings = new System.Collections.Concurrent.ConcurrentQueue<string>();
            var page = ChromiumPage.Start(browser, "http://127.0.0.1:9/pay/x", null, null, _ => { }, warnings.Enqueue);

            // The warning comes once the browser has outlived its closing time after the broken link; a loaded
            // machine may take far longer than that to start the stand-in and read its port. A browser that has
            // ended can no longer be warned about.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The 0.5 second browser ends early, yet the loop runs for at least 2 seconds so that
            // a wrong warning has time to arrive. The 120 second one outlives the 90 second limit,
            // so it cannot end by itself before its warning is due.
            while (clock.Elapsed < TimeSpan.FromSeconds(90) && warnings.IsEmpty && !(page.IsClosed && clock.Elapsed > TimeSpan.FromSeconds(2)))
            {
                Thread.Sleep(20);
            }
            page.Close();

            Assert.Equal(warned, warnings.Any(w => w.Contains("could not be followed", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
