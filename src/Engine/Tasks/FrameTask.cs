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
    public static ValueTask NextFrame(CancellationToken token = default) =>
        Scheduler.Schedule(FrameWaitKind.NextFrame, 0f, null, token);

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

#pragma warning disable CA2012 // Observe catches everything; nobody needs its own result.

    /// <summary>Runs a task without waiting for it; a failure is logged as an error, a cancellation is not.</summary>
    public static void Forget(this ValueTask task)
    {
        if (task.IsCompletedSuccessfully)
        {
            // Hands a pooled wait back; nothing else to observe.
            task.GetAwaiter().GetResult();
            return;
        }

        _ = Observe(task);
    }

    public static void Forget(this Task task) => _ = Observe(new ValueTask(task));

    public static void Forget<T>(this ValueTask<T> task) => _ = Observe(task.AsTaskIgnoringResult());

#pragma warning restore CA2012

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

    private static async ValueTask AsTaskIgnoringResult<T>(this ValueTask<T> task) => await task;
}
