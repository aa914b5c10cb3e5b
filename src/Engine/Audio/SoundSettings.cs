namespace Ravelund.Engine.Audio;

/// <summary>
/// How a sound is played: its volume against the others, a random pitch spread so that a sound heard often
/// does not repeat exactly (in semitones either way), and pitch steps a caller picks by number (in
/// semitones; variant n takes entry n, wrapping round).
/// </summary>
public sealed record SoundSettings(float Volume = 1f, float PitchJitter = 0f, IReadOnlyList<float>? VariantSemitones = null)
{
    public static SoundSettings Default { get; } = new();
}
