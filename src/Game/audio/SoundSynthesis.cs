using Ravelund.Engine.Audio;
using Ravelund.Engine.Audio.Synthesis;

namespace Brevark.Ravelund.Audio;

/// <summary>A rendered sound with the way it is to be played.</summary>
public sealed record SynthesizedSound(SoundBuffer Buffer, SoundSettings Settings);

/// <summary>
/// Renders a checked sound design: every event's sound and one pass of every music loop. Each is rendered
/// on its own, so they are rendered side by side on the machine's cores; the result is the same either way.
/// Each worker mixes in one working buffer of its own, reused for every sound it renders.
/// </summary>
public static class SoundSynthesis
{
    public static IReadOnlyList<SynthesizedSound> Render(SoundDesign design, bool sideBySide = true)
    {
        ArgumentNullException.ThrowIfNull(design);
        var jobs = new List<Func<MixBuffer, SynthesizedSound>>();
        foreach (var (name, sound) in design.Sounds)
        {
            jobs.Add(mix => RenderSound(design, name, sound, mix));
        }

        foreach (var (name, piece) in design.Music)
        {
            jobs.Add(mix => RenderMusic(design, name, piece, mix));
        }

        var results = new SynthesizedSound[jobs.Count];
        int next = -1;
        void Work()
        {
            using var mix = new MixBuffer();
            for (int i = Interlocked.Increment(ref next); i < jobs.Count; i = Interlocked.Increment(ref next))
            {
                results[i] = jobs[i](mix);
            }
        }

        if (sideBySide)
        {
            Parallel.For(0, Math.Min(Environment.ProcessorCount, jobs.Count), _ => Work());
        }
        else
        {
            Work();
        }

        return results;
    }

    public static SynthesizedSound RenderSound(SoundDesign design, string name, SoundDefinition sound, MixBuffer? mix = null)
    {
        ArgumentNullException.ThrowIfNull(design);
        ArgumentNullException.ThrowIfNull(sound);
        var tracks = sound.Tracks.Select(t => Track(design, t, sound.Step).Track).ToList();
        var buffer = Synthesizer.RenderSound(name, design.SampleRate, sound.Length, tracks, sound.Volume, mix);
        return new SynthesizedSound(buffer, new SoundSettings(1f, sound.PitchJitter, sound.OwnerSemitones));
    }

    /// <summary>One pass of the loop; shorter tracks repeat to fill it.</summary>
    public static SynthesizedSound RenderMusic(SoundDesign design, string name, MusicDefinition piece, MixBuffer? mix = null)
    {
        ArgumentNullException.ThrowIfNull(design);
        ArgumentNullException.ThrowIfNull(piece);
        float step = piece.StepSeconds;
        var lines = piece.Tracks.Select(t => Track(design, t, step)).ToList();
        int loopSteps = lines.Max(l => l.Steps);
        var tracks = lines.Select(line => line.Steps == loopSteps ? line.Track : Repeat(line.Track, line.Steps, loopSteps / line.Steps, step)).ToList();
        var buffer = Synthesizer.RenderLoop(GameMusic.BankName(name), design.SampleRate, loopSteps * step, tracks, piece.Volume, mix);
        return new SynthesizedSound(buffer, SoundSettings.Default);
    }

    /// <summary>The steps of one pass of the loop: those of its longest track.</summary>
    public static int LoopSteps(SoundDesign design, MusicDefinition piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        return piece.Tracks.Max(t => Track(design, t, piece.StepSeconds).Steps);
    }

    private static (SynthTrack Track, int Steps) Track(SoundDesign design, TrackDefinition definition, float step)
    {
        var (voice, notes, steps) = design.Track(definition, step, null, string.Empty)
            ?? throw new InvalidOperationException($"The sound design was not checked: track on '{definition.Voice}' cannot be read.");
        return (new SynthTrack(voice, notes), steps);
    }

    private static SynthTrack Repeat(SynthTrack track, int steps, int times, float step)
    {
        var notes = new List<Note>(track.Notes.Count * times);
        for (int pass = 0; pass < times; pass++)
        {
            float offset = pass * steps * step;
            notes.AddRange(track.Notes.Select(n => n with { Start = n.Start + offset }));
        }

        return track with { Notes = notes };
    }
}
