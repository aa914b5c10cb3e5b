namespace Ravelund.Engine.Routines;

public enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    Until,
    While,
    Routine,
}

/// <summary>What a routine waits for before its next step. A value type, so yielding allocates nothing.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds = 0f, Func<bool>? condition = null, IEnumerator<Wait>? routine = null)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Nested = routine;
    }

    public WaitKind Kind { get; }

    public float Duration { get; }

    public Func<bool>? Condition { get; }

    public IEnumerator<Wait>? Nested { get; }

    public static Wait NextFrame => new(WaitKind.NextFrame);

    /// <summary>Seconds of scaled game time.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Seconds of real time, unaffected by the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    public static Wait While(Func<bool> condition) => new(WaitKind.While, condition: condition);

    /// <summary>Runs another routine to its end before continuing.</summary>
    public static Wait For(IEnumerator<Wait> routine) => new(WaitKind.Routine, routine: routine);
}
