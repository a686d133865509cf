namespace Tessarn.PaymentCenter;

/// <summary>
/// Settings of the payment center, bound from the "PaymentCenter" configuration section
/// ("--PaymentCenter:AppKey=..." on the command line, "PaymentCenter__AppKey" in the environment).
/// The defaults are the development pair documented in docs/payment.md; a real deployment names its own.
/// </summary>
public sealed class PaymentCenterOptions
{
    public const string Section = "PaymentCenter";
    public const string DevelopmentAppKey = "tessarnDevKey001";
    public const string DevelopmentAppSecret = "tessarnDevelopmentSecret00000001";

    /// <summary>The one application key this center knows: 16 ASCII letters and digits.</summary>
    public string AppKey { get; set; } = DevelopmentAppKey;

    /// <summary>The secret shared with that application: 32 ASCII letters and digits. Never logged.</summary>
    public string AppSecret { get; set; } = DevelopmentAppSecret;

    /// <summary>Path of the SQLite file that holds the orders; relative paths start at the working folder.</summary>
    public string Database { get; set; } = "paymentcenter.db";

    /// <summary>How far a request's timestamp may stand from the center's clock, in seconds, either way.</summary>
    public int TimestampWindowSeconds { get; set; } = 300;

    /// <summary>The largest order in whole dollars.</summary>
    public int MaxAmount { get; set; } = 1000;

    /// <summary>
    /// The public base address the payment pages' links start with (scheme, host, port: "https://pay.example.com");
    /// empty for the address the request came in on. The request's Host header is never used.
    /// </summary>
    public string PublicUrl { get; set; } = "";

    /// <summary>
    /// The folder of the game's string tables ("en.json", "de.json", ...), whose "center.*" texts word the payment
    /// pages; by default the one copied beside the program.
    /// </summary>
    public string Strings { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "strings");

    /// <summary>The clock the timestamp window and the card expiry are judged by.</summary>
    internal TimeProvider Clock { get; set; } = TimeProvider.System;

    internal void Validate()
    {
        if (!IsLettersAndDigits(AppKey, 16))
            throw new CenterSetupException($"{Section}:AppKey must be 16 ASCII letters and digits.");
        if (!IsLettersAndDigits(AppSecret, 32))
            throw new CenterSetupException($"{Section}:AppSecret must be 32 ASCII letters and digits.");
        if (string.IsNullOrWhiteSpace(Database))
            throw new CenterSetupException($"{Section}:Database must name a file.");
        if (string.IsNullOrWhiteSpace(Strings))
            throw new CenterSetupException($"{Section}:Strings must name a folder.");
        if (TimestampWindowSeconds is < 1 or > 86_400)
            throw new CenterSetupException($"{Section}:TimestampWindowSeconds must be between 1 and 86400.");
        if (MaxAmount is < 1 or > 1_000_000)
            throw new CenterSetupException($"{Section}:MaxAmount must be between 1 and 1000000.");
        if (PublicUrl.Length > 0 && (!Uri.TryCreate(PublicUrl, UriKind.Absolute, out var pub) || pub.Scheme is not ("http" or "https")
                || pub.AbsolutePath != "/" || pub.Query.Length > 0 || pub.Fragment.Length > 0 || pub.UserInfo.Length > 0))
            throw new CenterSetupException($"{Section}:PublicUrl must be an http or https address with no path, query or fragment.");
    }

    private static bool IsLettersAndDigits(string? text, int length) =>
        text is not null && text.Length == length && text.All(char.IsAsciiLetterOrDigit);
}
