using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tasks;

namespace Ravelund.Engine.Tweens;

/// <summary>
/// A running animation. A tween starts on its own: it is advanced by the world's <see cref="TweenRunner"/>
/// from the first tween update after its creation, by that frame's delta (game time, or real time with
/// <c>SetUpdate(true)</c>).
/// <para>
/// Timeline: the delay, then the duration played once per loop. On start (after the delay) the tween
/// reads its start values and raises its start callback; every step raises the update callback; reaching
/// the end raises completion, and an auto-kill tween (the default) is then killed, which raises the kill
/// callback. Killing without completing raises only the kill callback. A killed tween is inert: every
/// control on it is harmless, so handles are safe to keep. Callbacks replace each other: setting one again
/// replaces the earlier action.
/// </para>
/// <para>
/// Settings are made right after creation (see <see cref="TweenSettings"/>), before the tween is put into a
/// sequence; a tween inside a sequence is played by the sequence and answers only to it.
/// </para>
/// </summary>
public abstract partial class Tween
{
    /// <summary>The position of a tween that has not begun (or was rewound to before its start).</summary>
    private protected const double NotBegun = -1;

    private Func<bool>? finishedCheck;
    private bool hasStartValues;
    private bool startRaised;

    private protected Tween(float duration, bool register)
    {
        this.duration = Math.Max(0f, duration);
        if (register)
        {
            Runner = TweenRunner.Current;
            Runner.Add(this);
        }
    }

    public float Duration => duration;

    public float Delay => delay;

    /// <summary>Number of loops; -1 plays for ever.</summary>
    public int Loops => loops;

    public LoopType LoopType => loopType;

    public Ease Ease => ease;

    public bool IsRelative => relative;

    public bool AutoKill => autoKill;

    public bool IgnoresTimeScale => ignoreTimeScale;

    public object? Id => id;

    public object? Target => target;

    /// <summary>False once killed.</summary>
    public bool IsActive => !isKilled;

    public bool IsComplete => isComplete;

    /// <summary>Active, not paused and not yet complete.</summary>
    public bool IsPlaying => !isKilled && !isPaused && !isComplete;

    /// <summary>Seconds played since the tween began, delay included.</summary>
    public double Elapsed => Math.Max(0, elapsed);

    /// <summary>The sequence that plays this tween, if any.</summary>
    public Sequence? Parent { get; private set; }

    internal TweenRunner? Runner { get; }

    internal bool IsPaused => isPaused;

    /// <summary>The scene object the tween animates; the tween dies with it.</summary>
    internal SceneObject? Owner { get; private set; }

    /// <summary>Delay and every loop; infinite for an endless tween.</summary>
    internal double FullLength => delay + PlayLength;

    /// <summary>Where the tween starts inside its sequence.</summary>
    internal double StartInParent { get; private set; }

    private double PlayLength => loops < 0 ? (duration > 0f ? double.PositiveInfinity : 0) : (double)duration * loops;

    /// <summary>Stops the tween where it stands; <see cref="Play"/> resumes it.</summary>
    public void Pause() => isPaused = true;

    public void Play() => isPaused = false;

    /// <summary>Puts the tween back to its start values and plays it again from the beginning, delay included.</summary>
    public void Restart()
    {
        if (isKilled)
        {
            return;
        }

        GoTo(NotBegun);
        ForgetStart();
        isComplete = false;
        isPaused = false;
    }

    /// <summary>
    /// Jumps to the end state and raises completion; an auto-kill tween is then killed. An endless tween
    /// completes at the end of the loop it is playing.
    /// </summary>
    public void Complete()
    {
        if (isKilled)
        {
            return;
        }

        if (loops < 0)
        {
            long loop = Split(Math.Max(0, elapsed - delay)).Loop;
            GoTo(delay + ((loop + 1) * (double)duration));
            if (!isKilled && !isComplete)
            {
                isComplete = true;
                onComplete?.Invoke();
            }
        }
        else
        {
            GoTo(FullLength);
        }

        if (!isKilled && isComplete && autoKill && Parent is null)
        {
            Kill();
        }
    }

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end state and raises
    /// completion; either way the kill callback is raised once. Killing again does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (isKilled)
        {
            return;
        }

        if (complete)
        {
            Complete();
            if (isKilled)
            {
                return;
            }
        }

