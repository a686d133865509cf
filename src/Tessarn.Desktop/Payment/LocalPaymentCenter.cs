using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Tessarn.PaymentCenter;

namespace Tessarn.Desktop.Payment;

/// <summary>
/// The stand-in payment center run inside the game when no other is named: on a free loopback port, with a key
/// and secret made for this run and its orders in the data folder.
/// </summary>
internal sealed class LocalPaymentCenter : IDisposable
{
    public const string DatabaseFileName = "payment-center.db";
    private const string KeyCharacters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    public static readonly TimeSpan StopGrace = TimeSpan.FromSeconds(2);

    private readonly WebApplication m_app;

    private LocalPaymentCenter(WebApplication app, string baseUrl, string key, string secret)
    {
        m_app = app;
        BaseUrl = baseUrl;
        AppKey = key;
        AppSecret = secret;
    }

    public string BaseUrl { get; }

    public string AppKey { get; }

    public string AppSecret { get; }

    /// <exception cref="CenterSetupException">The center cannot start (its database cannot be opened, say).</exception>
    public static LocalPaymentCenter Start(string dataDir)
    {
        var key = RandomNumberGenerator.GetString(KeyCharacters, 16);
        var secret = RandomNumberGenerator.GetString(KeyCharacters, 32);
        var app = CenterApp.Build(
            ["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning"],
            options =>
            {
                options.AppKey = key;
                options.AppSecret = secret;
                options.Database = Path.Combine(dataDir, DatabaseFileName);
            });
        try
        {
            app.StartAsync().GetAwaiter().GetResult();
            return new LocalPaymentCenter(app, CenterApp.BaseUrlOf(app), key, secret);
        }
        catch
        {
            app.DisposeAsync().AsTask().GetAwaiter().GetResult();
            throw;
        }
    }

    /// <summary>Stops the center; requests still running get a moment, not the host's default half a minute.</summary>
    public void Dispose()
    {
        using var grace = new CancellationTokenSource(StopGrace);
        m_app.StopAsync(grace.Token).GetAwaiter().GetResult();
        m_app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
