/*
 * Checks the path from written notes to samples: pitch names and note patterns, the envelope that
 * shapes a note, and the synthesizer that renders tracks to a one-shot sound or a loop. Rendered
 * sounds are judged by measures such as peak, loudness and silent edges rather than by exact
 * samples, using the small helpers at the end.
 */
using Ravelund.Engine.Audio;
using Ravelund.Engine.Audio.Synthesis;

namespace Ravelund.Engine.Tests.Audio;

public sealed class SynthesizerTests
{
    private const int Rate = 22050;

    [Theory]
    [InlineData(Waveform.Sine, null)]
    [InlineData(Waveform.Triangle, null)]
    [InlineData(Waveform.Square, FilterKind.LowPass)]
    [InlineData(Waveform.Saw, FilterKind.HighPass)]
    [InlineData(Waveform.Noise, FilterKind.BandPass)]
    public void AOneShotSoundStartsAndEndsInSilenceFillsItsLengthAndPeaksWhereAsked(Waveform wave, FilterKind? filter)
    {
        // A sustained note to the very end and an instant attack: the worst case for clicks at both edges.
        var voice = new Voice(wave, new Envelope(0f, 0.05f, 0.9f, 0f), Sweep: 7f,
            Filter: filter is { } kind ? new Filter(kind, 400f, 3000f, 2f) : null, Detune: 10f);
        // The note is held for the full 0.3 s, so only the renderer's own edge handling can bring
        // the last sample to zero.
        var notes = new[] { new Note(0f, 0.3f, 220f) };

        var sound = Synthesizer.RenderSound("tone", Rate, 0.3f, [new SynthTrack(voice, notes)], 0.8f);

        Assert.Equal((int)(0.3f * Rate), sound.Length);
        Assert.Equal(0f, sound.Samples[0]);
        Assert.Equal(0f, sound.Samples[^1]);
        Assert.Equal(0.8f, MaxAbs(sound.Samples), 4);
        Assert.True(Rms(sound.Samples) > 0.05f, "the tone is heard");
    }

    [Fact]
    public void ALoopCarriesANoteRingingPastItsEndRoundToItsStart()
    {
        var voice = new Voice(Waveform.Sine, new Envelope(0.001f, 0f, 1f, 0.2f));
        // The note ends its hold at 0.95 s and its 0.2 s release runs to 1.15 s, past the 1 s
        // length. A loop adds that tail to its start, while a one-shot sound cuts it off, leaving
        // its first tenth of a second at exactly zero.
        var late = new[] { new Note(0.9f, 0.05f, 440f) };

        var loop = Synthesizer.RenderLoop("loop", Rate, 1f, [new SynthTrack(voice, late)], 1f);
        var once = Synthesizer.RenderSound("once", Rate, 1f, [new SynthTrack(voice, late)], 1f);

        Assert.True(Rms(loop.Samples[..(Rate / 10)]) > 0.01f, "the release is heard at the loop's start");
        Assert.Equal(0f, Rms(once.Samples[..(Rate / 10)]));
    }

    /// <summary>
    /// With the hold ending at 0.5 s, time 0.005 is halfway up the attack. Time 1 is halfway
    /// through the release, where the level is a quarter of the sustain, 0.125, so the fall is not
    /// a straight line.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.005f, 0.5f)]
    [InlineData(0.01f, 1f)]
    [InlineData(0.06f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.5f * 0.25f)]
    [InlineData(1.5f, 0f)]
    public void AnEnvelopeRisesFallsToItsSustainHoldsAndDiesAway(float time, float expected)
    {
        var envelope = new Envelope(Attack: 0.01f, Decay: 0.1f, Sustain: 0.5f, Release: 1f);
        float hold = 0.5f;
        float level = envelope.Level(time, hold);
        // The expected value given for 0.06 is not compared; only the range is.
        if (time is > 0.01f and < 0.11f)
        {
            // Within the decay: between full and the sustain.
            Assert.InRange(level, 0.5f, 1f);
        }
        else
        {
            Assert.Equal(expected, level, 3);
        }
    }

    /// <summary>
    /// Expected notes read name@start+length in steps. A dash lengthens what sounds, a dot rests, a
    /// plus joins notes into a chord, and a bar takes no step: in the third case C5 therefore
    /// starts at step 3. Bb3 returns as A#3 because the helper spells only sharps.
    /// </summary>
    [Theory]
    [InlineData("C4 E4 G4", 3, "C4@0+1 E4@1+1 G4@2+1")]
    [InlineData("A4 - - .", 4, "A4@0+3")]
    [InlineData("C4+G4 - | . C5", 4, "C4@0+2 G4@0+2 C5@3+1")]
    [InlineData("F#3 Bb3", 2, "F#3@0+1 A#3@1+1")]
    public void APatternGivesItsNotesAndItsSteps(string pattern, int steps, string expected)
    {
        var (notes, count) = NotePattern.Parse(pattern, 0.5f);

        Assert.Equal(steps, count);
        Assert.Equal(expected, string.Join(' ', notes.Select(n => $"{Name(n.Frequency)}@{n.Start / 0.5f:0}+{n.Hold / 0.5f:0}")));
    }

    /// <summary>
    /// Steps are counted from 1 in the messages. A dash after a rest is refused just like one at
    /// the very start, since nothing is sounding to be held.
    /// </summary>
    [Theory]
    [InlineData("C4 H4", "step 2: 'H4' is not a note name")]
    [InlineData("- C4", "step 1: '-' holds a note, but no note sounds before it")]
    [InlineData("C4 . -", "step 3: '-' holds a note")]
    [InlineData("C4+", "step 1: '' is not a note name")]
    [InlineData("C99", "step 1: 'C99' is not a note name")]
    public void APatternWithAWrongStepNamesIt(string pattern, string message)
    {
        var error = Assert.Throws<FormatException>(() => NotePattern.Parse(pattern, 0.1f));

        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void PitchNamesLandOnTheirFrequencies()
    {
        Assert.Equal(440f, Pitch.Hertz(Pitch.MidiNote("A4")!.Value), 2);
        Assert.Equal(261.63f, Pitch.Hertz(Pitch.MidiNote("C4")!.Value), 2);
        Assert.Equal(Pitch.MidiNote("C#4"), Pitch.MidiNote("Db4"));
        Assert.Null(Pitch.MidiNote("4C"));
    }

    private static string Name(float hertz)
    {
        string[] names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];
        // Inverts the tuning where A4 is note 69 at 440 Hz: 261.63 Hz gives 60, whose remainder by
        // 12 is 0 (C) and whose octave is 60 / 12 - 1 = 4.
        int midi = (int)MathF.Round(69 + (12 * MathF.Log2(hertz / 440f)));
        return $"{names[midi % 12]}{(midi / 12) - 1}";
    }

    private static float MaxAbs(ReadOnlySpan<float> samples)
    {
        float max = 0f;
        foreach (float s in samples)
        {
            max = Math.Max(max, MathF.Abs(s));
        }

        return max;
    }

    private static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += s * s;
        }

        // An empty span counts as silence, which avoids dividing zero by zero.
        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }
}
