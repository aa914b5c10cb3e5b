namespace Ravelund.Engine.Audio.Synthesis;

/// <summary>One voice with its notes: a line of a sound or a part of a piece of music.</summary>
public sealed record SynthTrack(Voice Voice, IReadOnlyList<Note> Notes);

/// <summary>
/// Mixes tracks into a finished sound. A one-shot sound fades in and out over its first and last
/// milliseconds, so it starts and ends on exact silence; a loop wraps its ringing notes round instead.
/// Both are scaled so that their loudest sample stands at the peak asked for, which keeps them from clipping.
/// </summary>
public static class Synthesizer
{
    /// <summary>The edge fade of a one-shot sound.</summary>
    public const float EdgeSeconds = 0.003f;

    public static SoundBuffer RenderSound(string name, int sampleRate, float length, IEnumerable<SynthTrack> tracks, float peak) =>
        Render(name, sampleRate, length, tracks, peak, loop: false);

    public static SoundBuffer RenderLoop(string name, int sampleRate, float length, IEnumerable<SynthTrack> tracks, float peak) =>
        Render(name, sampleRate, length, tracks, peak, loop: true);

    public static int SampleCount(int sampleRate, float length) => Math.Max(1, (int)MathF.Round(length * sampleRate));

    private static SoundBuffer Render(string name, int sampleRate, float length, IEnumerable<SynthTrack> tracks, float peak, bool loop)
    {
        ArgumentNullException.ThrowIfNull(tracks);
        var samples = new float[SampleCount(sampleRate, length)];
        foreach (var track in tracks)
        {
            ToneRenderer.Render(samples, sampleRate, track.Voice, track.Notes, wrap: loop);
        }

        if (!loop)
        {
            FadeEdges(samples, Math.Max(2, (int)(EdgeSeconds * sampleRate)));
        }

        Normalize(samples, Math.Clamp(peak, 0f, 1f));
        return new SoundBuffer(name, sampleRate, samples);
    }

    private static void FadeEdges(Span<float> samples, int edge)
    {
        edge = Math.Min(edge, samples.Length / 2);
        for (int i = 0; i < edge; i++)
        {
            float gain = i / (float)edge;
            samples[i] *= gain;
            samples[samples.Length - 1 - i] *= gain;
        }
    }

    private static void Normalize(Span<float> samples, float peak)
    {
        float loudest = 0f;
        foreach (float sample in samples)
        {
            loudest = Math.Max(loudest, MathF.Abs(sample));
        }

        if (loudest <= 0f)
        {
            return;
        }

        float scale = peak / loudest;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }
}
