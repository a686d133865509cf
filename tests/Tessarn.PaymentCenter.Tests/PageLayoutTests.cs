/*
 * Measures in headless Chromium whether the order number fits on one line of the payment page. The
 * test fetches a real page from the center, adds the Measure script, saves it to a temporary
 * folder and has DumpDom open it at the given width. The script leaves its result in an attribute
 * of the body, which the dumped DOM carries back and Measured reads. Without a browser on the PATH
 * the test is skipped.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Tessarn.PaymentCenter.Tests;

/// <summary>The payment page as Chromium lays it out in the windows the game opens it in.</summary>
public sealed partial class PageLayoutTests : CenterTest
{
    private static readonly string[] s_browsers = ["chromium", "chromium-browser", "google-chrome"];

    // Where the page is measured: one line per fragment of the order number's text, and whether it ends inside the card.
    private const string Measure = """
        <script>
        const value = [...document.querySelectorAll('dd')].find(d => d.textContent === ORDER);
        const range = document.createRange();
        range.selectNodeContents(value);
        const card = document.querySelector('main');
        const inner = card.getBoundingClientRect().right - parseFloat(getComputedStyle(card).paddingRight);
        document.body.dataset.measured = range.getClientRects().length + ' ' + (range.getBoundingClientRect().right <= inner + 0.5);
        </script>
        </body>
        """;

    [GeneratedRegex("data-measured=\"(\\d+) (true|false)\"")]
    private static partial Regex Measured();

    // Widths: the page's own window, the page over a game window of the default size, and over a narrow one.
    [SkippableTheory]
    [InlineData("en", 520)]
    [InlineData("de", 520)]
    [InlineData("en", 540)]
    [InlineData("de", 540)]
    [InlineData("de", 360)]
    public async Task The_order_number_stays_on_one_line_inside_the_card(string language, int width)
    {
        // Takes the first of the names that is found, in the order of s_browsers.
        var browser = s_browsers.Select(FindOnPath).FirstOrDefault(p => p != null);
        Skip.If(browser == null, "Chromium is not installed (apt-get install chromium); it lays the page out.");
        var reply = await Center.CreatePageOrderAsync(User, "layout-" + language + width, "5");
        Assert.True(reply.Accepted, reply.Text);
        var orderNo = reply.Data!["order_no"]!.GetValue<string>();
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(reply.Data!["url"]!.GetValue<string>()).AbsolutePath);
        request.Headers.TryAddWithoutValidation("Accept-Language", language);
        using var response = await Center.Http.SendAsync(request);
        var page = await response.Content.ReadAsStringAsync();
        Assert.Contains(orderNo, page);

        var folder = Directory.CreateTempSubdirectory("tessarn-page-").FullName;
        try
        {
            var file = Path.Combine(folder, "page.html");
            // Measure brings its own closing body tag, so the script runs last, with the whole
            // card above it. Opened from disk, the page comes without the center's response
            // headers, and so without the Content-Security-Policy that could block an added
            // script.
            File.WriteAllText(file, page.Replace("</body>", Measure.Replace("ORDER", "'" + orderNo + "'"), StringComparison.Ordinal));
            var dom = DumpDom(browser!, folder, new Uri(file).AbsoluteUri, width);
            var measured = Measured().Match(dom);
            Assert.True(measured.Success, "Chromium gave no measurement: " + dom[..Math.Min(dom.Length, 400)]);
            // One rectangle means one line; a number broken in two would give 2. "true" means that
            // its right edge is within the card's padding, give or take half a pixel.
            Assert.Equal(("1", "true"), (measured.Groups[1].Value, measured.Groups[2].Value));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string DumpDom(string browser, string folder, string url, int width)
    {
        var start = new ProcessStartInfo(browser)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // --dump-dom prints the document after its scripts have run. The profile lies in the
        // temporary folder, so each run starts clean and is deleted with it.
        foreach (var arg in new[] { "--headless", "--no-sandbox", "--disable-gpu", "--no-first-run", $"--user-data-dir={Path.Combine(folder, "profile")}",
                     $"--window-size={width},800", "--dump-dom", url })
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        // Both streams are read while the browser runs: a full pipe would block it, and the wait
        // below would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            // Chromium starts child processes, which would outlive a kill of the parent alone.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("Chromium did not lay the page out within two minutes.");
        }
        return output.Result;
    }

    /// <summary>
    /// Gives null when no folder on the PATH has the file, also when PATH is unset or empty.
    /// </summary>
    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
