using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Configuration.Memory;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Tessarn.PaymentCenter.Orders;
using Tessarn.PaymentCenter.Pages;
using Tessarn.PaymentCenter.Protocol;

namespace Tessarn.PaymentCenter;

/// <summary>Builds the payment center, to run on its own (Program) or inside another process (the game, tests).</summary>
public static class CenterApp
{
    /// <summary>
    /// Builds the center from ordinary command-line arguments ("--urls", "--PaymentCenter:AppKey=...", ...), the
    /// environment and appsettings.json beside the program; <paramref name="configure"/> has the last word on the
    /// settings. Throws <see cref="CenterSetupException"/> when a setting is wrong or the database cannot be opened.
    /// </summary>
    public static WebApplication Build(string[] args, Action<PaymentCenterOptions>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ApplicationName = typeof(CenterApp).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        // Quiet by default: one line per request is noise inside the game. Any configuration source can lower these.
        builder.Configuration.Sources.Insert(0, new MemoryConfigurationSource
        {
            InitialData = new Dictionary<string, string?>
            {
                ["Logging:LogLevel:Default"] = "Information",
                ["Logging:LogLevel:Microsoft.AspNetCore"] = "Warning",
            },
        });
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.AddServerHeader = false);

        var options = new PaymentCenterOptions();
        builder.Configuration.GetSection(PaymentCenterOptions.Section).Bind(options);
        configure?.Invoke(options);
        options.Validate();

        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton<RequestVerifier>();
        builder.Services.AddSingleton(PageTexts.Load(options.Strings));
        builder.Services.AddSingleton(_ => OrderStore.Open(options.Database, options.Clock, options.TimestampWindowSeconds));

        var app = builder.Build();
        app.Services.GetRequiredService<OrderStore>();
        if (options.AppSecret == PaymentCenterOptions.DevelopmentAppSecret)
            app.Logger.LogWarning("The development application key and secret are in use: for local play and tests only.");
        PaymentApi.Map(app);
        PaymentPages.Map(app);
        return app;
    }

    /// <summary>
    /// Starts a center on a free loopback port and returns it with its base URL ("http://127.0.0.1:PORT", no trailing
    /// slash). Dispose the app to stop it.
    /// </summary>
    public static async Task<(WebApplication App, string BaseUrl)> StartOnLoopbackAsync(
        Action<PaymentCenterOptions>? configure = null, CancellationToken cancellation = default)
    {
        var app = Build(["--urls", "http://127.0.0.1:0"], configure);
        try
        {
            await app.StartAsync(cancellation).ConfigureAwait(false);
            return (app, BaseUrlOf(app));
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>The first address a started center listens on, with the real port when it was asked for port 0.</summary>
    public static string BaseUrlOf(WebApplication app)
    {
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses;
        var first = addresses?.FirstOrDefault()
            ?? throw new InvalidOperationException("The payment center has not started listening.");
        return first.TrimEnd('/');
    }
}
