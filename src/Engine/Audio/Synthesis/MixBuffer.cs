using System.Runtime.InteropServices;

namespace Ravelund.Engine.Audio.Synthesis;

/// <summary>
/// The working levels a sound is mixed in before it is kept as 16-bit samples, reused from one sound to the
/// next. It lives outside the managed heap and goes back to the system when disposed: levels take twice
/// the room of the kept samples, and as garbage they would stay in the heap for the whole game.
/// </summary>
public sealed unsafe class MixBuffer : IDisposable
{
    private float* levels;
    private int capacity;

    ~MixBuffer() => Release();

    /// <summary>Silence of the given length, valid until the next call or the disposal.</summary>
    public Span<float> Take(int length)
    {
        ObjectDisposedException.ThrowIf(capacity < 0, this);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (length > capacity)
        {
            NativeMemory.Free(levels);
            levels = null;
            levels = (float*)NativeMemory.Alloc((nuint)length, sizeof(float));
            capacity = length;
        }

        var span = new Span<float>(levels, length);
        span.Clear();
        return span;
    }

    public void Dispose()
    {
        Release();
        GC.SuppressFinalize(this);
    }

    private void Release()
    {
        NativeMemory.Free(levels);
        levels = null;
        capacity = -1;
    }
}
