using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tessarn.Desktop.Hosting;

/// <summary>
/// Finds raylib's native library: the one beside the executable (or the system's usual name) first, then the
/// versioned names a distribution's raylib 5.5 package installs, for platforms raylib's package ships none for.
/// </summary>
internal static class NativeRaylib
{
    private static readonly string[] s_versionedNames = ["libraylib.so.550", "libraylib.so.5.5.0", "libraylib.550.dylib", "libraylib.5.5.0.dylib"];
    private static int s_registered;

    /// <summary>The names tried after raylib's own, in order.</summary>
    public static IReadOnlyList<string> VersionedNames => s_versionedNames;

    /// <summary>What a player is told when no raylib library can be loaded (the loader's account goes to the log file).</summary>
    public static string Missing(string logPath) =>
        $"The window needs raylib 5.5's native library, found neither beside the program ({AppContext.BaseDirectory}) nor on the " +
        $"system (what was tried is in {logPath}). Releases for platforms raylib's package has no library for, such as " +
        "linux-arm64, need raylib 5.5 from the system's packages or built from source (see the README); --headless runs without it.";

    public static void Register()
    {
        if (Interlocked.Exchange(ref s_registered, 1) == 0)
        {
            NativeLibrary.SetDllImportResolver(typeof(Raylib).Assembly, Resolve);
        }
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Raylib.NativeLibName)
        {
            return IntPtr.Zero;
        }
        if (NativeLibrary.TryLoad(name, assembly, searchPath, out var handle))
        {
            return handle;
        }
        foreach (var versioned in s_versionedNames)
        {
            if (NativeLibrary.TryLoad(versioned, out handle))
            {
                return handle;
            }
        }
        // The runtime's own search then runs once more and reports what it tried.
        return IntPtr.Zero;
    }
}
