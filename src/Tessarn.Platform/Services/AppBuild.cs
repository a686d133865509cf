using System.Reflection;

namespace Tessarn.Platform.Services;

/// <summary>What this build of the game is: every assembly carries the one version number of the build.</summary>
public static class AppBuild
{
    /// <summary>The version as released ("1.2.0", or "1.2.0-beta" for a prerelease).</summary>
    public static string Version { get; } =
        typeof(AppBuild).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
