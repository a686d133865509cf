using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessarn.Desktop.Audio;

/// <summary>
/// ALSA prints a screen of configuration errors straight to stderr when a machine has no sound card. The audio
/// probe is allowed to fail quietly, so its messages go to the log file instead.
/// </summary>
internal static unsafe class AlsaQuieter
{
    private static Action<string>? s_detail;

    public static void Install(Action<string> detail)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }
        s_detail = detail;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&OnError);
    }

    // The handler is variadic in C; only the fixed arguments are read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        var where = Marshal.PtrToStringUTF8((nint)function) ?? "?";
        var what = Marshal.PtrToStringUTF8((nint)format) ?? "";
        s_detail?.Invoke($"ALSA: {where}: {what} ({error})");
    }
}