        isKilled = true;
        Runner?.NoteStopped();
        OnKilled();
        onKill?.Invoke();
    }

    /// <summary>
    /// A frame-loop wait that ends when the tween has completed or been killed (at once if it already has).
    /// A cancelled token ends it with <see cref="OperationCanceledException"/>.
    /// </summary>
    public ValueTask AwaitCompletion(CancellationToken token = default)
    {
        finishedCheck ??= () => isKilled || isComplete;
        return FrameTask.WaitUntil(finishedCheck, token);
    }

    internal void SetOwnerFrom(object? newTarget)
    {
        target = newTarget;
        Owner = newTarget switch
        {
            Transform transform => transform.SceneObject,
            Component component => component.SceneObject,
            SceneObject sceneObject => sceneObject,
            _ => null,
        };
    }

    internal void AttachTo(Sequence sequence, double start)
    {
        Parent = sequence;
        Runner?.NoteStopped();
        StartInParent = start;
    }

    internal void ShiftInParent(double seconds) => StartInParent += seconds;

    /// <summary>Advances a tween that is not inside a sequence.</summary>
    internal void Advance(float delta) => GoTo(Math.Max(0, elapsed) + delta);

    /// <summary>
    /// Moves the tween to <paramref name="to"/> seconds after its beginning (delay included; below 0 means
    /// before it began), raising the callbacks met on the way.
    /// </summary>
    internal void GoTo(double to)
    {
        if (isKilled)
        {
            return;
        }

        to = to < 0 ? NotBegun : Math.Min(to, FullLength);
        double from = elapsed;
        if (to == from)
        {
            return;
        }

        bool forward = to > from;
        elapsed = to;
        if (to < delay)
        {
            if (hasStartValues && from >= delay)
            {
                Rewind();
            }

            isComplete = false;
            return;
        }

        if (!hasStartValues)
        {
            hasStartValues = true;
            CaptureStartValues();
        }

        if (!startRaised)
        {
            startRaised = true;
            onStart?.Invoke();
            if (isKilled)
            {
                return;
            }
        }

        double play = Math.Min(to - delay, PlayLength);
        Render(play);
        if (isKilled)
        {
            return;
        }

        onUpdate?.Invoke();
        if (isKilled)
        {
            return;
        }

        if (play < PlayLength)
        {
            isComplete = false;
        }
        else if (forward && !isComplete)
        {
            isComplete = true;
            onComplete?.Invoke();
        }
    }

    /// <summary>
    /// Which loop a played time falls in and how far into it. A time exactly on a boundary belongs to the
    /// loop that ends there, so the last loop ends on its end values.
    /// </summary>
    private protected (long Loop, double Local) Split(double play)
    {
        if (duration <= 0f || play <= 0)
        {
            return (0, 0);
        }

        long loop = Math.Max(0, (long)Math.Ceiling(play / duration) - 1);
        return (loop, play - (loop * (double)duration));
    }

    /// <summary>Within a loop, the local time in the direction it plays (back and forth loops mirror).</summary>
    private protected double Directed(long loop, double local) =>
        loopType == LoopType.Yoyo && (loop & 1) == 1 ? duration - local : local;

    /// <summary>Reads what the tween starts from; called once, when it first starts.</summary>
    private protected abstract void CaptureStartValues();

    /// <summary>Shows the state at <paramref name="play"/> seconds into the played loops (delay excluded).</summary>
    private protected abstract void Render(double play);

    /// <summary>Puts the start values back (the tween was moved to before its start).</summary>
    private protected virtual void Rewind() => Render(0);

    /// <summary>The next start raises the start callbacks again (a restart is a new play).</summary>
    internal void ForgetStart()
    {
        startRaised = false;
        OnForgetStart();
    }

    private protected virtual void OnForgetStart()
    {
    }

    private protected virtual void OnKilled()
    {
    }

    /// <summary>How many cache lines a tween's own fields span, about.</summary>
    internal const int CacheLines = 4;

    /// <summary>Starts loading what the next step will touch besides the tween itself (see <see cref="CachePrefetch"/>).</summary>
    internal virtual void PrefetchParts() => CachePrefetch.Object(Owner, 1);

    /// <summary>Whether <c>SetRelative</c> means something for this kind of tween.</summary>
    internal virtual bool CanBeRelative => false;
}
