/*
 * Builds or starts the center directly through CenterApp and checks the address it reports, the
 * order in which settings apply and the errors that stop it. Tests that create a database use a
 * temporary folder, which they delete at the end. The app has to be disposed before that, since an
 * open database file can block the deletion.
 */
using Microsoft.Extensions.DependencyInjection;

namespace Tessarn.PaymentCenter.Tests;

/// <summary>Starting the center: its address, its settings and what stops it from starting.</summary>
public sealed class CenterStartTests
{
    [Fact]
    public async Task A_center_asked_for_port_zero_reports_the_port_it_listens_on()
    {
        var folder = Directory.CreateTempSubdirectory("tessarn-center-start-").FullName;
        try
        {
            var (app, baseUrl) = await CenterApp.StartOnLoopbackAsync(o => o.Database = Path.Combine(folder, "a.db"));
            // This block ends before the finally clause runs, so the app has let go of its files
            // when the folder is deleted.
            await using (app)
            {
                var uri = new Uri(baseUrl);
                Assert.Equal(("http", "127.0.0.1"), (uri.Scheme, uri.Host));
                Assert.NotEqual(0, uri.Port);
                // Callers append paths that begin with a slash, as below, so a trailing slash here
                // would double it.
                Assert.False(baseUrl.EndsWith('/'));
                using var http = new HttpClient();
                using var reply = await http.GetAsync(baseUrl + "/api/v1/client/orders/query");
                // A query without members is refused with 400, which shows that the center itself
                // answers at the reported address.
                Assert.Equal(400, (int)reply.StatusCode);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task Command_line_settings_are_read_and_the_configure_action_has_the_last_word()
    {
        var folder = Directory.CreateTempSubdirectory("tessarn-center-args-").FullName;
        try
        {
            // MaxAmount is set twice: the command line says 20, then the action says 30, and 30
            // must win. The other settings come from the command line alone.
            await using var app = CenterApp.Build(
                ["--urls", "http://127.0.0.1:0", "--PaymentCenter:AppKey=abcdefgh12345678",
                 "--PaymentCenter:AppSecret=abcdefghijklmnopqrstuvwxyz012345", "--PaymentCenter:MaxAmount=20",
                 $"--PaymentCenter:Database={Path.Combine(folder, "args.db")}"],
                o => o.MaxAmount = 30);

            var options = app.Services.GetRequiredService<PaymentCenterOptions>();

            Assert.Equal(("abcdefgh12345678", "abcdefghijklmnopqrstuvwxyz012345", 30),
                (options.AppKey, options.AppSecret, options.MaxAmount));
            // Build alone creates the database file; the app is never started here.
            Assert.True(File.Exists(Path.Combine(folder, "args.db")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The last column is text the error must contain, matched with case. The key with a symbol has
    /// 16 characters, like the key accepted above, so only the symbol is wrong with it. The last
    /// row places the database below the test assembly, which is a file and cannot act as a folder.
    /// </summary>
    public static TheoryData<string, Action<PaymentCenterOptions>, string> BadSettings => new()
    {
        { "short key", o => o.AppKey = "short", "AppKey" },
        { "key with a symbol", o => o.AppKey = "tessarnDevKey00!", "AppKey" },
        { "secret one short", o => o.AppSecret = PaymentCenterOptions.DevelopmentAppSecret[..31], "AppSecret" },
        { "empty secret", o => o.AppSecret = "", "AppSecret" },
        { "no database", o => o.Database = " ", "Database" },
        { "no amount allowed", o => o.MaxAmount = 0, "MaxAmount" },
        { "no time window", o => o.TimestampWindowSeconds = 0, "TimestampWindowSeconds" },
        { "database inside a file", o => o.Database = Path.Combine(typeof(CenterStartTests).Assembly.Location, "x.db"), "database" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void A_wrong_setting_stops_the_start_with_a_message_that_names_it(string name, Action<PaymentCenterOptions> bad,
        string named)
    {
        // The error comes from Build, so no app exists that would need disposing.
        var error = Assert.Throws<CenterSetupException>(() => CenterApp.Build(["--urls", "http://127.0.0.1:0"], bad));

        Assert.True(error.Message.Contains(named, StringComparison.Ordinal), $"{name}: {error.Message}");
        // Setup errors may end up in logs, so they must not quote the secret.
        Assert.DoesNotContain(PaymentCenterOptions.DevelopmentAppSecret, error.Message);
    }
}
