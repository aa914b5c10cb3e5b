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

    /// <summary>Renders a one-shot sound; <paramref name="mix"/>, when given, lends the working levels.</summary>
    public static SoundBuffer RenderSound(string name, int sampleRate, float length, IEnumerable<SynthTrack> tracks, float peak, MixBuffer? mix = null) =>
        Render(name, sampleRate, length, tracks, peak, loop: false, mix);

    /// <summary>Renders one pass of a loop; <paramref name="mix"/>, when given, lends the working levels.</summary>
    public static SoundBuffer RenderLoop(string name, int sampleRate, float length, IEnumerable<SynthTrack> tracks, float peak, MixBuffer? mix = null) =>
        Render(name, sampleRate, length, tracks, peak, loop: true, mix);

    public static int SampleCount(int sampleRate, float length) => Math.Max(1, (int)MathF.Round(length * sampleRate));

    private static SoundBuffer Render(string name, int sampleRate, float length, IEnumerable<SynthTrack> tracks, float peak, bool loop, MixBuffer? mix)
    {
        ArgumentNullException.ThrowIfNull(tracks);
        if (mix is null)
        {
            using var own = new MixBuffer();
            return Render(name, sampleRate, length, tracks, peak, loop, own);
        }

        var samples = mix.Take(SampleCount(sampleRate, length));
        foreach (var track in tracks)
        {
            ToneRenderer.Render(samples, sampleRate, track.Voice, track.Notes, wrap: loop);
        }

        if (!loop)
        {
            FadeEdges(samples, Math.Max(2, (int)(EdgeSeconds * sampleRate)));
        }

        return new SoundBuffer(name, sampleRate, Normalize(samples, Math.Clamp(peak, 0f, 1f)));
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

    // Scales the levels so the loudest stands at the peak, straight into the 16-bit samples that are kept.
    private static short[] Normalize(ReadOnlySpan<float> samples, float peak)
    {
        float loudest = 0f;
        foreach (float sample in samples)
        {
            loudest = Math.Max(loudest, MathF.Abs(sample));
        }

        float scale = loudest <= 0f ? 1f : peak / loudest;
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            pcm[i] = SoundBuffer.ToPcm16(samples[i] * scale);
        }

        return pcm;
    }
}
