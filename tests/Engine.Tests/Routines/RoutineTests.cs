/*
 * Checks when routines take their steps and what ends them, mainly by comparing a trace of entries
 * such as a1@1: routine name, step and frame number. Steps is the shared iterator that writes the
 * trace, and its finally block shows when a routine was disposed. Tests start routines on a
 * component, move time on with Driver.RunFrames and often compare the whole list, so order within
 * a frame counts as well as the frame itself.
 */
using Ravelund.Engine.Logging;
using Ravelund.Engine.Routines;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Tests.Routines;

public sealed class RoutineTests : WorldTest
{
    private readonly List<string> trace = [];

    private sealed class Host : Component;

    /// <summary>
    /// Starts its routine from OnCreated, while AddComponent is still under way, and counts the
    /// steps in place of a trace.
    /// </summary>
    private sealed class EagerHost : Component
    {
        public Routine? Started { get; private set; }

        public int Steps { get; private set; }

        protected internal override void OnCreated() => Started = StartRoutine(Count());

        private IEnumerator<Wait> Count()
        {
            while (true)
            {
                Steps++;
                yield return Wait.NextFrame;
            }
        }
    }

    private Host NewHost() => new SceneObject("host").AddComponent<Host>();

    /// <summary>
    /// The end entry appears only when the loop runs out, the finally entry also when the routine
    /// is stopped halfway. An iterator that is never advanced writes neither, as its body has not
    /// been entered.
    /// </summary>
    private IEnumerator<Wait> Steps(string name, int count, Wait wait)
    {
        try
        {
            for (int i = 0; i < count; i++)
            {
                trace.Add($"{name}{i}@{Clock.FrameCount}");
                yield return wait;
            }

            trace.Add($"{name}.end@{Clock.FrameCount}");
        }
        finally
        {
            trace.Add($"{name}.finally@{Clock.FrameCount}");
        }
    }

