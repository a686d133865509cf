/*
 * Reads the window's pixels back through raylib, has raylib encode them as PNG in native memory,
 * and writes those bytes with .NET file calls, so a failed write reaches the caller as an
 * exception.
 */
using Raylib_cs;

namespace Tessarn.Desktop.Rendering;

internal static unsafe class ScreenCapture
{
    /// <summary>Encodes the window's current back buffer as PNG and writes it to exactly <paramref name="path"/>.</summary>
    public static void SavePng(string path)
    {
        // Raylib batches its draws, so quads still waiting would be missing from the picture
        // without this flush.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8)
            {
                png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }
            if (png == null || size <= 0)
            {
                throw new IOException($"The screenshot could not be encoded as PNG ({image.Width}x{image.Height}).");
            }
            try
            {
                // Made absolute first: a bare "shot.png" has an empty directory name, which
                // CreateDirectory rejects.
                var full = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                using var file = new FileStream(full, FileMode.Create, FileAccess.Write);
                file.Write(new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
