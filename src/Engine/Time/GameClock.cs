namespace Ravelund.Engine;

/// <summary>Scaled game time and unscaled real time, advanced once per frame.</summary>
public sealed class GameClock
{
    // Sums are kept in double so that hours of play do not eat the precision of a frame step.
    private double time;
    private double unscaledTime;
    private float timeScale = 1f;

    // Game time given per real second of the last frame, before the time scale.
    private float pace = 1f;

    public float Time => (float)time;

    public float UnscaledTime => (float)unscaledTime;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>The time scale the last frame ran at (what <see cref="TimeScale"/> was when it advanced).</summary>
    public float AppliedTimeScale { get; private set; } = 1f;

    /// <summary>
    /// Game seconds per real second: the time scale times how much game time the frames are given against
    /// the real time they stand for (a faster game speed runs more frames of the same step per real second).
    /// 0 while game time stands; what sounds of the game world follow.
    /// </summary>
    public float GameRate => timeScale * pace;

    /// <summary>Longest real step one frame may take; a stall does not teleport the game.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>How fast game time runs against real time; 0 pauses it, negative values count as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The exact sums, to start another run of the same frames from the same clock.</summary>
    public ClockReading Read() => new(time, unscaledTime);

    /// <summary>
    /// Sets the sums to a reading taken earlier. Times are handed out as floats, whose rounding depends on
    /// how large they are: a battle replays exactly only from the clock it was first played from.
    /// </summary>
    public void Set(ClockReading reading)
    {
        time = reading.Time;
        unscaledTime = reading.UnscaledTime;
    }

    internal void Advance(float realDelta) => Advance(realDelta, realDelta);

    /// <summary>
    /// One frame that stands for <paramref name="realDelta"/> seconds of real time and gives the game
    /// <paramref name="gameDelta"/> seconds before the time scale: the same game step at every game speed,
    /// so a battle plays the same however fast it is shown, while real time stays real.
    /// </summary>
    internal void Advance(float realDelta, float gameDelta)
    {
        realDelta = float.IsNaN(realDelta) ? 0f : Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        gameDelta = float.IsNaN(gameDelta) ? 0f : Math.Clamp(gameDelta, 0f, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        AppliedTimeScale = timeScale;
        pace = realDelta > 0f ? gameDelta / realDelta : 1f;
        DeltaTime = gameDelta * timeScale;
        time += DeltaTime;
    }
}
