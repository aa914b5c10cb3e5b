/*
 * Renders the shipped sound design and measures the samples themselves: length, peak, loudness,
 * silent ends, loop seams and how much the sounds resemble each other. The rendered set is made
 * once, in Shipped, and looked up by buffer name in most tests. The expected values come from the
 * same design, so a changed design is checked against its own numbers.
 */
using Brevark.Ravelund.Audio;
using Ravelund.Engine.Audio;

namespace Ravelund.Game.Tests.Audio;

/// <summary>Every sound and loop the game ships, rendered headless as the game renders it at start.</summary>
public sealed class ShippedSoundsTests
{
    /// <summary>
    /// Rendering is put off until a test first needs it and then shared, so the theory cases do not
    /// each render the whole set.
    /// </summary>
    private static readonly Lazy<(SoundDesign Design, Dictionary<string, SynthesizedSound> Sounds)> Shipped = new(() =>
    {
        var design = SoundDesign.Load();
        return (design, SoundSynthesis.Render(design).ToDictionary(s => s.Buffer.Name));
    });

    public static TheoryData<string> Events => [.. GameSound.All];

    public static TheoryData<string> Pieces => [.. GameMusic.All];

    [Theory]
    [MemberData(nameof(Events))]
    public void EachEventsSoundIsHeardStartsAndEndsInSilenceNeverClipsAndLastsItsDesignedLength(string name)
    {
        var (design, sounds) = Shipped.Value;
        var sound = sounds[name].Buffer;
        var definition = design.Sounds[name];
        var samples = sound.Samples;

        Assert.Equal((int)MathF.Round(definition.Length * design.SampleRate), sound.Length);
        // Exact zeros at both ends, because a sound that starts or stops away from zero clicks.
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
        float peak = MaxAbs(samples);
        Assert.InRange(peak, 0.05f, 1f);
        // The designed volume is the peak of the finished samples, to three decimals, so it must
        // itself lie within the range above.
        Assert.Equal(definition.Volume, peak, 3);
        Assert.True(Rms(samples) > 0.02f, $"{name} is loud enough to hear (rms {Rms(samples):0.000})");
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void EachLoopIsHeardNeverClipsLastsItsStepsAndJoinsWithoutASeam(string piece)
    {
        var (design, sounds) = Shipped.Value;
        // Loops are stored under their bank name, while the design lists them by piece.
        var loop = sounds[GameMusic.BankName(piece)].Buffer;
        var definition = design.Music[piece];
        var samples = loop.Samples;
        int steps = SoundSynthesis.LoopSteps(design, definition);

        Assert.Equal((int)MathF.Round(steps * definition.StepSeconds * design.SampleRate), loop.Length);
        Assert.InRange(MaxAbs(samples), 0.05f, 1f);
        Assert.True(Rms(samples) > 0.03f);

        // Played round, the last sample leads into the first no harder than neighbouring samples do.
        float largestStep = 0f;
        // Starts at 1 because each sample is compared with the one before it. If the largest jump
        // inside the loop is 0.2, a jump of 0.15 from last to first passes and 0.3 fails.
        for (int i = 1; i < samples.Length; i++)
        {
            largestStep = Math.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        }

        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, "the loop joins without a click");
    }

    [Fact]
    public void DistinctEventsSoundDistinct()
    {
        var (design, sounds) = Shipped.Value;
        var profiles = sounds.Values.ToDictionary(s => s.Buffer.Name, s => ToneColour.Profile(s.Buffer.Samples, design.SampleRate));
        var names = profiles.Keys.Order(StringComparer.Ordinal).ToList();
        var alike = new List<string>();
        for (int i = 0; i < names.Count; i++)
        {
            // Starting past i compares each pair once and no sound with itself: three names give
            // three pairs.
            for (int j = i + 1; j < names.Count; j++)
            {
                float similarity = ToneColour.Similarity(profiles[names[i]], profiles[names[j]]);
                if (similarity > MaxSimilarity)
                {
                    // Collected rather than asserted at once, so a failure names all the pairs
                    // that are too close.
                    alike.Add($"{names[i]} ~ {names[j]} ({similarity:0.000})");
                }
            }
        }

        Assert.Empty(alike);
    }

    [Fact]
    public void RenderingTheSameDesignTwiceGivesTheSameSamples()
    {
        var design = Shipped.Value.Design;
        // Copied into arrays so that two separate renderings are compared by their values.
        var first = SoundSynthesis.RenderSound(design, GameSound.Fight, design.Sounds[GameSound.Fight]).Buffer.Samples.ToArray();
        var again = SoundSynthesis.RenderSound(design, GameSound.Fight, design.Sounds[GameSound.Fight]).Buffer.Samples.ToArray();

        Assert.Equal(first, again);
    }

    // The closest pair shipped (capture and upgrade, both rising plucks) stands near 0.95; a copy is 1.
    private const float MaxSimilarity = 0.97f;

    private static float MaxAbs(ReadOnlySpan<float> samples)
    {
        float max = 0f;
        foreach (float s in samples)
        {
            max = Math.Max(max, MathF.Abs(s));
        }

        return max;
    }

    /// <summary>
    /// Root of the mean square: samples of 0.5 and -0.5 give 0.5, where a plain mean would give 0.
    /// The sum is a double to keep precision over many thousands of samples. An empty span gives
    /// NaN, which fails the loudness checks.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }
}
