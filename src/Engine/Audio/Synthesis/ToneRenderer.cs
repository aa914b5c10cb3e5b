using System.Runtime.CompilerServices;

namespace Ravelund.Engine.Audio.Synthesis;

/// <summary>
/// Renders the notes of one voice into a sample buffer, adding to what is there. Each note runs its own
/// oscillators, envelope and filter from silence, so notes never click against each other. With
/// <c>wrap</c> a note that rings past the end continues at the start: a loop then joins without a seam.
/// </summary>
public static class ToneRenderer
{
    private const int SineTableSize = 2048;

    // Samples between two workings of the envelope level and the filter's cutoff.
    private const int Block = 32;

    private static readonly float[] SineTable = BuildSineTable();

    public static void Render(Span<float> output, int sampleRate, Voice voice, IReadOnlyList<Note> notes, bool wrap)
    {
        ArgumentNullException.ThrowIfNull(voice);
        ArgumentNullException.ThrowIfNull(notes);
        uint noise = 0x6D2B79F5u;
        for (int i = 0; i < notes.Count; i++)
        {
            RenderNote(output, sampleRate, voice, notes[i], wrap, ref noise);
        }
    }

    private static void RenderNote(Span<float> output, int sampleRate, Voice voice, Note note, bool wrap, ref uint noise)
    {
        if (output.Length == 0 || note.Velocity <= 0f)
        {
            return;
        }

        var envelope = voice.Envelope;
        float dt = 1f / sampleRate;
        int first = (int)MathF.Round(note.Start * sampleRate);
        int count = (int)MathF.Ceiling((note.Hold + envelope.ReleaseTime) * sampleRate);
        if (!wrap)
        {
            count = Math.Min(count, output.Length - first);
        }

        float gain = voice.Gain * note.Velocity;
        var wave = voice.Wave;
        float duty = voice.Duty;
        float nyquistSafe = sampleRate * 0.45f;
        float increment = Math.Min(note.Frequency, nyquistSafe) * dt;
        float glide = voice.Sweep == 0f ? 1f : MathF.Pow(2f, voice.Sweep / 12f / count);
        float detuneRatio = voice.Detune == 0f ? 0f : MathF.Pow(2f, voice.Detune / 1200f);
        float phase = 0f;
        float phase2 = 0.25f;

        var filter = voice.Filter;
        int mode = filter is { } kind ? 1 + (int)kind.Kind : 0;
        float cutoff = filter?.From ?? 0f;
        float cutoffGlide = filter is { } f && f.To != f.From && f.From > 0f && f.To > 0f
            ? MathF.Pow(f.To / f.From, (float)Block / count)
            : 1f;
        float damping = filter is { } q ? 1f / Math.Max(q.Q, 0.1f) : 0f;
        float a1 = 0f, a2 = 0f, a3 = 0f, ic1 = 0f, ic2 = 0f;

        // The envelope and the filter's cutoff change slowly: both are worked out once a block, the
        // envelope's level ramping straight between, so a note still starts and ends on exact silence.
        float level = 0f;
        for (int blockStart = 0; blockStart < count; blockStart += Block)
        {
            int blockEnd = Math.Min(blockStart + Block, count);
            float nextLevel = envelope.Level(blockEnd * dt, note.Hold);
            float levelStep = (nextLevel - level) / (blockEnd - blockStart);
            if (mode != 0)
            {
                float g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 10f, nyquistSafe) * dt);
                a1 = 1f / (1f + (g * (g + damping)));
                a2 = g * a1;
                a3 = g * a2;
                cutoff *= cutoffGlide;
            }

            for (int i = blockStart; i < blockEnd; i++)
            {
                float value = Oscillate(wave, phase, increment, duty, ref noise);
                phase += increment;
                if (phase >= 1f)
                {
                    phase -= 1f;
                }

                if (detuneRatio != 0f)
                {
                    float increment2 = increment * detuneRatio;
                    value = 0.5f * (value + Oscillate(wave, phase2, increment2, duty, ref noise));
                    phase2 += increment2;
                    if (phase2 >= 1f)
                    {
                        phase2 -= 1f;
                    }
                }

                increment = Math.Min(increment * glide, 0.45f);
                if (mode != 0)
                {
                    // A state-variable filter in its trapezoidal form: stable at any cutoff.
                    float v3 = value - ic2;
                    float v1 = (a1 * ic1) + (a2 * v3);
                    float v2 = ic2 + (a2 * ic1) + (a3 * v3);
                    ic1 = (2f * v1) - ic1;
                    ic2 = (2f * v2) - ic2;
                    value = mode switch
                    {
                        1 => v2,
                        2 => value - (damping * v1) - v2,
                        _ => v1,
                    };
                }

                int at = first + i;
                if (at >= output.Length)
                {
                    at %= output.Length;
                }

                output[at] += value * gain * level;
                level += levelStep;
            }

            level = nextLevel;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Oscillate(Waveform wave, float phase, float increment, float duty, ref uint noise)
    {
        switch (wave)
        {
            case Waveform.Sine:
                float position = phase * SineTableSize;
                int index = (int)position;
                float frac = position - index;
                return SineTable[index] + ((SineTable[index + 1] - SineTable[index]) * frac);
            case Waveform.Triangle:
                return 1f - (4f * MathF.Abs(phase - 0.5f));
            case Waveform.Saw:
                return (2f * phase) - 1f - Blep(phase, increment);
            case Waveform.Square:
                float width = Math.Clamp(duty, 0.05f, 0.95f);
                float falling = phase - width;
                falling -= MathF.Floor(falling);
                return (phase < width ? 1f : -1f) + Blep(phase, increment) - Blep(falling, increment);
            default:
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                return (noise / (float)uint.MaxValue * 2f) - 1f;
        }
    }

    // Smooths the jump of a saw or square wave over the sample around it, so high notes do not alias harshly.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Blep(float phase, float increment)
    {
        if (phase < increment)
        {
            float t = phase / increment;
            return t + t - (t * t) - 1f;
        }

        if (phase > 1f - increment)
        {
            float t = (phase - 1f) / increment;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }

    private static float[] BuildSineTable()
    {
        var table = new float[SineTableSize + 1];
        for (int i = 0; i <= SineTableSize; i++)
        {
            table[i] = MathF.Sin(2f * MathF.PI * i / SineTableSize);
        }

        return table;
    }
}
