namespace Tessarn.Desktop;

/// <summary>The program's entry; everything else is in <see cref="DesktopApp"/>.</summary>
internal static class Program
{
    private static int Main(string[] args) => DesktopApp.Run(args);
}
