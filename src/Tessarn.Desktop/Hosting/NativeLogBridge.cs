/*
 * Receives raylib's trace callback, turns each format and argument list into text and passes it to
 * the log sink by level. The state is static because the native callback carries no instance.
 * Attach must run first, as both the callback and the window watch rely on the sink it stores.
 * While a watch is active it sees each line before the log does and can keep it back.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tessarn.Platform.Diagnostics;

namespace Tessarn.Desktop.Hosting;

/// <summary>
/// Routes raylib's own log lines into the log: warnings and errors as such, its chatty information to the file only.
/// raylib hands over a printf format and a va_list, which the C library formats.
/// </summary>
internal static unsafe class NativeLogBridge
{
    private static LogSink? s_sink;
    /// <summary>
    /// Null when the C library or its export was not found; lines are then logged as their raw
    /// format string.
    /// </summary>
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> s_format;
    private static WindowStartWatch? s_windowStart;

    public static void Attach(LogSink sink)
    {
        s_sink = sink;
        s_format = LoadFormatter();
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        // Installed last, so the first line to arrive already finds the sink and the formatter
        // set.
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        var sink = s_sink;
        if (sink == null)
        {
            return;
        }
        const int capacity = 1024;
        var buffer = stackalloc byte[capacity];
        string text;
        // A longer line is cut to 1023 bytes by vsnprintf, which returns the full length;
        // _vsnprintf returns a negative number instead, so the raw format is logged.
        if (s_format != null && s_format(buffer, capacity, format, args) >= 0)
        {
            // _vsnprintf writes no terminator when the text is exactly 1024 bytes; without this
            // the conversion would read past the buffer.
            buffer[capacity - 1] = 0;
            text = Marshal.PtrToStringUTF8((nint)buffer) ?? "";
        }
        else
        {
            text = Marshal.PtrToStringUTF8((nint)format) ?? "";
        }
        // True means the watch has taken the line, so it is not logged here.
        if (s_windowStart?.See(text) == true)
        {
            return;
        }
        switch ((TraceLogLevel)level)
        {
            case TraceLogLevel.Warning:
                sink.Write(LogLevel.Warning, "raylib: " + text);
                break;
            case TraceLogLevel.Error or TraceLogLevel.Fatal:
                sink.Write(LogLevel.Error, "raylib: " + text);
                break;
            default:
                sink.WriteDetail("raylib: " + text);
                break;
        }
    }

    /// <summary>Watches raylib's lines while the window opens (see <see cref="WindowStartWatch"/>), until the returned scope ends.</summary>
    public static IDisposable WatchWindowStart()
    {
        var watch = new WindowStartWatch(s_sink!);
        s_windowStart = watch;
        return watch.Ending(() => s_windowStart = null);
    }

    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> LoadFormatter()
    {
        var (library, export) = OperatingSystem.IsWindows() ? ("msvcrt.dll", "_vsnprintf")
            : OperatingSystem.IsMacOS() ? ("libSystem.dylib", "vsnprintf")
            : ("libc.so.6", "vsnprintf");
        // The library handle is not freed, because the returned pointer is valid only while the
        // library stays loaded.
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, export, out var address)
            ? (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)address
            : null;
    }
}
