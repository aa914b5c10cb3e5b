/*
 * Pins down on which frame awaited waits resume, and how cancellation, failures and ordinary .NET
 * tasks behave inside the frame loop. A test starts a local async method with Forget, which runs
 * it up to its first unfinished wait, then moves time on with Driver.RunFrames and compares the
 * recorded trace. Note stamps an entry with the frame count, so "step@2" means that the code after
 * the wait ran in frame 2. The driver's step is 0.1 s, which is what turns delays in seconds into
 * the expected frame numbers. Several tests also check PendingCount, to show that an ended wait
 * leaves nothing queued.
 */
using Ravelund.Engine.Logging;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tasks;

namespace Ravelund.Engine.Tests.Tasks;

public sealed class FrameTaskTests : WorldTest
{
    /// <summary>
    /// Starts empty for a test case, because xUnit creates a new instance of the class for it. The
    /// order of the entries is part of what is asserted.
    /// </summary>
    private readonly List<string> trace = [];

    private sealed class Host : Component;

    private void Note(string what) => trace.Add($"{what}@{Clock.FrameCount}");

    [Fact]
    public void Each_kind_of_wait_resumes_on_its_frame()
    {
        bool open = false;
        // Run starts at frame 0, before any frame has been run, so its first wait ends in frame 1.
        Run().Forget();
        Driver.RunFrames(2);
        open = true;
        Driver.RunFrames(2);
        open = false;
        Driver.RunFrames(6);

        // The condition that already holds costs no frame. The flag set after frame 2 is seen in
        // frame 3, and the one cleared after frame 4 in frame 5. The delay of 0.25 s then needs
        // three steps of 0.1 s, from frame 5 to frame 8.
        Assert.Equal(["next@1", "until-at-once@1", "until@3", "while@5", "delay@8"], trace);

        async ValueTask Run()
        {
            await FrameTask.NextFrame();
            Note("next");
            await FrameTask.WaitUntil(() => true);
            Note("until-at-once");
            await FrameTask.WaitUntil(() => open);
            Note("until");
            await FrameTask.WaitWhile(() => open);
            Note("while");
            await FrameTask.Delay(0.25f);
            Note("delay");
        }
    }

    [Theory]
    [InlineData("next")]
    [InlineData("delay")]
    [InlineData("realDelay")]
    [InlineData("until")]
    [InlineData("while")]
    public void Cancelling_in_the_middle_of_a_wait_ends_the_task_with_cancellation_on_the_next_frame(string kind)
    {
        using var cancel = new CancellationTokenSource();
        Wait(kind, cancel.Token).Forget();
        Driver.RunFrames(3);
        // Three frames have passed without an entry, so the waits are still running or being
        // renewed when the token is cancelled between frames 3 and 4.
        Assert.Empty(trace);
        cancel.Cancel();
        Driver.RunFrames(3);

        Assert.Equal(["cancelled@4"], trace);
        Assert.Equal(0, World.Tasks.PendingCount);
        // Wait catches the cancellation itself, so Forget has nothing to report.
        Assert.Empty(Log.Entries);
    }

    private async ValueTask Wait(string kind, CancellationToken token)
    {
        try
        {
            // A frame wait goes round again each frame until the cancellation lands.
            while (true)
            {
                await Begin(kind, token);
            }
        }
        catch (OperationCanceledException)
        {
            Note("cancelled");
        }
    }

    /// <summary>
    /// Apart from "next", these waits cannot end by themselves during the test: 10 s is 100 steps
    /// of 0.1 s against the 6 frames run, and the two conditions are constants that keep their wait
    /// going.
    /// </summary>
    private static ValueTask Begin(string kind, CancellationToken token) => kind switch
    {
        "next" => FrameTask.NextFrame(token),
        "delay" => FrameTask.Delay(10f, token: token),
        "realDelay" => FrameTask.Delay(10f, ignoreTimeScale: true, token),
        "until" => FrameTask.WaitUntil(() => false, token),
        _ => FrameTask.WaitWhile(() => true, token),
    };

