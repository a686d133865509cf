using System.Text.RegularExpressions;

namespace Tessarn.Platform.Diagnostics;

/// <summary>
/// Keeps tokens out of the log: in every web address of a line, the query and the fragment go, and so does every
/// path part of 16 characters or more (a payment page's token, a signature), each replaced by "…".
/// </summary>
public static partial class LogRedaction
{
    public const int LongestKeptPart = 15;

    public static string Redact(string message)
    {
        if (!message.Contains("://", StringComparison.Ordinal))
        {
            return message;
        }
        return WebAddress().Replace(message, static m => Shortened(m.Value));
    }

    private static string Shortened(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            return address;
        }
        var parts = uri.AbsolutePath.Split('/');
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i].Length > LongestKeptPart)
            {
                parts[i] = "…";
            }
        }
        var tail = uri.Query.Length > 0 || uri.Fragment.Length > 0 ? "?…" : "";
        return uri.GetLeftPart(UriPartial.Authority) + string.Join('/', parts) + tail;
    }

    [GeneratedRegex(@"[a-zA-Z][a-zA-Z0-9+.-]*://[^\s'""<>]+")]
    private static partial Regex WebAddress();
}
