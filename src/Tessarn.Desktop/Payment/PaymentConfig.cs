/*
 * Builds the payment settings from two layers: the JSON file in the data folder, then environment
 * variables laid over it. Load drives the work: Parse turns the file's text into a whole config or
 * throws FormatException, and With copies the settings with the overrides put in. A missing file
 * just leaves the defaults, while an unreadable or invalid one is reported through the out
 * parameter. The environment is still applied after such a failure, so callers must check the
 * problem before using the result.
 */
using System.Text.Json;
using Tessarn.Game.Payment;

namespace Tessarn.Desktop.Payment;

/// <summary>
/// The payment settings of this machine: "payment.json" in the data folder when present, then the environment's
/// TESSARN_PAYMENT_URL (the base URL to use), TESSARN_PAYMENT_KEY and TESSARN_PAYMENT_SECRET over it.
/// </summary>
internal sealed record PaymentConfig
{
    public const string FileName = "payment.json";
    public const string UrlVariable = "TESSARN_PAYMENT_URL";
    public const string KeyVariable = "TESSARN_PAYMENT_KEY";
    public const string SecretVariable = "TESSARN_PAYMENT_SECRET";
    public const string DefaultSupportEmail = "support@tessarn.example";

    /// <summary>
    /// Parse rejects names not listed here, so a new setting must be added both here and where
    /// Parse reads it. The match is case-sensitive: "AppKey" is refused, "appKey" is accepted.
    /// </summary>
    private static readonly string[] s_members = ["appKey", "appSecret", "testUrl", "realUrl", "isTest", "supportEmail", "chromium"];

    public PaymentSettings Settings { get; init; } = new() { SupportEmail = DefaultSupportEmail };

    /// <summary>The Chromium program named in the file, if any.</summary>
    public string? Chromium { get; init; }

    /// <summary>True when the file or the environment names a payment center to use.</summary>
    public bool NamesCenter => Settings.BaseUrl.Length > 0;

    /// <summary>Reads the settings; a file that cannot be used is reported as the problem, with nothing read from it.</summary>
    public static PaymentConfig Load(string dataDir, Func<string, string?> environment, out string? problem)
    {
        problem = null;
        var config = new PaymentConfig();
        var path = Path.Combine(dataDir, FileName);
        if (File.Exists(path))
        {
            try
            {
                // Assigned only once Parse has returned, so a failure halfway leaves the default
                // config in place.
                config = Parse(File.ReadAllText(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"{path} cannot be read: {e.Message}";
            }
            catch (FormatException e)
            {
                problem = $"{path} is not valid: {e.Message}";
            }
        }
        var settings = config.Settings;
        if (Variable(environment, UrlVariable) is { } url)
        {
            // The URL goes in as the real one and test mode is turned off with it, so "isTest":
            // true in the file does not stay in force beside it.
            settings = With(settings, realUrl: url, isTest: false);
        }
        settings = With(settings, key: Variable(environment, KeyVariable), secret: Variable(environment, SecretVariable));
        return config with { Settings = settings };
    }

    /// <exception cref="FormatException">The text is not a JSON object of the known members with the right kinds.</exception>
    public static PaymentConfig Parse(string json)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(json);
            // The clone outlives the document, which is disposed at the end of this block; without
            // it the reads below would throw.
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new FormatException($"it is not JSON ({e.Message})");
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("it must be one JSON object");
        }
        foreach (var member in root.EnumerateObject())
        {
            if (!s_members.Contains(member.Name))
            {
                throw new FormatException($"\"{member.Name}\" is not a payment setting (known: {string.Join(", ", s_members)})");
            }
        }
        return new PaymentConfig
        {
            Settings = new PaymentSettings
            {
                AppKey = Text(root, "appKey") ?? "",
                AppSecret = Text(root, "appSecret") ?? "",
                TestUrl = Text(root, "testUrl") ?? "",
                RealUrl = Text(root, "realUrl") ?? "",
                IsTest = root.TryGetProperty("isTest", out var test) && (test.ValueKind is JsonValueKind.True or JsonValueKind.False
                    ? test.GetBoolean()
                    : throw new FormatException("\"isTest\" must be true or false")),
                SupportEmail = Text(root, "supportEmail") ?? DefaultSupportEmail,
            },
            Chromium = Text(root, "chromium"),
        };
    }

    /// <summary>
    /// An absent member gives null, so the caller picks the default, but an explicit JSON null or a
    /// number throws. An empty text is returned as it is: "supportEmail": "" does not become the
    /// default address.
    /// </summary>
    private static string? Text(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return null;
        }
        return value.ValueKind == JsonValueKind.String ? value.GetString() : throw new FormatException($"\"{name}\" must be a text");
    }

    /// <summary>
    /// An empty variable counts as unset, so it cannot blank out a value from the file.
    /// </summary>
    private static string? Variable(Func<string, string?> environment, string name) =>
        environment(name) is { Length: > 0 } value ? value : null;

    /// <summary>
    /// Null means keep the present value. Load passes its settings through here, so a property not
    /// copied here would lose what the file gave it.
    /// </summary>
    private static PaymentSettings With(PaymentSettings s, string? realUrl = null, bool? isTest = null, string? key = null, string? secret = null) => new()
    {
        AppKey = key ?? s.AppKey,
        AppSecret = secret ?? s.AppSecret,
        TestUrl = s.TestUrl,
        RealUrl = realUrl ?? s.RealUrl,
        IsTest = isTest ?? s.IsTest,
        SupportEmail = s.SupportEmail,
    };
}
