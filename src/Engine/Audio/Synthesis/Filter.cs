namespace Ravelund.Engine.Audio.Synthesis;

public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}

/// <summary>
/// A resonant filter on a voice whose cutoff glides from <see cref="From"/> to <see cref="To"/> hertz over
/// each note (the same value twice holds it still); <see cref="Q"/> is the resonance, 0.7 for none.
/// </summary>
public readonly record struct Filter(FilterKind Kind, float From, float To, float Q = 0.707f);
