/*
 * Runs ad commands against the units of an AdWorld, whose fake network does nothing by itself: a
 * test marks units as ready and raises callbacks by hand. Three records are then compared: the
 * events a command raised, the calls the network received, and the state of command and unit. Time
 * moves only through ads.Driver in 0.1 s steps, so the order of marking, raising and running
 * decides the outcome.
 */
using Brevark.SDK.ADS.Runtime.Core.Command;
using Ravelund.Engine;
using Ravelund.Engine.Logging;

namespace Ravelund.Game.Tests.Ads;

/// <summary>How a unit runs a command: at once when ready, after loading when not, never too soon after the last ad.</summary>
public sealed class AdUnitTests : IDisposable
{
    private readonly AdWorld ads = new();
    private readonly List<string> events = [];

    public void Dispose() => ads.Dispose();

    [Fact]
    public void ACommandOnAReadyUnitRaisesReadyAndShowsTheAdAndNeverNotReady()
    {
        ads.Network.Ready.Add(AdWorld.RewardId);
        var command = AdWorld.Recorded(events);

        command.Execute(ads.Reward);

        Assert.Equal(["ready"], events);
        // The last call is checked rather than the whole list, since units may have asked for
        // loads before.
        Assert.Equal("show reward", ads.Network.Calls[^1]);
        Assert.True(command.HasBeenReady);
        Assert.Same(command, ads.Reward.LastCommand);
        Assert.Same(ads.Reward, command.AdUnit);
    }

    [Theory]
    [InlineData(30f, 10f, false)]
    [InlineData(30f, 31f, true)]
    [InlineData(0f, 0f, true)]
    public void ACommandTooSoonAfterTheLastDisplayedAdIsDroppedWithoutAnEvent(float timeout, float shownAgo, bool runs)
    {
        ads.Network.Ready.Add(AdWorld.InterstitialId);
        ads.Interstitial.timeout = timeout;
        // Each case ends 40 s after the start. With a timeout of 30 and an ad 10 s ago, the 40 s
        // since the start would be enough, so the drop can come only from LastShowTime.
        ads.Driver.RunFor(40f - shownAgo);
        ads.Manager.LastShowTime!.Value = Clock.UnscaledTime;
        ads.Driver.RunFor(shownAgo);
        int callsBefore = ads.Network.Calls.Count;

        AdWorld.Recorded(events).Execute(ads.Interstitial);

        Assert.Equal(runs ? ["ready"] : [], events);
        Assert.Equal(runs ? callsBefore + 1 : callsBefore, ads.Network.Calls.Count);
        Assert.Equal(runs, ads.Interstitial.HasLastCommand);
        // A dropped command is silent: no event, no network call and no log entry.
        Assert.Empty(ads.Log.Entries);
    }

    [Fact]
    public void TheSceneStartCountsAsTheLastAdForTheMinimumPause()
    {
        ads.Network.Ready.Add(AdWorld.RewardId);
        ads.Reward.timeout = 5f;

        // Executed at time 0, inside the 5 s pause, so it is dropped; the one "ready" comes from
        // the second command at 5.2 s.
        AdWorld.Recorded(events).Execute(ads.Reward);
        ads.Driver.RunFor(5.2f);
        AdWorld.Recorded(events).Execute(ads.Reward);

        Assert.Equal(["ready"], events);
    }

