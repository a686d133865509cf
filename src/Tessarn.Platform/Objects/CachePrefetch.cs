using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Tessarn.Platform.Objects;

/// <summary>
/// Asks the processor to start loading an object ahead of its use. Walks over thousands of objects spend their time
/// waiting for each object's first cache line; asking a few objects ahead overlaps those waits. Where the processor
/// has no such instruction, nothing happens.
/// </summary>
internal static class CachePrefetch
{
    /// <summary>The first one to three 64-byte lines of the object (a sprite renderer is 136 bytes: three).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? obj, int lines)
    {
        if (Sse.IsSupported && obj != null)
        {
            var p = (byte*)Unsafe.As<object, nint>(ref obj);
            Sse.Prefetch0(p);
            if (lines > 1)
            {
                Sse.Prefetch0(p + 64);
            }
            if (lines > 2)
            {
                Sse.Prefetch0(p + 128);
            }
        }
    }
}
