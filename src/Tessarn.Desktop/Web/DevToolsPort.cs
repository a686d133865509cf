using System.Globalization;

namespace Tessarn.Desktop.Web;

/// <summary>The "DevToolsActivePort" file Chromium writes into its profile: the port on the first line, the browser's path on the second.</summary>
internal static class DevToolsPort
{
    public const string FileName = "DevToolsActivePort";

    /// <summary>The port written in the file's text, or null while it is incomplete.</summary>
    public static int? Parse(string text)
    {
        var lines = text.Split('\n');
        return lines.Length >= 2 && int.TryParse(lines[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is > 0 and < 65536
            ? port
            : null;
    }
}
