using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Tessarn.Platform.Objects;

/// <summary>
/// Asks the processor to start loading an object ahead of its use. Walks over thousands of objects spend their time
/// waiting for each object's first cache line; asking a few objects ahead overlaps those waits.
/// </summary>
internal static class CachePrefetch
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? obj)
    {
        if (Sse.IsSupported && obj != null)
        {
            var p = (byte*)Unsafe.As<object, nint>(ref obj);
            Sse.Prefetch0(p);
            Sse.Prefetch0(p + 64);
        }
    }
}