    [Fact]
    public void A_quiet_frame_wait_answers_true_each_frame_and_false_without_an_exception_once_cancelled()
    {
        using var cancel = new CancellationTokenSource();
        int thrown = 0;
        // The event fires for an exception as soon as it is thrown, even if it is caught later, so
        // a cancellation exception swallowed inside the engine would be counted too. It belongs to
        // the whole process, which is why the handler is removed in the finally block.
        AppDomain.CurrentDomain.FirstChanceException += CountCancellations;
        try
        {
            Walk().Forget();
            Driver.RunFrames(3);
            cancel.Cancel();
            Driver.RunFrames(3);
        }
        finally
        {
            AppDomain.CurrentDomain.FirstChanceException -= CountCancellations;
        }

        Assert.Equal(["step@1", "step@2", "step@3", "stopped@4"], trace);
        Assert.Equal(0, thrown);
        Assert.Equal(0, World.Tasks.PendingCount);
        // With a token that is already cancelled the wait is complete on return: it is neither
        // faulted nor cancelled, and it adds nothing to the pending waits.
        var late = World.Tasks.NextFrameUnlessCancelled(cancel.Token);
        Assert.True(late.IsCompletedSuccessfully);
        Assert.Equal(0, World.Tasks.PendingCount);

        async ValueTask Walk()
        {
            while (await World.Tasks.NextFrameUnlessCancelled(cancel.Token))
            {
                Note("step");
            }

            Note("stopped");
        }

        void CountCancellations(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e)
        {
            if (e.Exception is OperationCanceledException)
            {
                thrown++;
            }
        }
    }

    [Theory]
    [InlineData("next")]
    [InlineData("delay")]
    [InlineData("until")]
    [InlineData("while")]
    public void A_wait_on_a_token_already_cancelled_ends_at_once(string kind)
    {
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();

        // No frame is run here, so the wait has to be cancelled by the time the call returns.
        Assert.True(EndedCancelled(Begin(kind, cancel.Token)));
        Assert.Equal(0, World.Tasks.PendingCount);

        static bool EndedCancelled(ValueTask task) => task.IsCanceled;
    }

    [Theory]
    [InlineData("until")]
    [InlineData("while")]
    public void A_cancelled_token_wins_over_a_condition_that_already_holds(string kind)
    {
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        int asked = 0;

        // Either condition would end its wait at the first question: 1 > 0 is true for WaitUntil
        // and 1 < 0 is false for WaitWhile. The counter staying at 0 proves that the token is
        // checked before the condition is asked.
        var task = kind == "until"
            ? FrameTask.WaitUntil(() => ++asked > 0, cancel.Token)
            : FrameTask.WaitWhile(() => ++asked < 0, cancel.Token);

        // The owner is gone: what comes after the wait must not run, whatever the condition says.
        Assert.True(task.IsCanceled);
        Assert.Equal(0, asked);
        Assert.Equal(0, World.Tasks.PendingCount);
    }

    [Fact]
    public void Destroying_the_owner_cancels_its_tasks()
    {
        var host = new SceneObject("host").AddComponent<Host>();
        March(host.DestroyCancellationToken).Forget();
        Driver.RunFrames(2);
        // March is waiting for frame 3 when its owner is destroyed, so that frame brings the
        // cancellation instead of a third step.
        SceneObject.Destroy(host.SceneObject);
        Driver.RunFrames(2);

        Assert.Equal(["step@1", "step@2", "cancelled@3"], trace);

        async ValueTask March(CancellationToken token)
        {
            try
            {
                while (true)
                {
                    await FrameTask.NextFrame(token);
                    Note("step");
                }
            }
            catch (OperationCanceledException)
            {
                Note("cancelled");
            }
        }
    }

    [Fact]
    public void Forget_logs_a_failure_as_an_error_and_a_cancellation_not_at_all()
    {
        using var cancel = new CancellationTokenSource();
        Fail().Forget();
        Cancelled(cancel.Token).Forget();
        Driver.RunFrames(1);
        cancel.Cancel();
        Driver.RunFrames(2);

        // Fail throws in frame 1 and Cancelled ends in frame 2. Single therefore proves both
        // halves: the failure is logged once and the cancellation adds no entry.
        var error = Assert.Single(Log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("march broke", error.Message, StringComparison.Ordinal);

        static async ValueTask Fail()
        {
            await FrameTask.NextFrame();
            throw new InvalidOperationException("march broke");
        }

        static async ValueTask Cancelled(CancellationToken token)
        {
            while (true)
            {
                await FrameTask.NextFrame(token);
            }
        }
    }

    [Fact]
    public void When_all_ends_when_the_last_wait_ends()
    {
        Run().Forget();
        Driver.RunFrames(10);

        // Entries follow the frame in which a step ends, not the argument order a, b, c. The
        // combined wait resumes in frame 5 together with its slowest member, not one frame later.
        Assert.Equal(["a@1", "c@2", "b@5", "all@5"], trace);

        async ValueTask Run()
        {
            await FrameTask.WhenAll(Step("a", 1), Step("b", 5), Step("c", 2));
            Note("all");
        }

        async ValueTask Step(string name, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                await FrameTask.NextFrame();
            }

            Note(name);
        }
    }

