using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Ravelund.Engine.Tweens;

/// <summary>
/// Asks the processor to start loading an object's first cache lines while other work goes on. The tween
/// update walks thousands of small objects scattered over the heap; loading those of the tweens a few
/// places ahead overlaps their waits instead of paying them one after another. It only warms the cache:
/// nothing is read or written, and where the processor has no such hint it does nothing.
/// </summary>
internal static class CachePrefetch
{
    private const int LineSize = 64;

    public static unsafe void Object(object? obj, int lines)
    {
        if (!Sse.IsSupported || obj is null)
        {
            return;
        }

        // The address may go stale if the collector moves the object; a hint to a stale address is harmless.
        byte* start = (byte*)Unsafe.AsPointer(ref Unsafe.As<RawObject>(obj).FirstField);
        for (int i = 0; i < lines; i++)
        {
            Sse.Prefetch0(start + (i * LineSize));
        }
    }

    /// <summary>Any object seen as one with a single byte field, to find where its fields begin.</summary>
    private sealed class RawObject
    {
        public byte FirstField = 0;
    }
}
