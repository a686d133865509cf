/*
 * Sells one coin pack through a payment center served over https on the loopback address.
 * InitializeAsync makes a certificate, starts the center with it and notes the address it got; the
 * test then drives a PaymentWorld that trusts this certificate, while a separate HttpClient plays
 * the customer's browser. The game moves only while the test steps its frames, so the payment made
 * by the browser is noticed in the following Until. DisposeAsync stops the center before it
 * deletes the folder holding the center's database and key file.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Tessarn.Game.Payment;
using Tessarn.PaymentCenter;

namespace Tessarn.Game.Tests.Payment;

/// <summary>
/// A purchase against the stand-in center on https, as a real center must run, with a self-signed certificate
/// that only this test trusts: the https payment page opens and the paid order is credited.
/// </summary>
public sealed class HttpsCenterTests : IAsyncLifetime
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("tessarn-https-center-").FullName;
    private X509Certificate2 m_certificate = null!;
    private WebApplication m_center = null!;
    private string m_url = "";

    public async Task InitializeAsync()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        var pfx = Path.Combine(m_folder, "center.pfx");
        // The pfx carries the private key the server needs for TLS, while m_certificate is loaded
        // from the public part alone, which is enough to recognise the server.
        await File.WriteAllBytesAsync(pfx, made.Export(X509ContentType.Pfx, "test"));
        m_certificate = X509CertificateLoader.LoadCertificate(made.Export(X509ContentType.Cert));
        m_center = CenterApp.Build(
            ["--urls", "https://127.0.0.1:0", $"--Kestrel:Certificates:Default:Path={pfx}", "--Kestrel:Certificates:Default:Password=test"],
            o =>
            {
                o.AppKey = FaultProxy.Key;
                o.AppSecret = FaultProxy.Secret;
                o.Database = Path.Combine(m_folder, "orders.db");
            });
        await m_center.StartAsync();
        // Port 0 lets the system pick a free port, so the real address can be read only after
        // StartAsync.
        m_url = CenterApp.BaseUrlOf(m_center);
    }

    public async Task DisposeAsync()
    {
        await m_center.DisposeAsync();
        m_certificate.Dispose();
        Directory.Delete(m_folder, recursive: true);
    }

    [Fact]
    public async Task An_https_center_with_an_https_page_sells_the_pack()
    {
        Assert.StartsWith("https://", m_url, StringComparison.Ordinal);
        var w = new PaymentWorld(m_url, trusted: m_certificate);
        var before = w.User.coin;
        var pack = w.BuyWithPage(1);
        w.Until(() => w.Pages.Last != null, "the https payment page opens");
        var page = w.Pages.Last!.Url;
        Assert.StartsWith(m_url + "/pay/", page, StringComparison.Ordinal);

        // With redirects off, the 303 answer to the payment stays visible; a client that followed
        // it would report the status of the next page instead.
        using var browser = new HttpClient(new HttpClientHandler
        {
            AllowAutoRedirect = false,
            ServerCertificateCustomValidationCallback = (_, c, _, _) => c?.GetCertHashString() == m_certificate.GetCertHashString(),
        });
        (await browser.GetAsync(page)).EnsureSuccessStatusCode();
        using var paid = await browser.PostAsync(page, new FormUrlEncodedContent([new("action", "pay")]));
        Assert.Equal(HttpStatusCode.SeeOther, paid.StatusCode);
        w.Until(() => !w.PurchasePanel, "the paid status arrives");

        Assert.Equal(before + pack.coin, w.User.coin);
        Assert.False(w.Failed);
    }
}