    [Fact]
    public void When_all_raises_the_first_failure_only_after_every_task_ended()
    {
        Run().Forget();
        Driver.RunFrames(10);

        // The failures come in frames 1 and 2, but the delay of 0.35 s takes four steps of 0.1 s.
        // The exception is held back until frame 4, after "long" has been noted, and the second
        // failure is not the one raised.
        Assert.Equal(["long@4", "caught:first@4"], trace);

        async ValueTask Run()
        {
            try
            {
                await FrameTask.WhenAll(Throw("first", 1), Throw("second", 2), Long());
            }
            catch (InvalidOperationException e)
            {
                Note($"caught:{e.Message}");
            }
        }

        static async ValueTask Throw(string message, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                await FrameTask.NextFrame();
            }

            throw new InvalidOperationException(message);
        }

        async ValueTask Long()
        {
            await FrameTask.Delay(0.35f);
            Note("long");
        }
    }

    [Fact]
    public void Every_continuation_runs_on_the_main_thread_inside_a_frame_also_after_an_ordinary_task()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<(string What, int Thread, bool InFrame)>();
        bool done = false;
        Run().Forget();
        // The thread pool and Task.Delay run on real time, not on frames, so the loop keeps
        // running frames with a short sleep until Run is done. The limit of 2000 turns a
        // continuation that never arrives into a failed assertion instead of a hang.
        for (int i = 0; i < 2000 && !done; i++)
        {
            Driver.RunFrames(1);
            Thread.Sleep(1);
        }

        Assert.True(done);
        Assert.Equal(["frame", "pool", "delay", "yield", "completed"], seen.Select(s => s.What));
        Assert.All(seen, s => Assert.Equal(mainThread, s.Thread));
        Assert.All(seen, s => Assert.True(s.InFrame, $"{s.What} ran outside the frame loop"));

        async ValueTask Run()
        {
            await FrameTask.NextFrame();
            Seen("frame");
            int poolThread = await Task.Run(() => Environment.CurrentManagedThreadId);
            // Shows that the work really left the main thread; otherwise the "pool" entry would
            // prove nothing about coming back.
            Assert.NotEqual(mainThread, poolThread);
            Seen("pool");
            await Task.Delay(5);
            Seen("delay");
            await Task.Yield();
            Seen("yield");
            await Task.CompletedTask;
            Seen("completed");
            done = true;
        }

        void Seen(string what) => seen.Add((what, Environment.CurrentManagedThreadId, World.InFrame));
    }

    [Fact]
    public void A_chain_of_awaiting_methods_resumes_whole_in_the_frame_its_wait_ends()
    {
        Outer().Forget();
        Driver.RunFrames(3);

        // Inner waits two frames. Its callers, one a Task and one a ValueTask, must resume in that
        // same frame from the inside out, with no extra frame for a level of awaiting.
        Assert.Equal(["inner@2", "middle@2", "outer@2"], trace);

        async ValueTask Outer()
        {
            await Middle();
            Note("outer");
        }

        async Task Middle()
        {
            await Inner();
            Note("middle");
        }

        async ValueTask Inner()
        {
            await FrameTask.NextFrame();
            await FrameTask.NextFrame();
            Note("inner");
        }
    }

    [Fact]
    public void A_task_that_keeps_yielding_does_not_hold_up_the_frame()
    {
        int yields = 0;
        Spin().Forget();
        Driver.RunFrames(3);

        // Spin begins counting in frame 1, so one resumption per frame already gives 3. The upper
        // bound checks that a frame does not go on resuming a task that yields again at once;
        // without such a limit RunFrames might not return.
        Assert.InRange(yields, 3, 100);

        async ValueTask Spin()
        {
            await FrameTask.NextFrame();
            while (true)
            {
                yields++;
                await Task.Yield();
            }
        }
    }

    [Fact]
    public void A_frame_task_awaited_twice_is_refused()
    {
        Exception? refused = null;
        Run().Forget();
        Driver.RunFrames(3);

        Assert.IsType<InvalidOperationException>(refused);

        async ValueTask Run()
        {
#pragma warning disable CA2012 // Awaiting twice is the misuse under test.
            var wait = FrameTask.NextFrame();
#pragma warning restore CA2012
            await wait;
            // The first await uses up the wait. The second exception is captured here because it
            // would otherwise end Run and go to Forget, out of reach of the assertion.
            refused = await Record.ExceptionAsync(async () => await wait);
        }
    }
}
