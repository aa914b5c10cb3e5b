namespace Ravelund.Engine;

/// <summary>
/// How many frames the world runs for each picture the window shows. Every frame is one fixed step, and
/// as many run as the real time since the last picture asks for (times <see cref="Speed"/>), so the same
/// orders at the same frames give the same battle at any frame rate: a recorded battle replays exactly.
/// </summary>
public sealed class FramePacer
{
    public const float DefaultStep = 1f / 60f;

    /// <summary>The most frames a picture calls for without a run ahead: a stall made up for at the fastest replay speed.</summary>
    public const int MostFramesOfAPicture = 128;

    // A stall longer than this is not made up for: the game slows down instead of leaping ahead.
    private const double LongestCatchUp = 0.25;

    private float step = DefaultStep;
    private float speed = 1f;
    private double owed;
    private int runAhead;

    /// <summary>The game time of one frame, in seconds.</summary>
    public float Step
    {
        get => step;
        set => step = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A frame step is a positive number of seconds.");
    }

    /// <summary>Frames per real second against <see cref="Step"/>: 1 plays at real time, 0 holds the world still.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>
    /// The real seconds one frame stands for at this speed: a step at normal speed, a third of one at three
    /// times the speed. Real time (the interface, fades) then keeps to the clock on the wall at any speed.
    /// </summary>
    public float RealStep => speed > 0f ? step / speed : step;

    /// <summary>Frames asked for by <see cref="RunAhead"/> and not run yet.</summary>
    public int PendingRunAhead => runAhead;

    /// <summary>Asks for frames to run before the next picture, all at once, whatever the speed (a jump in a replay).</summary>
    public void RunAhead(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        runAhead += frames;
    }

    /// <summary>The frames to run for a picture shown <paramref name="realDelta"/> seconds after the last one.</summary>
    public int FramesFor(float realDelta)
    {
        double real = float.IsFinite(realDelta) ? Math.Clamp(realDelta, 0.0, LongestCatchUp) : 0.0;
        owed += real * speed;
        // A millionth of a step of slack: sums of real times that make a whole step count as one.
        int frames = (int)Math.Floor((owed / step) + 1e-6);
        owed -= frames * (double)step;
        int ahead = runAhead;
        runAhead = 0;
        return frames + ahead;
    }
}
