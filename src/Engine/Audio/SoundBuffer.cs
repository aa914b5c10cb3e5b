namespace Ravelund.Engine.Audio;

/// <summary>
/// A finished sound: mono samples between -1 and 1 at a sample rate, under the name it is played by.
/// The samples are the sound's own; nothing changes them once it is built.
/// </summary>
public sealed class SoundBuffer
{
    private readonly float[] samples;

    public SoundBuffer(string name, int sampleRate, float[] samples)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        Name = name;
        SampleRate = sampleRate;
        this.samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => samples;

    public int Length => samples.Length;

    public float Duration => samples.Length / (float)SampleRate;
}
