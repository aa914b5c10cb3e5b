/*
 * Measures how the time scale affects routine waits, task delays and the clock itself. The main
 * theory starts one kind of wait, runs 30 frames and compares the frame in which the callback ran;
 * the two After overloads give routines and tasks that same callback. The other tests read the
 * clock directly for scaling, the pause, the cap on long frames and repeatability.
 */
using Ravelund.Engine.Routines;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tasks;

namespace Ravelund.Engine.Tests.Time;

/// <summary>Half a second of waiting on a 0.1 s step, in game time and in real time, at several time scales.</summary>
public sealed class TimeScaleTests : WorldTest
{
    /// <summary>
    /// Start value of resumedAt, so it is also the result when the callback has not run within the
    /// 30 frames.
    /// </summary>
    private const int Never = -1;

    private sealed class Host : Component;

    /// <summary>
    /// Public because the public theory takes it as a parameter; C# rejects a less accessible
    /// parameter type.
    /// </summary>
    public enum Waiter
    {
        RoutineSeconds,
        RoutineRealSeconds,
        TaskDelay,
        TaskRealDelay,
    }

    [Theory]
    [InlineData(Waiter.RoutineSeconds, 1f, 5)]
    [InlineData(Waiter.RoutineSeconds, 2f, 3)]
    [InlineData(Waiter.RoutineSeconds, 0.5f, 10)]
    [InlineData(Waiter.RoutineSeconds, 0f, Never)]
    [InlineData(Waiter.RoutineRealSeconds, 1f, 5)]
    [InlineData(Waiter.RoutineRealSeconds, 2f, 5)]
    [InlineData(Waiter.RoutineRealSeconds, 0f, 5)]
    [InlineData(Waiter.TaskDelay, 1f, 5)]
    [InlineData(Waiter.TaskDelay, 2f, 3)]
    [InlineData(Waiter.TaskDelay, 0.5f, 10)]
    [InlineData(Waiter.TaskDelay, 0f, Never)]
    [InlineData(Waiter.TaskRealDelay, 1f, 5)]
    [InlineData(Waiter.TaskRealDelay, 2f, 5)]
    [InlineData(Waiter.TaskRealDelay, 0f, 5)]
    public void Half_a_second_ends_on_the_frame_the_clock_says(Waiter waiter, float timeScale, int expectedFrame)
    {
        // Expected frames are 0.5 s divided by the step in the waiter's own time, rounded up: at
        // scale 2 a game step is 0.2 s, so 2.5 becomes 3; at scale 0.5 it is 0.05 s, giving 10.
        // Real waits take 5 steps of 0.1 s at any scale listed.
        var host = new SceneObject("host").AddComponent<Host>();
        Clock.TimeScale = timeScale;
        int resumedAt = Never;
        void Resume() => resumedAt = Clock.FrameCount;
        switch (waiter)
        {
            case Waiter.RoutineSeconds:
                host.StartRoutine(After(Wait.Seconds(0.5f), Resume));
                break;
            case Waiter.RoutineRealSeconds:
                host.StartRoutine(After(Wait.RealSeconds(0.5f), Resume));
                break;
            case Waiter.TaskDelay:
                After(FrameTask.Delay(0.5f), Resume).Forget();
                break;
            case Waiter.TaskRealDelay:
                After(FrameTask.Delay(0.5f, ignoreTimeScale: true), Resume).Forget();
                break;
        }

        Driver.RunFrames(30);

        Assert.Equal(expectedFrame, resumedAt);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Game_time_runs_at_the_scale_and_real_time_does_not(float timeScale)
    {
        Clock.TimeScale = timeScale;
        Driver.RunFrames(10);

        // Frames are counted during a pause too. At scale 2, ten steps of 0.1 s give 1 s of real
        // time, 2 s of game time and a game step of 0.2 s.
        Assert.Equal(10, Clock.FrameCount);
        Assert.Equal(1f, Clock.UnscaledTime, 4);
        Assert.Equal(timeScale, Clock.Time, 4);
        Assert.Equal(0.1f * timeScale, Clock.DeltaTime, 5);
        Assert.Equal(0.1f, Clock.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void A_negative_time_scale_counts_as_a_pause()
    {
        Clock.TimeScale = -3f;
        Assert.Equal(0f, Clock.TimeScale);
    }

    [Fact]
    public void A_long_real_frame_is_capped_but_a_chosen_fixed_step_is_taken_whole()
    {
        // A frame length passed straight to the world is treated as measured time and capped,
        // while the headless driver's step is chosen by its caller and must arrive unshortened.
        World.Frame(5f);
        Assert.Equal(World.Clock.MaximumDeltaTime, Clock.UnscaledDeltaTime);

        var coarse = new HeadlessDriver(World, 1f);
        coarse.RunFrames(2);
        Assert.Equal(1f, Clock.UnscaledDeltaTime);
    }

    private static IEnumerator<Wait> After(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    private static async ValueTask After(ValueTask wait, Action then)
    {
        await wait;
        then();
    }

    [Fact]
    public void A_clock_set_to_an_earlier_reading_runs_the_same_times_again()
    {
        // Brings the clock to about 1234.5 s, where neighbouring floats lie about 0.00012 apart
        // and adding 0.1 rounds visibly. Times moves the clock on by 100 frames, so the two lists
        // match exactly only if Set restores the reading in full.
        Driver.RunFrames(12_345);
        var reading = World.Clock.Read();
        var first = Times();

        World.Clock.Set(reading);
        var again = Times();

        // Float times round by their size: only the same sums give the same frames.
        Assert.Equal(first, again);

        List<float> Times()
        {
            var times = new List<float>();
            for (int i = 0; i < 100; i++)
            {
                Driver.RunFrames(1);
                times.Add(Clock.Time);
                times.Add(Clock.UnscaledTime);
            }

            return times;
        }
    }
}
