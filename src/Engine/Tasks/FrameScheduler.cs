namespace Ravelund.Engine.Tasks;

/// <summary>Holds the pending waits of frame-loop tasks and resumes them once per frame, on the main thread.</summary>
public sealed class FrameScheduler
{
    // Waits handed back after their task resumed, for the next ones of this world.
    private readonly Stack<FrameWait> pool = new();
    private readonly List<FrameWait> pending = [];
    private readonly List<ValueTask> forgotten = [];
    private readonly GameClock clock;

    internal FrameScheduler(GameClock clock) => this.clock = clock;

    public int PendingCount => pending.Count;

    /// <summary>Tasks started and forgotten, not ended yet.</summary>
    public int ForgottenCount => forgotten.Count;

    internal void Watch(ValueTask task) => forgotten.Add(task);

    /// <summary>Resumes on the next frame; <see cref="FrameTask.NextFrame"/> for a caller that holds this world's scheduler.</summary>
    public ValueTask NextFrame(CancellationToken token = default) => Schedule(FrameWaitKind.NextFrame, 0f, null, token);

    /// <summary>
    /// Resumes on the next frame with true or, once <paramref name="token"/> is cancelled, with false instead
    /// of an exception: for a loop that simply ends when cancelled, as a figure's walk does (a battle stops
    /// many walks, and every exception thrown and passed up costs far more than the wait).
    /// </summary>
    public ValueTask<bool> NextFrameUnlessCancelled(CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return new ValueTask<bool>(false);
        }

        var wait = Arm(FrameWaitKind.NextFrame, 0f, null, endsQuietly: true, token);
        return new ValueTask<bool>(wait, wait.Version);
    }

    internal void Return(FrameWait wait) => pool.Push(wait);

    internal ValueTask Schedule(FrameWaitKind kind, float seconds, Func<bool>? condition, CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return ValueTask.FromCanceled(token);
        }

        var wait = Arm(kind, seconds, condition, endsQuietly: false, token);
        return new ValueTask(wait, wait.Version);
    }

    private FrameWait Arm(FrameWaitKind kind, float seconds, Func<bool>? condition, bool endsQuietly, CancellationToken token)
    {
        var wait = pool.Count > 0 ? pool.Pop() : new FrameWait();
        wait.Arm(this, kind, clock, seconds, condition, endsQuietly, token);
        pending.Add(wait);
        return wait;
    }

    internal void Advance()
    {
        // A continuation may start new waits; they are appended and first checked on the next frame.
        int count = pending.Count;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            var wait = pending[i];
            bool over;
            try
            {
                over = wait.TryComplete(clock);
            }
            catch (Exception e)
            {
                // A continuation that throws must not cost the other waits their place in the list.
                Logging.Log.Error($"Frame task continuation failed: {e}");
                over = true;
            }

            if (!over)
            {
                pending[write++] = wait;
            }
        }

        int added = pending.Count - count;
        for (int j = 0; j < added; j++)
        {
            pending[write + j] = pending[count + j];
        }

        pending.RemoveRange(write + added, pending.Count - write - added);
    }

    /// <summary>Logs the failures of forgotten tasks that ended; run after every resumption of the frame.</summary>
    internal void ObserveForgotten()
    {
        int write = 0;
        for (int i = 0; i < forgotten.Count; i++)
        {
            if (forgotten[i].IsCompleted)
            {
                FrameTask.ObserveEnded(forgotten[i]);
            }
            else
            {
                forgotten[write++] = forgotten[i];
            }
        }

        forgotten.RemoveRange(write, forgotten.Count - write);
    }
}
