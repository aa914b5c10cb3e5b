/*
 * Checks a timer's callbacks, stop token and task by stepping a headless driver through fixed
 * frames instead of waiting for real time. Callbacks append text to one shared list, and each test
 * compares that list with the exact sequence expected. `Run` already makes the first update before
 * it returns, so a test's frame count starts from the second one.
 */
using Ravelund.Engine;
using Ravelund.Engine.Logging;
using Tolvane.Utility;

namespace Ravelund.Game.Tests.Timers;

public sealed class TimerTests : IDisposable
{
    /// <summary>
    /// A power of two, so sums and differences of steps are exact in a float and the expected
    /// strings can match exactly.
    /// </summary>
    private const float Step = 0.125f;

    private readonly World world = new();
    private readonly HeadlessDriver driver;
    /// <summary>
    /// xUnit builds a new instance per test, so each test starts with an empty list.
    /// </summary>
    private readonly List<string> events = [];

    public TimerTests()
    {
        driver = new HeadlessDriver(world, Step);
        driver.RunFrames(1); // the frame time the first update adds is one step
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void ItCountsDownOnRealTimeAndExpiresTheFrameAfterItsLastUpdate()
    {
        // With game time stopped, the countdown can only advance on unscaled time.
        Clock.TimeScale = 0f;
        var timer = Recorded(new TimerUtility.Timer(0.25f)).Run();

        Assert.Equal(["run", "update 0.25 0.125 0.5"], events);
        driver.RunFrames(1);
        Assert.Equal(["run", "update 0.25 0.125 0.5", "update 0.25 0 1"], events);
        driver.RunFrames(1);
        Assert.Equal("expire", events[^1]);
        Assert.True(timer.Task.IsCompletedSuccessfully);

        // Extra frames show that nothing fires after expiry: run, two updates and expire make
        // four.
        driver.RunFrames(3);
        Assert.Equal(4, events.Count);
    }

    [Fact]
    public void ZeroDurationUpdatesOnceWithInfiniteProgressThenExpires()
    {
        Recorded(new TimerUtility.Timer(0f)).Run();
        // One step has passed: 0 - 0.125 is -0.125, and 0.125 / 0 is infinity in float division.
        Assert.Equal(["run", "update 0 -0.125 ∞"], events);

        driver.RunFrames(1);
        Assert.Equal(["run", "update 0 -0.125 ∞", "expire"], events);
    }

    [Fact]
    public void AStopBeforeTheFirstYieldEndsAtTheNextFrameWithoutExpiry()
    {
        var timer = Recorded(new TimerUtility.Timer(10f)).Run();
        timer.Stop();

        driver.RunFrames(5);

        Assert.Equal(["run", "update 10 9.875 0.0125", "stop"], events);
        Assert.True(timer.Task.IsCompletedSuccessfully);
    }

    [Fact]
    public void TimersSharingATokenStopTogether()
    {
        var token = new TimerUtility.Timer.StopToken();
        var first = new TimerUtility.Timer(10f).SetStopToken(token).OnStop(() => events.Add("first stop")).Run();
        new TimerUtility.Timer(10f).SetStopToken(token).OnStop(() => events.Add("second stop")).Run();
        driver.RunFrames(2);

        // Only the first timer is told to stop; the second ends because it watches the same token.
        first.Stop();
        driver.RunFrames(1);

        Assert.Equal(["first stop", "second stop"], events);
        Assert.True(token.IsStopped);
    }

    [Fact]
    public void RunningAgainResetsTheTokenAndCountsFromZero()
    {
        var timer = Recorded(new TimerUtility.Timer(0.125f)).Run();
        timer.Stop();
        driver.RunFrames(1);
        events.Clear();

        timer.Run();
        Assert.False(timer.Token.IsStopped);
        driver.RunFrames(1);

        // Elapsed time left from the first run would make the remaining time -0.125 instead of 0.
        Assert.Equal(["run", "update 0.125 0 1", "expire"], events);
    }

    [Fact]
    public void UpdateCallbacksRunEveryFrameInRegistrationOrder()
    {
        new TimerUtility.Timer(0.25f)
            .OnUpdate((_, _, _) => events.Add("a"))
            .OnUpdate((_, _, _) => events.Add("b"))
            .Run();
        // Updates come from `Run` and the first frame; the second frame expires the timer and the
        // third adds nothing.
        driver.RunFrames(3);

        Assert.Equal(["a", "b", "a", "b"], events);
    }

    [Fact]
    public void AFailingCallbackEndsTheTaskWithItsFailure()
    {
        using var log = new CapturingLogSink();
        var timer = new TimerUtility.Timer(1f)
            .OnUpdate((_, remaining, _) =>
            {
                events.Add("update");
                // Remaining is 0.875 inside `Run` and 0.75 on the next frame, so the throw happens
                // while the driver is stepping, not in the caller.
                if (remaining < 0.8f)
                {
                    throw new InvalidOperationException("the view is gone");
                }
            })
            .OnExpire(() => events.Add("expire"))
            .OnStop(() => events.Add("stop"))
            .Run();

        driver.RunFrames(5);

        Assert.Equal(["update", "update"], events);
        // The task wraps the failure in an AggregateException, hence the inner one.
        Assert.IsType<InvalidOperationException>(timer.Task.Exception!.InnerException);
        Assert.Contains("the view is gone", Assert.Single(log.Messages(LogLevel.Error)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Formats with the invariant culture so the expected strings hold on any machine, and spells
    /// out infinity itself.
    /// </summary>
    private TimerUtility.Timer Recorded(TimerUtility.Timer timer) => timer
        .OnRun(() => events.Add("run"))
        .OnUpdate((duration, remaining, progress) => events.Add(
            FormattableString.Invariant($"update {duration} {remaining} {(float.IsPositiveInfinity(progress) ? "∞" : progress.ToString(System.Globalization.CultureInfo.InvariantCulture))}")))
        .OnExpire(() => events.Add("expire"))
        .OnStop(() => events.Add("stop"));
}
