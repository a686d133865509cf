namespace Tessarn.Platform.Net;

/// <summary>
/// How an exchange ended: the status and reply text when the server answered, or the transport's error text
/// (no connection, timed out) with status 0.
/// </summary>
public sealed record HttpReply(int StatusCode, string Text, string? TransportError = null)
{
    /// <summary>A transport failure or an HTTP error status (400 and above).</summary>
    public bool IsError => TransportError != null || StatusCode >= 400;

    /// <summary>What went wrong, for the log: the transport's error, or the HTTP status with the start of the reply.</summary>
    public string ErrorText => TransportError ?? (StatusCode >= 400 ? $"HTTP {StatusCode} {Shortened(Text)}".TrimEnd() : "");

    private static string Shortened(string text) => text.Length <= 200 ? text : text[..200] + "...";
}
