using Ravelund.Engine.Logging;

namespace Ravelund.Engine.Tasks;

/// <summary>
/// Awaitable waits resumed by the frame loop on the main thread. Each observes a cancellation token: a
/// cancelled wait ends its task with <see cref="OperationCanceledException"/>.
/// </summary>
public static class FrameTask
{
    private static FrameScheduler Scheduler =>
        World.Current?.Tasks ?? throw new InvalidOperationException("No world is running.");

    /// <summary>Resumes on the next frame.</summary>
    public static ValueTask NextFrame(CancellationToken token = default) => Scheduler.NextFrame(token);

    /// <summary>Resumes once the given seconds have passed, of game time or, ignoring the time scale, real time.</summary>
    public static ValueTask Delay(float seconds, bool ignoreTimeScale = false, CancellationToken token = default) =>
        Scheduler.Schedule(ignoreTimeScale ? FrameWaitKind.RealDelay : FrameWaitKind.Delay, seconds, null, token);

    /// <summary>Resumes on the first frame check where the condition holds (at once if it already does).</summary>
    public static ValueTask WaitUntil(Func<bool> condition, CancellationToken token = default)
    {
        if (token.IsCancellationRequested)
        {
            return ValueTask.FromCanceled(token);
        }

        return condition() ? ValueTask.CompletedTask : Scheduler.Schedule(FrameWaitKind.Until, 0f, condition, token);
    }

    /// <summary>Resumes on the first frame check where the condition no longer holds.</summary>
    public static ValueTask WaitWhile(Func<bool> condition, CancellationToken token = default)
    {
        if (token.IsCancellationRequested)
        {
            return ValueTask.FromCanceled(token);
        }

        return !condition() ? ValueTask.CompletedTask : Scheduler.Schedule(FrameWaitKind.While, 0f, condition, token);
    }

    /// <summary>Completes when every task has ended; the first failure, if any, is raised after all ended.</summary>
    public static async ValueTask WhenAll(IEnumerable<ValueTask> tasks)
    {
        var all = tasks.ToList();
        Exception? first = null;
        foreach (var task in all)
        {
            try
            {
                await task;
            }
            catch (Exception e) when (first is null)
            {
                first = e;
            }
            catch (Exception)
            {
                // Only the first failure is raised; the rest end quietly.
            }
        }

        if (first is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(first);
        }
    }

    public static ValueTask WhenAll(params ValueTask[] tasks) => WhenAll((IEnumerable<ValueTask>)tasks);

    // Fixed counts let callers pass their tasks straight in, with no array to hold them.
    public static ValueTask WhenAll(ValueTask first, ValueTask second) =>
        WhenAll(first, second, ValueTask.CompletedTask, ValueTask.CompletedTask);

    public static ValueTask WhenAll(ValueTask first, ValueTask second, ValueTask third) =>
        WhenAll(first, second, third, ValueTask.CompletedTask);

    public static async ValueTask WhenAll(ValueTask first, ValueTask second, ValueTask third, ValueTask fourth)
    {
        Exception? failure = null;
        try
        {
            await first;
        }
        catch (Exception e)
        {
            failure ??= e;
        }

        try
        {
            await second;
        }
        catch (Exception e)
        {
            failure ??= e;
        }

        try
        {
            await third;
        }
        catch (Exception e)
        {
            failure ??= e;
        }

        try
        {
            await fourth;
        }
        catch (Exception e)
        {
            failure ??= e;
        }

        if (failure is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        }
    }

    /// <summary>
    /// Runs a task without waiting for it; a failure is logged as an error, a cancellation is not. The frame
    /// loop looks at forgotten tasks once per frame, so observing one never queues a continuation that a
    /// frame would have to run (and nothing is left waiting when the frames stop).
    /// </summary>
    public static void Forget(this ValueTask task)
    {
        if (task.IsCompleted)
        {
            ObserveEnded(task);
        }
        else if (World.Current is { } world)
        {
            world.Tasks.Watch(task);
        }
        else
        {
            _ = Observe(task).AsTask();
        }
    }

    public static void Forget(this Task task) => Forget(new ValueTask(task));

    public static void Forget<T>(this ValueTask<T> task) => Forget(task.AsTaskIgnoringResult());

    /// <summary>Takes the result of a task that has ended: a failure goes to the log, a cancellation nowhere.</summary>
    internal static void ObserveEnded(ValueTask task)
    {
        try
        {
            task.GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Error($"Task failed: {e}");
        }
    }

    private static async ValueTask Observe(ValueTask task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Error($"Task failed: {e}");
        }
    }

    private static ValueTask AsTaskIgnoringResult<T>(this ValueTask<T> task) =>
        task.IsCompletedSuccessfully ? ValueTask.CompletedTask : new ValueTask(task.AsTask());
}
