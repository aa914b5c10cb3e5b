using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Routines;

/// <summary>
/// A handle to a running routine. It belongs to a component and stops when that component is disabled or
/// destroyed. A stopped handle stays inert; stopping it again is harmless.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator<Wait>> stack = new();
    private Wait current;
    private float resumeAt;
    private int parkedFrame;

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
        stack.Clear();
        Owner.ForgetRoutine(this);
    }

    /// <summary>Runs steps until the routine waits for something that is not ready yet.</summary>
    internal void Step(GameClock clock)
    {
        while (IsRunning)
        {
            if (!Owner.IsActiveAndEnabled)
            {
                Stop();
                return;
            }

            var top = stack.Peek();
            bool advanced;
            try
            {
                advanced = top.MoveNext();
            }
            catch (Exception e)
            {
                Logging.Log.Error($"Routine of {Owner} failed: {e}");
                Stop();
                return;
            }

            if (!advanced)
            {
                stack.Pop();
                if (stack.Count == 0)
                {
                    Stop();
                    return;
                }

                continue;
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
    internal bool IsReady(GameClock clock) => clock.FrameCount > parkedFrame && current.Kind switch
    {
        WaitKind.Seconds => clock.Time >= resumeAt,
        WaitKind.RealSeconds => clock.UnscaledTime >= resumeAt,
        WaitKind.Until => current.Condition!(),
        WaitKind.While => !current.Condition!(),
        _ => true,
    };
}
