namespace Ravelund.Engine.Audio;

/// <summary>
/// A finished sound: mono 16-bit samples at a sample rate, under the name it is played by. The 16-bit form
/// is the one kept, played and written to files; nothing changes the samples once the sound is built, so a
/// mixer keeps them as they are instead of taking a copy.
/// </summary>
public sealed class SoundBuffer
{
    private readonly short[] pcm;

    /// <summary>A sound from its 16-bit samples, which it keeps as its own.</summary>
    public SoundBuffer(string name, int sampleRate, short[] pcm)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(pcm);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        Name = name;
        SampleRate = sampleRate;
        this.pcm = pcm;
    }

    /// <summary>A sound from levels between -1 and 1 (louder ones are clipped), kept as 16-bit samples.</summary>
    public SoundBuffer(string name, int sampleRate, float[] levels)
        : this(name, sampleRate, ToPcm16(levels))
    {
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>The samples as they are kept and played.</summary>
    public ReadOnlySpan<short> Pcm => pcm;

    /// <summary>
    /// The samples as levels between -1 and 1, worked out afresh from the 16-bit form on every call: for
    /// looking at a sound, not for playing it.
    /// </summary>
    public ReadOnlySpan<float> Samples
    {
        get
        {
            var levels = new float[pcm.Length];
            for (int i = 0; i < levels.Length; i++)
            {
                levels[i] = pcm[i] / (float)short.MaxValue;
            }

            return levels;
        }
    }

    public int Length => pcm.Length;

    public float Duration => pcm.Length / (float)SampleRate;

    /// <summary>A level as a 16-bit sample: clipped to -1..1, rounded to the nearest step; silence for NaN.</summary>
    public static short ToPcm16(float level) =>
        float.IsNaN(level) ? (short)0 : (short)MathF.Round(Math.Clamp(level, -1f, 1f) * short.MaxValue);

    private static short[] ToPcm16(float[] levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var samples = new short[levels.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = ToPcm16(levels[i]);
        }

        return samples;
    }
}
