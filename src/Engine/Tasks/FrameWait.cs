using System.Threading.Tasks.Sources;

namespace Ravelund.Engine.Tasks;

internal enum FrameWaitKind
{
    NextFrame,
    Delay,
    RealDelay,
    Until,
    While,
}

/// <summary>
/// One pending wait of a frame-loop task. Pooled: a version number guards each use, so a late
/// completion can never reach a wait that was handed out again. A quiet wait ends with false, not with an
/// exception, when its token is cancelled.
/// </summary>
internal sealed class FrameWait : IValueTaskSource, IValueTaskSource<bool>
{
    private FrameScheduler? scheduler;
    private Action<object?>? continuation;
    private object? continuationState;
    private FrameWaitKind kind;
    private int createdFrame;
    private float endTime;
    private Func<bool>? condition;
    private CancellationToken token;
    private Exception? failure;
    private bool completed;
    private bool quiet;
    private bool cancelled;

    public short Version { get; private set; }

    internal void Arm(FrameScheduler owner, FrameWaitKind waitKind, GameClock clock, float seconds, Func<bool>? until, bool endsQuietly, CancellationToken cancellation)
    {
        quiet = endsQuietly;
        cancelled = false;
        scheduler = owner;
        kind = waitKind;
        createdFrame = clock.FrameCount;
        endTime = waitKind == FrameWaitKind.RealDelay ? clock.UnscaledTime + seconds : clock.Time + seconds;
        condition = until;
        token = cancellation;
        failure = null;
        completed = false;
        continuation = null;
        continuationState = null;
    }

    /// <summary>Checks the wait; completes it and runs its continuation when it is over.</summary>
    internal bool TryComplete(GameClock clock)
    {
        if (token.IsCancellationRequested)
        {
            cancelled = true;
            failure = quiet ? null : new OperationCanceledException(token);
        }
        else
        {
            try
            {
                if (!IsOver(clock))
                {
                    return false;
                }
            }
            catch (Exception e)
            {
                failure = e;
            }
        }

        completed = true;
        var next = continuation;
        var state = continuationState;
        continuation = null;
        continuationState = null;
        next?.Invoke(state);
        return true;
    }

    public ValueTaskSourceStatus GetStatus(short version)
    {
        CheckVersion(version);
        if (!completed)
        {
            return ValueTaskSourceStatus.Pending;
        }

        return failure switch
        {
            null => ValueTaskSourceStatus.Succeeded,
            OperationCanceledException => ValueTaskSourceStatus.Canceled,
            _ => ValueTaskSourceStatus.Faulted,
        };
    }

    public void OnCompleted(Action<object?> next, object? state, short version, ValueTaskSourceOnCompletedFlags flags)
    {
        // Continuations always run on the frame loop; the scheduling flags have nothing to add.
        CheckVersion(version);
        if (completed)
        {
            next(state);
            return;
        }

        continuation = next;
        continuationState = state;
    }

    public void GetResult(short version)
    {
        CheckVersion(version);
        if (!completed)
        {
            throw new InvalidOperationException("A frame task's result was asked for before it ended.");
        }

        var error = failure;
        Version++;
        condition = null;
        token = default;
        failure = null;
        scheduler?.Return(this);
        if (error is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(error);
        }
    }

    /// <summary>True when the wait ran its course, false when its token was cancelled (a quiet wait's result).</summary>
    bool IValueTaskSource<bool>.GetResult(short version)
    {
        bool ranItsCourse = !cancelled;
        GetResult(version);
        return ranItsCourse;
    }

    private void CheckVersion(short version)
    {
        if (version != Version)
        {
            throw new InvalidOperationException("A frame task may be awaited only once.");
        }
    }

    private bool IsOver(GameClock clock) => kind switch
    {
        FrameWaitKind.NextFrame => clock.FrameCount > createdFrame,
        FrameWaitKind.Delay => clock.FrameCount > createdFrame && clock.Time >= endTime,
        FrameWaitKind.RealDelay => clock.FrameCount > createdFrame && clock.UnscaledTime >= endTime,
        FrameWaitKind.Until => condition!(),
        FrameWaitKind.While => !condition!(),
        _ => true,
    };
}
