/*
 * Describes the game's sounds and music as data and checks that the data can be rendered. Load
 * reads the design, which GameAudio and SoundDump hand to SoundSynthesis. Check goes from the
 * sample rate through instruments and sounds to music, and the sound and music definitions call
 * back into Track, which turns a track's text into a voice and timed notes. Faults are recorded in
 * the ContentCheck under a key that names their place, so most of them leave the rest of the check
 * running.
 */
using Brevark.Ravelund.Scenes.Content;
using Ravelund.Engine.Audio.Synthesis;

namespace Brevark.Ravelund.Audio;

/// <summary>
/// How every sound and piece of music of the game is made (content/assets/sounds.yaml): the instruments,
/// the notes each event plays on them, and the music loops. Rendered once when the game starts.
/// </summary>
public sealed record SoundDesign(
    int SampleRate,
    IReadOnlyDictionary<string, InstrumentDefinition> Instruments,
    IReadOnlyDictionary<string, SoundDefinition> Sounds,
    IReadOnlyDictionary<string, MusicDefinition> Music) : IContentChecked
{
    public const string AssetPath = "assets/sounds.yaml";

    public static SoundDesign Load() => ContentFile.Load<SoundDesign>(ContentFolder.PathOf(AssetPath));

    public void Check(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        // A rate out of range ends the check, so other faults in the design show only once the
        // rate is right.
        if (SampleRate is < 8000 or > 96000)
        {
            check.Error("sampleRate", "sampleRate must be 8000 to 96000 samples per second");
            return;
        }

        foreach (var (name, instrument) in Instruments)
        {
            instrument.Check(check, $"instruments.{name}");
        }

        // This and the loop below hold the names to GameSound.All from both sides: an event
        // without a sound is reported here, a sound without an event there. Music is held to
        // GameMusic.All in the same way.
        foreach (var name in GameSound.All.Where(n => !Sounds.ContainsKey(n)))
        {
            check.Error("sounds", $"no sound for the event '{name}'");
        }

        foreach (var (name, sound) in Sounds)
        {
            if (!GameSound.All.Contains(name))
            {
                check.Error($"sounds.{name}", $"'{name}' is no event of the game; the events are {string.Join(", ", GameSound.All)}");
            }

            // Runs for an unknown name too, so a misspelt sound has its own values reported in the
            // same pass.
            sound.Check(check, $"sounds.{name}", this);
        }

        foreach (var name in GameMusic.All.Where(n => !Music.ContainsKey(n)))
        {
            check.Error("music", $"no music for '{name}'");
        }

        foreach (var (name, piece) in Music)
        {
            if (!GameMusic.All.Contains(name))
            {
                check.Error($"music.{name}", $"'{name}' is no music of the game; the pieces are {string.Join(", ", GameMusic.All)}");
            }

            piece.Check(check, $"music.{name}", this);
        }
    }

    /// <summary>
    /// Looks up the track's instrument and parses its pattern, with step as the length of one
    /// pattern step in seconds. An unknown instrument or an unreadable pattern gives null; the
    /// reason is recorded under key only when a check is passed, so a caller without one must
    /// handle null by itself.
    /// </summary>
    internal (Voice Voice, IReadOnlyList<Note> Notes, int Steps)? Track(TrackDefinition track, float step, ContentCheck? check, string key)
    {
        if (!Instruments.TryGetValue(track.Voice, out var instrument))
        {
            check?.Error($"{key}.voice", $"no instrument named '{track.Voice}'; the instruments are {string.Join(", ", Instruments.Keys)}");
            return null;
        }

        try
        {
            var (notes, steps) = NotePattern.Parse(track.Notes, step, track.Transpose, track.Velocity);
            return (instrument.ToVoice(), notes, steps);
        }
        catch (FormatException e)
        {
            check?.Error($"{key}.notes", e.Message);
            return null;
        }
    }
}

/// <summary>An instrument: see the engine's voice for what each value does.</summary>
public sealed record InstrumentDefinition(
    Waveform Wave,
    float Attack,
    float Decay,
    float Sustain,
    float Release,
    float Gain = 1f,
    float Sweep = 0f,
    FilterDefinition? Filter = null,
    float Detune = 0f,
    float Duty = 0.5f)
{
    /// <summary>
    /// A filter without an end cutoff keeps its start value: From 800 with no To becomes 800 to
    /// 800, a cutoff that does not move. No filter stays null.
    /// </summary>
    public Voice ToVoice() => new(
        Wave,
        new Envelope(Attack, Decay, Sustain, Release),
        Gain,
        Sweep,
        Filter is { } f ? new Filter(f.Kind, f.From, f.To ?? f.From, f.Q) : null,
        Detune,
        Duty);

    internal void Check(ContentCheck check, string key)
    {
        if (Attack < 0f || Decay < 0f || Release < 0f)
        {
            check.Error(key, "attack, decay and release are seconds and cannot be negative");
        }

        if (Sustain is < 0f or > 1f)
        {
            check.Error($"{key}.sustain", "sustain is a level from 0 to 1");
        }

        if (Gain is < 0f or > 4f)
        {
            check.Error($"{key}.gain", "gain must be 0 to 4");
        }

        // An omitted To is null, which does not match "<= 0", so only a To that was written down
        // is tested.
        if (Filter is { } filter && (filter.From <= 0f || filter.To is <= 0f || filter.Q <= 0f))
        {
            check.Error($"{key}.filter", "a filter's from, to (hertz) and q must be above 0");
        }

        // Both ends are excluded because a wave that is high for none or the whole of its cycle
        // never changes level and has no tone.
        if (Duty is <= 0f or >= 1f)
        {
            check.Error($"{key}.duty", "duty is the share of a square wave spent high, between 0 and 1");
        }
    }
}

