/*
 * Starts a center with a given public address, posts a signed order with a chosen Host header and
 * compares the page address in the reply with the expected base. A second theory gives addresses
 * that are no plain base address and expects the start itself to fail. Each case starts its own
 * center, because the address is set as the center starts.
 */
using System.Text;
using System.Text.Json.Nodes;
using Tessarn.PaymentCenter.Protocol;

namespace Tessarn.PaymentCenter.Tests;

/// <summary>
/// The payment page's address in an order reply comes from the configured public base address, else from the
/// address the center listens on: a request's Host header cannot send the payer elsewhere.
/// </summary>
public sealed class PageAddressTests
{
    public static TheoryData<string, string?> Cases => new()
    {
        // configured public address, Host header sent
        { "", null },
        { "", "evil.example" },
        { "https://pay.tessarn.example", "evil.example" },
        { "https://pay.tessarn.example:8443/", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_page_address_starts_with_the_public_base_address_whatever_the_host_header(string publicUrl, string? host)
    {
        await using var center = await RunningCenter.StartAsync(o => o.PublicUrl = publicUrl);
        var body = new JsonObject();
        foreach (var (name, value) in center.Signed(center.Members("1766600000", ("app_order_id", "a1"), ("amount", "5"), ("callback_url", "http://"))))
        {
            body[name] = value;
        }
        using var request = new HttpRequestMessage(HttpMethod.Post, PaymentApi.PageOrderPath)
        {
            Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json"),
        };
        // Without a set Host, HttpClient sends the host and port of the address it connects to.
        if (host != null)
        {
            request.Headers.Host = host;
        }
        using var response = await center.Http.SendAsync(request);
        var reply = await RunningCenter.Reply.ReadAsync(response);

        Assert.True(reply.Accepted, reply.Text);
        var page = new Uri(reply.Data!["url"]!.GetValue<string>());
        var expected = publicUrl.Length > 0 ? new Uri(publicUrl) : center.Http.BaseAddress!;
        // Compares scheme, host and port only: the slash ending the configured address does not
        // matter, but its port 8443 must be kept.
        Assert.Equal(expected.GetLeftPart(UriPartial.Authority), page.GetLeftPart(UriPartial.Authority));
        Assert.StartsWith("/pay/", page.AbsolutePath, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows break one rule each: no scheme, a scheme other than http or https, a path, a query,
    /// a fragment, a user name.
    /// </summary>
    [Theory]
    [InlineData("pay.tessarn.example")]
    [InlineData("ftp://pay.tessarn.example")]
    [InlineData("https://pay.tessarn.example/shop")]
    [InlineData("https://pay.tessarn.example/?a=1")]
    [InlineData("https://pay.tessarn.example/#top")]
    [InlineData("https://someone@pay.tessarn.example")]
    public async Task A_public_address_that_is_not_a_base_address_stops_the_start_naming_the_setting(string publicUrl)
    {
        var error = await Assert.ThrowsAsync<CenterSetupException>(() => RunningCenter.StartAsync(o => o.PublicUrl = publicUrl));
        Assert.Contains("PaymentCenter:PublicUrl", error.Message, StringComparison.Ordinal);
    }
}
