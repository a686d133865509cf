/*
 * Opens the payment pages with different Accept-Language headers and checks their language and
 * wording. CreateAsync makes an order and gives its page's path, GetAsync fetches a page in a
 * language, and ChooseAsync posts the payer's choice. The order of calls matters: the paid and
 * cancelled pages are fetched only after that choice is posted. The last theory checks that a
 * center without a usable English table does not start.
 */
using System.Net;
using System.Text.RegularExpressions;

namespace Tessarn.PaymentCenter.Tests;

/// <summary>The payment pages speak the browser's language, when the game's string tables have it, else English.</summary>
public sealed partial class PageLanguageTests : CenterTest
{
    /// <summary>
    /// Weights decide, not the order alone: with no French table, de at 0.5 beats en at 0.4. en-GB
    /// has the full weight of 1 and is served by en, ahead of de at 0.9. A weight of 0 rules a
    /// language out, so "de;q=0, fr" ends at English.
    /// </summary>
    public static TheoryData<string?, string, string> Languages => new()
    {
        // Accept-Language, the page's lang, its title
        { null, "en", "Pay for your coins" },
        { "de-DE,de;q=0.9,en;q=0.8", "de", "Bezahle deine Münzen" },
        { "fr-FR, de;q=0.5, en;q=0.4", "de", "Bezahle deine Münzen" },
        { "en-GB, de;q=0.9", "en", "Pay for your coins" },
        { "fr", "en", "Pay for your coins" },
        { "de;q=0, fr", "en", "Pay for your coins" },
        { "not a language;;,", "en", "Pay for your coins" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public async Task The_page_is_in_the_best_liked_language_the_tables_have(string? accept, string lang, string title)
    {
        var page = await OpenAsync("pick", accept);

        Assert.Contains($"<html lang=\"{lang}\">", page);
        Assert.Contains($"<h1>{title}</h1>", page);
    }

    [Theory]
    [InlineData("en", "Pay $7", "Payment received", "Payment cancelled", "There is no such payment.")]
    [InlineData("de", "$7 bezahlen", "Zahlung erhalten", "Zahlung abgebrochen", "Diese Zahlung gibt es nicht.")]
    public async Task Every_page_is_worded_whole_in_the_language(string accept, string pay, string paid, string cancelled, string missing)
    {
        // Collects the pay, paid, cancelled and missing pages, so that the last check covers all
        // four.
        var pages = new List<string>();
        var (_, payPath) = await CreateAsync("paid-" + accept, "7");
        pages.Add(await GetAsync(payPath, accept));
        Assert.Contains(pay, pages[^1]);
        await ChooseAsync(payPath, "pay");
        pages.Add(await GetAsync(payPath + "/return", accept));
        Assert.Contains(paid, pages[^1]);

        var (_, cancelPath) = await CreateAsync("cancelled-" + accept, "7");
        await ChooseAsync(cancelPath, "cancel");
        pages.Add(await GetAsync(cancelPath + "/cancel", accept));
        Assert.Contains(cancelled, pages[^1]);

        // A path of the right form that belongs to no order.
        pages.Add(await GetAsync("/pay/" + new string('a', 32), accept));
        Assert.Contains(missing, pages[^1]);

        // No key was left unworded on any of them.
        Assert.All(pages, p => Assert.DoesNotMatch(KeyLeft(), p));
    }

    [Theory]
    [InlineData(null, "has no English table")]
    [InlineData("{", "is not a string table")]
    public async Task A_strings_folder_without_a_usable_english_table_stops_the_start_naming_the_setting(string? english, string told)
    {
        var folder = Directory.CreateTempSubdirectory("center-strings-").FullName;
        try
        {
            // For null the folder stays empty; "{" writes a table that is cut off JSON.
            if (english != null)
            {
                File.WriteAllText(Path.Combine(folder, "en.json"), english);
            }
            var error = await Assert.ThrowsAsync<CenterSetupException>(() => RunningCenter.StartAsync(o => o.Strings = folder));
            Assert.Contains("PaymentCenter:Strings", error.Message, StringComparison.Ordinal);
            Assert.Contains(told, error.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private async Task<string> OpenAsync(string appOrderId, string? accept)
    {
        var (_, path) = await CreateAsync(appOrderId, "5");
        return await GetAsync(path, accept);
    }

    private async Task<(string OrderNo, string Path)> CreateAsync(string appOrderId, string amount)
    {
        var reply = await Center.CreatePageOrderAsync(User, appOrderId, amount);
        Assert.True(reply.Accepted, reply.Text);
        return (reply.Data!["order_no"]!.GetValue<string>(), new Uri(reply.Data!["url"]!.GetValue<string>()).AbsolutePath);
    }

    private async Task<string> GetAsync(string path, string? accept)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        if (accept != null)
        {
            // Added without validation, because the header parser would reject a value such as
            // "not a language;;,".
            request.Headers.TryAddWithoutValidation("Accept-Language", accept);
        }
        using var response = await Center.Http.SendAsync(request);
        // Decoding lets the tests compare plain text such as "Münzen" even where the page writes a
        // letter as an entity.
        return WebUtility.HtmlDecode(await response.Content.ReadAsStringAsync());
    }

    private async Task ChooseAsync(string path, string action)
    {
        using var form = new FormUrlEncodedContent([new("action", action)]);
        using var response = await Center.Http.PostAsync(path, form);
        // The client must not follow redirects, or the 303 would not be seen here; the tests fetch
        // the next page themselves.
        Assert.Equal(303, (int)response.StatusCode);
    }

    /// <summary>
    /// Finds a table key shown in place of its text, for example center.title.
    /// </summary>
    [GeneratedRegex(@"center\.[a-zA-Z]+")]
    private static partial Regex KeyLeft();
}
