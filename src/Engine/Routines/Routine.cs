using Ravelund.Engine.Logging;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Routines;

/// <summary>
/// A handle to a running routine. It belongs to a component and stops when that component is disabled or
/// destroyed. A stopped handle stays inert; stopping it again is harmless. Stopping disposes the routine's
/// body, so its <c>finally</c> blocks run.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator<Wait>> stack = new();
    private Wait current;
    private float resumeAt;
    private int parkedFrame;
    private bool stepping;

    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Owner.ForgetRoutine(this);

        // A body that stops itself is still inside its own step; it is disposed when that step returns.
        if (!stepping)
        {
            DisposeBodies();
        }
    }

    /// <summary>Called once per frame: steps the routine if the wait it is parked on is over.</summary>
    internal void Resume(GameClock clock)
    {
        if (!Owner.CanRunRoutines)
        {
            Stop();
            return;
        }

        bool ready;
        try
        {
            ready = IsReady(clock);
        }
        catch (Exception e)
        {
            Fail(e);
            return;
        }

        if (ready)
        {
            Step(clock);
        }
    }

    /// <summary>Runs steps until the routine waits for something that is not ready yet, or ends.</summary>
    internal void Step(GameClock clock)
    {
        stepping = true;
        try
        {
            RunSteps(clock);
        }
        catch (Exception e)
        {
            Fail(e);
        }
        finally
        {
            stepping = false;
            if (!IsRunning)
            {
                DisposeBodies();
            }
        }
    }

    private void RunSteps(GameClock clock)
    {
        while (IsRunning)
        {
            if (!Owner.CanRunRoutines)
            {
                Stop();
                return;
            }

            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                top.Dispose();
                if (stack.Count == 0)
                {
                    Stop();
                    return;
                }

                continue;
            }

            if (!IsRunning)
            {
                return;
            }

            current = top.Current;
            parkedFrame = clock.FrameCount;
            switch (current.Kind)
            {
                case WaitKind.Routine when current.Nested is not null:
                    stack.Push(current.Nested);
                    continue;
                case WaitKind.Seconds:
                    resumeAt = clock.Time + current.Duration;
                    break;
                case WaitKind.RealSeconds:
                    resumeAt = clock.UnscaledTime + current.Duration;
                    break;
                case WaitKind.Until when current.Condition!():
                case WaitKind.While when !current.Condition!():
                    continue;
            }

            return;
        }
    }

    /// <summary>Whether the wait the routine is parked on is over; never in the frame it parked.</summary>
    private bool IsReady(GameClock clock) => clock.FrameCount > parkedFrame && current.Kind switch
    {
        WaitKind.Seconds => clock.Time >= resumeAt,
        WaitKind.RealSeconds => clock.UnscaledTime >= resumeAt,
        WaitKind.Until => current.Condition!(),
        WaitKind.While => !current.Condition!(),
        _ => true,
    };

    private void Fail(Exception e)
    {
        Log.Error($"Routine of {Owner} failed: {e}");
        Stop();
    }

    private void DisposeBodies()
    {
        while (stack.Count > 0)
        {
            var body = stack.Pop();
            try
            {
                body.Dispose();
            }
            catch (Exception e)
            {
                Log.Error($"Routine of {Owner} failed while stopping: {e}");
            }
        }
    }
}
