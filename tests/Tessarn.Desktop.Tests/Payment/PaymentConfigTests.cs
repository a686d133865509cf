/*
 * Checks how payment settings are put together from a JSON file and environment variables, and
 * what is reported when the file cannot be used. The tests go through the local Load helper, which
 * writes the given text to a temporary folder, calls PaymentConfig.Load on it and removes the
 * folder again. A null text means that no file exists.
 */
using Tessarn.Desktop.Payment;

namespace Tessarn.Desktop.Tests.Payment;

public class PaymentConfigTests
{
    private static PaymentConfig Load(string? file, Dictionary<string, string>? environment, out string? problem)
    {
        var folder = Directory.CreateTempSubdirectory("tessarn-payment-config-").FullName;
        try
        {
            if (file != null)
            {
                File.WriteAllText(Path.Combine(folder, PaymentConfig.FileName), file);
            }
            // Variables are looked up in the dictionary and not in the process environment, so the
            // machine's own settings cannot change a result. Without a dictionary each name yields
            // null, as for a variable that is not set.
            return PaymentConfig.Load(folder, name => environment?.GetValueOrDefault(name), out problem);
        }
        finally
        {
            // The folder is gone before the caller looks at the result, so the config must not
            // need the file later.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Columns are file text, environment, whether a center is named, then the expected URL, key
    /// and secret. With isTest true and only realUrl given, no center is named: the real URL is not
    /// a fallback for a missing test URL. Variables override one setting at a time, so in the row
    /// with both sources the key k1 stays from the file while URL and secret come from the
    /// environment. An empty URL variable names no center.
    /// </summary>
    public static TheoryData<string?, Dictionary<string, string>?, bool, string, string, string> Settings => new()
    {
        // Nothing names a center: the game starts its own.
        { null, null, false, "", "", "" },
        { "{}", null, false, "", "", "" },
        { """{"realUrl":"https://pay.example.com","appKey":"k1","appSecret":"s1"}""", null, true, "https://pay.example.com", "k1", "s1" },
        { """{"testUrl":"https://test.example.com","realUrl":"https://pay.example.com","isTest":true}""", null, true, "https://test.example.com", "", "" },
        { """{"isTest":true,"realUrl":"https://pay.example.com"}""", null, false, "", "", "" },
        // The environment has the last word, and its URL is the one used.
        { """{"testUrl":"https://test.example.com","isTest":true,"appKey":"k1","appSecret":"s1"}""",
          new() { [PaymentConfig.UrlVariable] = "http://127.0.0.1:5080", [PaymentConfig.SecretVariable] = "s2" }, true, "http://127.0.0.1:5080", "k1", "s2" },
        { null, new() { [PaymentConfig.UrlVariable] = "https://env.example.com", [PaymentConfig.KeyVariable] = "k3", [PaymentConfig.SecretVariable] = "s3" },
          true, "https://env.example.com", "k3", "s3" },
        { null, new() { [PaymentConfig.UrlVariable] = "" }, false, "", "", "" },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void The_file_is_read_and_the_environment_overrides_it(string? file, Dictionary<string, string>? environment, bool names, string url, string key, string secret)
    {
        var config = Load(file, environment, out var problem);

        Assert.Null(problem);
        // Comparing tuples shows all four values at once when a row fails.
        Assert.Equal((names, url, key, secret), (config.NamesCenter, config.Settings.BaseUrl, config.Settings.AppKey, config.Settings.AppSecret));
    }

    [Fact]
    public void The_support_address_and_the_chromium_come_from_the_file_with_a_default_address()
    {
        Assert.Equal(PaymentConfig.DefaultSupportEmail, Load(null, null, out _).Settings.SupportEmail);
        var config = Load("""{"supportEmail":"help@example.com","chromium":"/opt/chromium/chrome"}""", null, out _);
        Assert.Equal(("help@example.com", "/opt/chromium/chrome"), (config.Settings.SupportEmail, config.Chromium));
    }

    /// <summary>
    /// The second value is only a fragment of the expected message. Setting names are
    /// case-sensitive, so realURL is refused as unknown and not ignored, and a number is not
    /// converted to text.
    /// </summary>
    [Theory]
    [InlineData("{not json", "it is not JSON")]
    [InlineData("[1]", "one JSON object")]
    [InlineData("""{"realURL":"https://pay.example.com"}""", "\"realURL\" is not a payment setting")]
    [InlineData("""{"isTest":"yes"}""", "\"isTest\" must be true or false")]
    [InlineData("""{"appKey":16}""", "\"appKey\" must be a text")]
    public void A_file_that_cannot_be_used_is_reported_and_nothing_is_read_from_it(string file, string message)
    {
        // A bad file does not throw: the caller still gets a config, with the reason in problem.
        var config = Load(file, null, out var problem);

        Assert.Contains(message, problem);
        // The file name has to be in the message, so that whoever reads it knows which file to
        // correct.
        Assert.Contains(PaymentConfig.FileName, problem);
        Assert.False(config.NamesCenter);
    }
}
