using System.Text.Json;

namespace Tessarn.Desktop.Web;

/// <summary>Reads the DevTools messages that tell where the page's main frame is going.</summary>
internal static class DevToolsEvents
{
    /// <summary>
    /// The address of a navigation start ("Page.frameStartedNavigating", "Page.frameRequestedNavigation") or of a
    /// main-frame commit ("Page.frameNavigated", which also shows where a redirect led); null for other messages.
    /// </summary>
    public static string? NavigationUrl(ReadOnlySpan<byte> message)
    {
        var reader = new Utf8JsonReader(message);
        using var document = JsonDocument.ParseValue(ref reader);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("method", out var method)
            || !root.TryGetProperty("params", out var parameters) || parameters.ValueKind != JsonValueKind.Object)
        {
            return null;
        }
        switch (method.GetString())
        {
            case "Page.frameStartedNavigating":
            case "Page.frameRequestedNavigation":
                return Text(parameters, "url");
            case "Page.frameNavigated":
                return parameters.TryGetProperty("frame", out var frame) && frame.ValueKind == JsonValueKind.Object && !frame.TryGetProperty("parentId", out _)
                    ? Text(frame, "url")
                    : null;
            default:
                return null;
        }
    }

    private static string? Text(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