    [Fact]
    public void FailedLoadsAreRetriedAfterTwoFourAndEightSecondsAndASuccessfulLoadStartsOverAtTwo()
    {
        // The waits add up to about 16 s, so a loading time of 100 s keeps the command from
        // expiring between retries.
        AdWorld.Recorded(events, loadingDuration: 100f).Execute(ads.Reward);
        var waits = new List<float>();
        for (int failure = 0; failure < 3; failure++)
        {
            waits.Add(WaitAfterFailure());
        }

        // Only the callback is raised and the id is not put in Ready, so no ad is shown and the
        // next failure can follow.
        ads.Network.Rewarded.RaiseLoaded(AdWorld.RewardId);
        Assert.Equal(0, ads.Reward.LoadAttemptsCount);
        waits.Add(WaitAfterFailure());

        Assert.Equal([2f, 4f, 8f, 2f], waits.Select(w => MathF.Round(w)));
        // A wait may overrun its whole second by one frame but not fall short: 1.95 s would round
        // to 2 yet leave 0.95 here.
        Assert.All(waits, w => Assert.InRange(w % 1f, 0f, AdWorld.Step + 0.01f));
        Assert.Equal(["not ready", "loading failed", "loading failed", "loading failed", "loaded", "loading failed"], events);
    }

    /// <summary>
    /// The wait is 2 to the power of the failures, capped at 64 s: 3 failures give 8, and 9 give 64
    /// instead of 512.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(3, 8f)]
    [InlineData(6, 64f)]
    [InlineData(9, 64f)]
    public void TheRetryWaitDoublesUpToTheCap(int failures, float wait)
    {
        ads.Reward.LoadAttemptsCount = failures;

        Assert.Equal(wait, ads.Reward.RetryLoadDelay);
    }

    [Fact]
    public void ARewardedAdRaisesDisplayedHiddenAndTheRewardHalfASecondAfterItsCallback()
    {
        ads.Network.Ready.Add(AdWorld.RewardId);
        var command = AdWorld.Recorded(events).Execute(ads.Reward);
        var callbacks = ads.Network.Rewarded;

        callbacks.RaiseDisplayed(AdWorld.RewardId);
        callbacks.RaiseReceivedReward(AdWorld.RewardId);
        callbacks.RaiseHidden(AdWorld.RewardId);
        ads.Driver.RunFor(0.4f);
        Assert.Equal(["ready", "displayed", "hidden"], events);
        // The command counts as rewarded at once; only its reward event waits for the half second,
        // which passes between 0.4 and 0.6 s.
        Assert.True(command.HasBeenReceived);

        ads.Driver.RunFor(0.2f);
        Assert.Equal(["ready", "displayed", "hidden", "reward"], events);
        Assert.True(command.HasBeenDisplayed);
        // The callbacks were raised 0.6 s ago without a frame between them, so that is when the
        // last ad counts as shown.
        Assert.Equal(Clock.UnscaledTime - 0.6f, ads.Manager.LastShowTime!.Value, 0.05f);
        Assert.Equal("load reward", ads.Network.Calls[^1]);
    }

    [Fact]
    public void AnAdThatBecomesReadyWhileTheCommandWaitsIsShownOnTheNextFrame()
    {
        var command = AdWorld.Recorded(events).Execute(ads.Reward);
        ads.Driver.RunFor(1f);
        Assert.DoesNotContain("show reward", ads.Network.Calls);

        ads.Network.Ready.Add(AdWorld.RewardId);
        // The waiting command looks at the unit's readiness each frame, so no loaded callback is
        // needed to show the ad.
        ads.Driver.RunFrames(1);

        Assert.Equal("show reward", ads.Network.Calls[^1]);
        ads.Driver.RunFrames(2);
        Assert.True(command.LoadingTimer!.Token.IsStopped);
        // No "ready" follows: that event belongs to a unit that was ready when the command was
        // executed.
        Assert.Equal(["not ready"], events);
    }

    [Fact]
    public void ALoadedCallbackBeforeAFrameSawTheUnitReadyStopsTheWaitWithoutShowing()
    {
        AdWorld.Recorded(events).Execute(ads.Reward);
        ads.Driver.RunFor(1f);

        // Readiness and callback come between two frames, so the callback ends the wait before a
        // frame could find the unit ready and show the ad.
        ads.Network.Ready.Add(AdWorld.RewardId);
        ads.Network.Rewarded.RaiseLoaded(AdWorld.RewardId);
        ads.Driver.RunFor(1f);

        Assert.DoesNotContain("show reward", ads.Network.Calls);
        Assert.Equal(["not ready", "loaded"], events);
    }

