/*
 * Checks the verb's single folder argument, hands it to AppIcons.Export and prints each path that
 * comes back, turning the result into an exit code for DesktopApp.
 */
using Tessarn.Desktop.Packaging;

namespace Tessarn.Desktop.Cli;

/// <summary>The "export-icons" verb: paints the release's icon files from the game's art into a folder.</summary>
public static class ExportIconsCommand
{
    public const string Verb = "export-icons";

    public const string Usage = "Usage: Tessarn.Desktop export-icons DIR   (writes tessarn.png, tessarn.ico and tessarn.icns into DIR)";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // Matches only when the help flag is the sole argument; "--help out" falls through to the
        // usage error below.
        if (args is ["-h" or "--help"])
        {
            output.WriteLine(Usage);
            return DesktopApp.ExitOk;
        }
        if (args.Count != 1 || args[0].StartsWith('-') || string.IsNullOrWhiteSpace(args[0]))
        {
            error.WriteLine($"tessarn {Verb}: expects one folder to write into. {Usage}");
            return DesktopApp.ExitUsage;
        }
        // The loop sits inside the try so that errors thrown while the paths are being enumerated
        // are reported too; other exception types pass to the caller.
        try
        {
            foreach (var path in AppIcons.Export(args[0]))
            {
                output.WriteLine(path);
            }
            return DesktopApp.ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"tessarn {Verb}: cannot write the icons into \"{args[0]}\": {e.Message}");
            return DesktopApp.ExitFailure;
        }
    }
}
