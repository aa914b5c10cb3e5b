namespace Ravelund.Engine.Audio.Synthesis;

/// <summary>
/// The loudness of a note over time, in seconds: it rises from silence over <see cref="Attack"/>, falls to
/// <see cref="Sustain"/> (0 to 1) over <see cref="Decay"/>, holds there while the note is held, and dies
/// away over <see cref="Release"/> once it is let go. Every note therefore starts and ends in silence.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    // Shorter edges than these click.
    public const float ShortestAttack = 0.001f;
    public const float ShortestRelease = 0.004f;

    public float AttackTime => Math.Max(Attack, ShortestAttack);

    public float ReleaseTime => Math.Max(Release, ShortestRelease);

    /// <summary>The level at <paramref name="time"/> seconds into a note held for <paramref name="hold"/> seconds.</summary>
    public float Level(float time, float hold)
    {
        if (time < 0f)
        {
            return 0f;
        }

        if (time < hold)
        {
            return HeldLevel(time);
        }

        float x = (time - hold) / ReleaseTime;
        if (x >= 1f)
        {
            return 0f;
        }

        float fall = 1f - x;
        return HeldLevel(hold) * fall * fall;
    }

    private float HeldLevel(float time)
    {
        float attack = AttackTime;
        if (time < attack)
        {
            return time / attack;
        }

        float sustain = Math.Clamp(Sustain, 0f, 1f);
        if (Decay <= 0f)
        {
            return sustain;
        }

        float x = (time - attack) / Decay;
        if (x >= 1f)
        {
            return sustain;
        }

        float fall = 1f - x;
        return sustain + ((1f - sustain) * fall * fall);
    }
}
