namespace Ravelund.Engine.Audio.Synthesis;

/// <summary>
/// An instrument: an oscillator shape, its envelope and loudness, a pitch glide over each note in semitones
/// (negative falls, as a drum or a drop does), an optional filter, a second oscillator detuned by
/// <see cref="Detune"/> cents for a fuller tone (0 for none), and the share of a square wave spent high.
/// </summary>
public sealed record Voice(
    Waveform Wave,
    Envelope Envelope,
    float Gain = 1f,
    float Sweep = 0f,
    Filter? Filter = null,
    float Detune = 0f,
    float Duty = 0.5f);
