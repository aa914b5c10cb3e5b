namespace Ravelund.Engine.Audio.Synthesis;

/// <summary>
/// One note: it starts at <see cref="Start"/> seconds, is held for <see cref="Hold"/> seconds and then
/// released (it sounds on for its voice's release time), at a pitch in hertz and a loudness from 0 to 1.
/// </summary>
public readonly record struct Note(float Start, float Hold, float Frequency, float Velocity = 1f)
{
    public float End(Voice voice)
    {
        ArgumentNullException.ThrowIfNull(voice);
        return Start + Hold + voice.Envelope.ReleaseTime;
    }
}
