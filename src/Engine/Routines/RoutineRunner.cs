namespace Ravelund.Engine.Routines;

/// <summary>Resumes every parked routine whose wait is over, once per frame.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> running = [];
    private readonly GameClock clock;

    internal RoutineRunner(GameClock clock) => this.clock = clock;

    public int Count => running.Count;

    internal void Start(Routine routine)
    {
        routine.Step(clock);
        if (routine.IsRunning)
        {
            running.Add(routine);
        }
    }

    internal void Advance()
    {
        // Routines started during this pass were already stepped once; they wait for the next frame.
        int count = running.Count;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine.IsRunning)
            {
                routine.Resume(clock);
            }

            if (routine.IsRunning)
            {
                running[write++] = routine;
            }
        }

        int added = running.Count - count;
        for (int j = 0; j < added; j++)
        {
            running[write + j] = running[count + j];
        }

        running.RemoveRange(write + added, running.Count - write - added);
    }
}