    [Fact]
    public void ACommandWhoseLoadingTimeRunsOutNeverShowsItsAdAndCannotBeExecutedAgain()
    {
        // A command counts as executed from a time after the start on.
        ads.Driver.RunFrames(1);
        var command = AdWorld.Recorded(events, loadingDuration: 1f).Execute(ads.Reward);
        ads.Driver.RunFor(1.5f);
        // The ad arrives 1.5 s after the start of a 1 s wait, too late for this command.
        ads.Network.Ready.Add(AdWorld.RewardId);
        ads.Driver.RunFor(1f);

        Assert.True(command.IsExpired);
        Assert.DoesNotContain("show reward", ads.Network.Calls);

        command.Execute(ads.Reward);
        // The second Execute adds no event; it is only logged as an error.
        Assert.Equal(["not ready"], events);
        Assert.Equal(["Attempt to execute expired adCommand!"], ads.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void ANegativeLoadingDurationNeverStartsLoading()
    {
        // Loads from the setup are already in the list, so the count is compared with this one
        // instead of with zero.
        int loadsBefore = ads.Network.Loads.Count;

        AdWorld.Recorded(events, loadingDuration: -1f).Execute(ads.Reward);
        ads.Driver.RunFor(1f);

        Assert.Equal(["not ready"], events);
        Assert.Equal(loadsBefore, ads.Network.Loads.Count);
    }

    [Fact]
    public void CallbacksAboutAnotherAdUnitAreIgnoredAndEveryLaterCallbackGoesToTheLastCommand()
    {
        ads.Network.Ready.Add(AdWorld.RewardId);
        var first = AdWorld.Recorded([]).Execute(ads.Reward);
        // Takes over as the unit's last command, so callbacks no longer reach the first.
        var second = AdWorld.Recorded(events).Execute(ads.Reward);

        ads.Network.Rewarded.RaiseDisplayed("someone-else");
        // The right id through the wrong ad type's callbacks; the line above has the right type
        // with a foreign id.
        ads.Network.Interstitials.RaiseDisplayed(AdWorld.RewardId);
        Assert.False(second.HasBeenDisplayed);

        ads.Network.Rewarded.RaiseClicked(AdWorld.RewardId);
        Assert.True(second.HasBeenClicked);
        Assert.False(first.HasBeenClicked);
        Assert.Equal(["ready", "clicked"], events);
    }

    [Theory]
    [InlineData(-5001, "Indicates that the ad failed to load due to various reasons (such as no networks being able to fill)")]
    [InlineData(-103, "Indicates that the device is not connected to the internet (e.g. airplane mode)")]
    [InlineData(42, "Indicates an unspecified error with one of the mediated network SDKs")]
    public void ErrorsAreLoggedWithTheUnitTheCodeAndTheTablesMessage(int code, string message)
    {
        AdWorld.Recorded(events).Execute(ads.Reward);

        // Nothing was shown, yet the callback still reaches the command, since it is the unit's
        // last one.
        ads.Network.Rewarded.RaiseFailedToDisplay(AdWorld.RewardId, code);

        Assert.Equal([$"AdError. Unit: reward. Code: {code}. {Environment.NewLine}{message}."], ads.Log.Messages(LogLevel.Info));
        Assert.Equal(["not ready", "failed to display"], events);
    }

    /// <summary>Fails the unit's load now and runs until it asks for the next; the seconds it waited.</summary>
    private float WaitAfterFailure()
    {
        float failedAt = Clock.UnscaledTime;
        int loads = ads.Network.Loads.Count;
        ads.Network.Rewarded.RaiseLoadFailed(AdWorld.RewardId, -5001);
        Assert.True(ads.Driver.RunUntil(() => ads.Network.Loads.Count > loads, 1000), "no retry");
        // Taken from the time the fake network noted in Load, not from the clock after the run.
        return ads.Network.Loads[^1].Time - failedAt;
    }
}
