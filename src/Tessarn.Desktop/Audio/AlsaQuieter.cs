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
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, nint, nint, nint, nint, void>, int>)setHandler)(&OnError);
    }

    // The handler is variadic in C. On the 64-bit Linux calling conventions the first variadic arguments travel
    // exactly like further fixed ones, so the whole-number and pointer arguments ALSA formats with (names, codes)
    // are read as four extra parameters; slots the message does not use are never looked at.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(sbyte* file, int line, sbyte* function, int error, sbyte* format, nint a0, nint a1, nint a2, nint a3)
    {
        var where = Marshal.PtrToStringUTF8((nint)function) ?? "?";
        var what = Marshal.PtrToStringUTF8((nint)format) ?? "";
        if (RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64)
        {
            ReadOnlySpan<nint> args = [a0, a1, a2, a3];
            what = PrintfText.Format(what, args, p => Marshal.PtrToStringUTF8(p));
        }
        s_detail?.Invoke($"ALSA: {where}: {what} ({error})");
    }
}
