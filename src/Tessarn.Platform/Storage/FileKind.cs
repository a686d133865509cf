using System.Runtime.InteropServices;

namespace Tessarn.Platform.Storage;

/// <summary>
/// Tells regular files from FIFOs, devices and sockets, which .NET reports alike. Opening a FIFO for reading
/// waits for a writer forever and a device reads without end, so a store file must be checked before it is read.
/// </summary>
internal static partial class FileKind
{
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const ushort TypeMask = 0xF000;
    private const ushort RegularType = 0x8000;
    private const ushort DirectoryType = 0x4000;

    /// <summary>
    /// What the path is, following symbolic links: null for a regular file or a missing path, else a short
    /// description such as "a FIFO". Off Linux every existing non-directory counts as regular.
    /// </summary>
    public static string? Irregularity(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return Directory.Exists(path) ? "a folder" : null;
        }
        var buffer = new byte[StatxSize];
        if (Statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0)
        {
            return null;
        }
        var type = (ushort)(BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask);
        return type switch
        {
            RegularType => null,
            DirectoryType => "a folder",
            0x1000 => "a FIFO",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "not a regular file",
        };
    }

    // The statx layout is the same on every Linux architecture, unlike stat's.
    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, [Out] byte[] buffer);
}
