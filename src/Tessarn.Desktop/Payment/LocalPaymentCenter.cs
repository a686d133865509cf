using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Tessarn.Game.Payment;
using Tessarn.PaymentCenter;

namespace Tessarn.Desktop.Payment;

/// <summary>
/// The stand-in payment center run inside the game when no other is named: on a free loopback port, with a key
/// and secret made for this run and its orders in the data folder. It starts on a worker thread the first time
/// the game asks for it (the coin shop opens, or an order of an earlier run is pending), so a start that never
/// buys coins never pays for a web server.
/// </summary>
internal sealed class LocalPaymentCenter : IPaymentCenterLauncher, IDisposable
{
    public const string DatabaseFileName = "payment-center.db";
    private const string KeyCharacters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    public static readonly TimeSpan StopGrace = TimeSpan.FromSeconds(2);

    private readonly string m_dataDir;
    private readonly Action<string> m_info;
    private readonly Action<string> m_error;
    private readonly Lock m_lock = new();
    private Task<CenterStart>? m_start;
    private WebApplication? m_app;
    private bool m_disposed;

    /// <param name="info">Told the center's address once it runs.</param>
    /// <param name="error">Told why the center did not start.</param>
    public LocalPaymentCenter(string dataDir, Action<string> info, Action<string> error)
    {
        m_dataDir = dataDir;
        m_info = info;
        m_error = error;
    }

    public string AppKey { get; } = RandomNumberGenerator.GetString(KeyCharacters, 16);

    public string AppSecret { get; } = RandomNumberGenerator.GetString(KeyCharacters, 32);

    /// <summary>True once the center has been asked to start.</summary>
    public bool WasStarted
    {
        get
        {
            lock (m_lock)
            {
                return m_start != null;
            }
        }
    }

    public Task<CenterStart> Start()
    {
        lock (m_lock)
        {
            return m_start ??= m_disposed ? Task.FromResult(CenterStart.Failed("the game is closing")) : Task.Run(Run);
        }
    }

    private CenterStart Run()
    {
        WebApplication app;
        try
        {
            app = Launch();
        }
        catch (Exception e)
        {
            // On a worker nothing would catch it: whatever stops the center is the player's reason, not a crash.
            var why = $"the local payment center did not start ({e.Message.TrimEnd('.')})";
            m_error($"Buying coins is not available: {why}.");
            return CenterStart.Failed(why);
        }
        m_app = app;
        var url = CenterApp.BaseUrlOf(app);
        m_info($"Payment center: the local stand-in at {url}.");
        return new CenterStart(url, null);
    }

    /// <exception cref="CenterSetupException">The center cannot start (its database cannot be opened, say).</exception>
    private WebApplication Launch()
    {
        var app = CenterApp.Build(
            ["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning"],
            options =>
            {
                options.AppKey = AppKey;
                options.AppSecret = AppSecret;
                options.Database = Path.Combine(m_dataDir, DatabaseFileName);
            });
        try
        {
            app.StartAsync().GetAwaiter().GetResult();
            return app;
        }
        catch
        {
            app.DisposeAsync().AsTask().GetAwaiter().GetResult();
            throw;
        }
    }

    /// <summary>
    /// Stops the center, after a start still on its way; requests still running get a moment, not the host's
    /// default half a minute. A start asked for later fails.
    /// </summary>
    public void Dispose()
    {
        Task<CenterStart>? start;
        lock (m_lock)
        {
            m_disposed = true;
            start = m_start;
        }
        start?.Wait();
        if (m_app is { } app)
        {
            using var grace = new CancellationTokenSource(StopGrace);
            app.StopAsync(grace.Token).GetAwaiter().GetResult();
            app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}