    [Fact]
    public void The_first_step_runs_at_once_and_each_next_frame_wait_takes_one_frame()
    {
        var routine = NewHost().StartRoutine(Steps("a", 3, Wait.NextFrame));
        Assert.Equal(["a0@0"], trace);
        Driver.RunFrames(4);

        // Three waits of one frame each: the third ends in frame 3, where the loop runs out.
        Assert.Equal(["a0@0", "a1@1", "a2@2", "a.end@3", "a.finally@3"], trace);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Until_and_while_wait_on_their_condition_and_do_not_wait_when_it_is_already_met()
    {
        bool open = false;
        var host = NewHost();
        host.StartRoutine(Gate());
        Driver.RunFrames(2);
        open = true;
        Driver.RunFrames(2);
        open = false;
        Driver.RunFrames(1);

        // The first wait is already met and costs no frame. The gate opens after frame 2, so Until
        // passes in frame 3; While then holds through frame 4 and passes in 5, after the gate has
        // closed.
        Assert.Equal(["passed-at-once@0", "until@3", "while@5"], trace);

        IEnumerator<Wait> Gate()
        {
            yield return Wait.While(() => false);
            trace.Add($"passed-at-once@{Clock.FrameCount}");
            yield return Wait.Until(() => open);
            trace.Add($"until@{Clock.FrameCount}");
            yield return Wait.While(() => open);
            trace.Add($"while@{Clock.FrameCount}");
        }
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        NewHost().StartRoutine(Outer());
        Driver.RunFrames(5);

        // The inner end and the outer continuation share frame 2, so nesting adds no frame of its
        // own.
        Assert.Equal(["outer@0", "in0@0", "in1@1", "in.end@2", "in.finally@2", "outer.after@2"], trace);

        IEnumerator<Wait> Outer()
        {
            trace.Add($"outer@{Clock.FrameCount}");
            yield return Wait.For(Steps("in", 2, Wait.NextFrame));
            trace.Add($"outer.after@{Clock.FrameCount}");
        }
    }

    [Fact]
    public void Routines_stop_one_by_one_or_all_at_once_and_a_stopped_handle_stays_inert()
    {
        var host = NewHost();
        var a = host.StartRoutine(Steps("a", 10, Wait.NextFrame));
        var b = host.StartRoutine(Steps("b", 10, Wait.NextFrame));
        var c = host.StartRoutine(Steps("c", 10, Wait.NextFrame));
        Driver.RunFrames(1);
        host.StopRoutine(a);
        // Stopping a again must do nothing: the trace holds one a.finally.
        a.Stop();
        Driver.RunFrames(1);
        host.StopAllRoutines();
        Driver.RunFrames(2);

        // StopAllRoutines ends the newest first, hence c before b. Both entries carry frame 2
        // because the stop comes between frames.
        Assert.Equal(
            ["a0@0", "b0@0", "c0@0", "a1@1", "b1@1", "c1@1", "a.finally@1", "b2@2", "c2@2", "c.finally@2", "b.finally@2"],
            trace);
        Assert.All([a, b, c], r => Assert.False(r.IsRunning));
        Assert.Equal(0, World.Routines.Count);
    }

    public enum Ending
    {
        Disabled,
        Deactivated,
        ParentDeactivated,
        Destroyed,
        ParentDestroyed,
    }

    [Theory]
    [InlineData(Ending.Disabled)]
    [InlineData(Ending.Deactivated)]
    [InlineData(Ending.ParentDeactivated)]
    [InlineData(Ending.Destroyed)]
    [InlineData(Ending.ParentDestroyed)]
    public void A_routine_stops_with_its_owner(Ending ending)
    {
        var parent = new SceneObject("parent");
        var host = new SceneObject("host", parent.Transform).AddComponent<Host>();
        // The 0.15 s wait runs out in frame 2, so the ending meets the routine in the middle of
        // its second wait.
        var routine = host.StartRoutine(Steps("a", 10, Wait.Seconds(0.15f)));
        Driver.RunFrames(2);
        switch (ending)
        {
            case Ending.Disabled: host.Enabled = false; break;
            case Ending.Deactivated: host.SceneObject.SetActive(false); break;
            case Ending.ParentDeactivated: parent.SetActive(false); break;
            case Ending.Destroyed: SceneObject.Destroy(host); break;
            case Ending.ParentDestroyed: SceneObject.Destroy(parent); break;
        }

        Driver.RunFrames(5);
        // Enabling the owner again must not bring the routine back; the destroyed cases pass
        // through here too.
        host.Enabled = true;
        Driver.RunFrames(5);

        Assert.False(routine.IsRunning);
        Assert.Equal(["a0@0", "a1@2", "a.finally@2"], trace);
    }

    [Fact]
    public void A_routine_stopped_by_its_owner_during_the_frame_takes_no_further_step()
    {
        var killer = new SceneObject("killer").AddComponent<Recorderless>();
        var host = NewHost();
        host.StartRoutine(Steps("a", 10, Wait.NextFrame));
        killer.Victim = host;
        Driver.RunFrames(3);

        // The killer's OnFrame comes before the routine's step, so the host dies in frame 1 before
        // a1 could be written.
        Assert.Equal(["a0@0", "a.finally@1"], trace);
    }

    private sealed class Recorderless : Component
    {
        public Component? Victim { get; set; }

        protected internal override void OnFrame() => SceneObject.Destroy(Victim);
    }

    [Fact]
    public void A_failing_routine_is_logged_as_an_error_and_the_others_go_on()
    {
        var host = NewHost();
        host.StartRoutine(Failing());
        var other = host.StartRoutine(Steps("b", 3, Wait.NextFrame));
        Driver.RunFrames(4);

        Assert.Contains(Log.Messages(LogLevel.Error), m => m.Contains("host:Host", StringComparison.Ordinal) && m.Contains("broken step", StringComparison.Ordinal));
        Assert.Contains("b.end@3", trace);
        Assert.False(other.IsRunning);

        static IEnumerator<Wait> Failing()
        {
            // Waiting first moves the failure into a frame, away from the StartRoutine call.
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken step");
        }
    }

    [Fact]
    public void A_routine_asked_of_a_disabled_component_does_not_run_and_says_so()
    {
        var host = NewHost();
        host.Enabled = false;
        var routine = host.StartRoutine(Steps("a", 3, Wait.NextFrame));
        Driver.RunFrames(2);

        Assert.False(routine.IsRunning);
        // A handle comes back all the same, but the iterator was never advanced, so not even the
        // finally entry is written.
        Assert.Empty(trace);
        Assert.Single(Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_routine_started_while_the_component_is_being_created_runs()
    {
        var host = new SceneObject("eager").AddComponent<EagerHost>();
        Driver.RunFrames(3);

        Assert.True(host.Started!.IsRunning);
        // One step at creation and one in each of 3 frames.
        Assert.Equal(4, host.Steps);
        Assert.Empty(Log.Entries);
    }
}
