using System.IO.MemoryMappedFiles;

namespace Ravelund.Engine.Audio.Synthesis;

/// <summary>
/// The working levels a sound is mixed in before it is kept as 16-bit samples, reused from one sound to the
/// next. Levels take twice the room of the kept samples: left as garbage in the managed heap, or as freed
/// memory in a thread's allocator, they would stay resident for the whole game. So they live in pages of
/// their own, mapped straight from the system and handed back whole when the buffer grows or is disposed.
/// </summary>
public sealed unsafe class MixBuffer : IDisposable
{
    private MemoryMappedFile? pages;
    private MemoryMappedViewAccessor? view;
    private float* levels;
    private int capacity;
    private bool disposed;

    /// <summary>Silence of the given length, valid until the next call or the disposal.</summary>
    public Span<float> Take(int length)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (length > capacity)
        {
            Release();
            long bytes = (long)length * sizeof(float);
            pages = MemoryMappedFile.CreateNew(null, bytes);
            view = pages.CreateViewAccessor(0, bytes);
            byte* start = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
            levels = (float*)(start + view.PointerOffset);
            capacity = length;
        }

        var span = new Span<float>(levels, length);
        span.Clear();
        return span;
    }

    public void Dispose()
    {
        disposed = true;
        Release();
    }

    private void Release()
    {
        if (view is not null)
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
            view.Dispose();
        }

        pages?.Dispose();
        view = null;
        pages = null;
        levels = null;
        capacity = 0;
    }
}
