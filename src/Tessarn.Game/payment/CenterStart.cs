namespace Tessarn.Game.Payment;

/// <summary>How starting a payment center ended: its base URL, or why it did not start (then the URL is empty).</summary>
public readonly record struct CenterStart(string BaseUrl, string? Problem)
{
    public static CenterStart Failed(string problem) => new("", problem);
}