/// <summary>A filter on an instrument: its kind, the cutoff at a note's start and end (hertz), its resonance.</summary>
public sealed record FilterDefinition(FilterKind Kind, float From, float? To = null, float Q = 0.707f);

/// <summary>One line of notes on one instrument (the pattern text is explained in the file's head).</summary>
public sealed record TrackDefinition(string Voice, string Notes, int Transpose = 0, float Velocity = 1f);

/// <summary>
/// The sound of one event: how long it lasts, the length of one step of its patterns, its tracks, its
/// loudest level, a random pitch spread for sounds heard often, and pitch steps by owner (player 0 first).
/// </summary>
public sealed record SoundDefinition(
    float Length,
    float Step,
    IReadOnlyList<TrackDefinition> Tracks,
    float Volume = 1f,
    float PitchJitter = 0f,
    IReadOnlyList<float>? OwnerSemitones = null)
{
    internal void Check(ContentCheck check, string key, SoundDesign design)
    {
        if (Length is <= 0f or > 10f)
        {
            check.Error($"{key}.length", "length must be above 0 and at most 10 seconds");
        }

        if (Step <= 0f)
        {
            check.Error($"{key}.step", "step must be above 0 seconds");
        }

        if (Volume is <= 0f or > 1f)
        {
            check.Error($"{key}.volume", "volume is the loudest level, above 0 and at most 1");
        }

        if (PitchJitter is < 0f or > 12f)
        {
            check.Error($"{key}.pitchJitter", "pitchJitter is semitones either way, 0 to 12");
        }

        if (Tracks.Count == 0)
        {
            check.Error($"{key}.tracks", "a sound needs at least one track");
        }

        // Already reported above; the return comes this late so that the other values are still
        // checked, and it keeps patterns from being timed with a step of zero or less.
        if (Step <= 0f)
        {
            return;
        }

        for (int i = 0; i < Tracks.Count; i++)
        {
            string trackKey = $"{key}.tracks[{i}]";
            // Track has recorded why it failed, so the loop just moves on to the next track.
            if (design.Track(Tracks[i], Step, check, trackKey) is not { } track)
            {
                continue;
            }

            // Max throws on an empty sequence, so a pattern without notes counts as ending at 0.
            // The end is worked out with the track's voice, so it depends on the instrument as
            // well as the pattern.
            float end = track.Notes.Count == 0 ? 0f : track.Notes.Max(n => n.End(track.Voice));
            // Half a millisecond of tolerance absorbs float rounding: with a length of 0.5, an end
            // of 0.5004 passes and 0.501 is reported.
            if (end > Length + 0.0005f)
            {
                check.Error($"{trackKey}.notes", $"the notes ring until {end:0.###} s, past the sound's length of {Length:0.###} s");
            }
        }
    }
}

/// <summary>A music loop: its tempo (beats a minute), steps per beat, and tracks that repeat to fill the longest.</summary>
public sealed record MusicDefinition(float Tempo, int StepsPerBeat, IReadOnlyList<TrackDefinition> Tracks, float Volume = 1f)
{
    /// <summary>
    /// At 120 beats a minute and 4 steps per beat, a step lasts 60 / 120 / 4 = 0.125 s. Both
    /// divisors must be above zero.
    /// </summary>
    public float StepSeconds => 60f / Tempo / StepsPerBeat;

    internal void Check(ContentCheck check, string key, SoundDesign design)
    {
        // Tempo and stepsPerBeat each end the check when out of range, because StepSeconds divides
        // by them and the tracks below are parsed with it.
        if (Tempo is < 20f or > 300f)
        {
            check.Error($"{key}.tempo", "tempo must be 20 to 300 beats a minute");
            return;
        }

        if (StepsPerBeat is < 1 or > 8)
        {
            check.Error($"{key}.stepsPerBeat", "stepsPerBeat must be 1 to 8");
            return;
        }

        if (Volume is <= 0f or > 1f)
        {
            check.Error($"{key}.volume", "volume is the loudest level, above 0 and at most 1");
        }

        // Keeps each track's own index, since tracks that fail to parse are left out: if track 0
        // fails, track 1 comes first here but must still be reported as tracks[1].
        var steps = new List<(int Index, int Steps)>();
        for (int i = 0; i < Tracks.Count; i++)
        {
            if (design.Track(Tracks[i], StepSeconds, check, $"{key}.tracks[{i}]") is { } track)
            {
                steps.Add((i, track.Steps));
            }
        }

        if (Tracks.Count == 0)
        {
            check.Error($"{key}.tracks", "a piece needs at least one track");
            return;
        }

        // The longest readable track sets the loop; 0 stands in when none could be read, as Max
        // would throw on an empty list.
        int loop = steps.Count == 0 ? 0 : steps.Max(s => s.Steps);
        // Zero steps is tested first, which also keeps the remainder from dividing by zero. In a
        // loop of 64 steps, a track of 16 fits four times and passes; one of 24 leaves 16 over and
        // is reported.
        foreach (var (index, count) in steps.Where(s => s.Steps == 0 || loop % s.Steps != 0))
        {
            check.Error($"{key}.tracks[{index}].notes", $"{count} steps do not repeat evenly into the loop's {loop}");
        }
    }
}
