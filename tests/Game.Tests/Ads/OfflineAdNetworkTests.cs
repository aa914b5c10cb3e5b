/*
 * Runs the real ad manager over the offline network, with short delays of the tests' own, and
 * follows loads, cards, rewards and the loading overlay. Start wires manager, network and overlay
 * together in the world the constructor made; a test then moves time with the driver, executes
 * commands and presses the card's buttons. Most waits are a sum of delays in Options plus a little
 * slack for the 0.1 s step.
 */
using Brevark.SDK.ADS.Runtime.AddOns.Mediation;
using Brevark.SDK.ADS.Runtime.AddOns.Offline;
using Brevark.SDK.ADS.Runtime.AddOns.UI;
using Brevark.SDK.ADS.Runtime.Core.Command;
using Ravelund.Engine;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Scenes;

namespace Ravelund.Game.Tests.Ads;

/// <summary>The network the game ships: loads that take a while or fail, and the tip card it shows for an ad.</summary>
public sealed class OfflineAdNetworkTests : IDisposable
{
    /// <summary>
    /// With these values the first ads are ready 1.5 s after a start: 0.5 s for the network and 1 s
    /// for the load.
    /// </summary>
    private static readonly OfflineNetworkOptions Options = new()
    {
        StartDelay = 0.5f,
        LoadDelay = 1f,
        RewardSeconds = 3f,
        Tips = ["first", "second", "third"],
    };

    private readonly World world = new();
    private readonly HeadlessDriver driver;
    private readonly CapturingLogSink log = new();
    private readonly List<string> events = [];
    /// <summary>
    /// Manager and network are set by Start and replaced by each further one, so a test that starts
    /// twice must keep the first network itself.
    /// </summary>
    private MediationAdManager manager = null!;
    private OfflineAdNetwork network = null!;

    public OfflineAdNetworkTests()
    {
        world.Screen.Resize(540, 960);
        driver = new HeadlessDriver(world, 0.1f);
    }

    private static OfflineAdCard? Card => World.Current!.Scenes.ActiveScene.FindFirst<OfflineAdCard>();

    public void Dispose()
    {
        log.Dispose();
        world.Dispose();
    }

    [Fact]
    public void UnitsLoadOnceTheNetworkHasStartedAndAnInterstitialCardClosesAsHidden()
    {
        Start(Options);
        // 0.4 s is still inside the start delay; the next 1.2 s bring the total to 1.6, past the
        // 1.5 s the first load needs.
        driver.RunFor(0.4f);
        Assert.False(manager.Interstitial.IsReady);
        driver.RunFor(1.2f);
        Assert.True(manager.Interstitial.IsReady);
        Assert.True(manager.Reward.IsReady);

        var command = AdWorld.Recorded(events).Execute(manager.Interstitial);
        Assert.Equal(["ready", "displayed"], events);
        Assert.False(manager.Interstitial.IsReady);
        Assert.Equal("first", Card!.Tip.Text);
        Assert.Equal(OfflineAdCard.CloseCaption, Card.CloseLabel.Text);

        Card.CloseButton.Click();
        // Long enough for the 1 s load that begins when the card is hidden.
        driver.RunFor(1.1f);

        // Hiding loads the next ad, whose arrival still goes to the unit's last command.
        Assert.Equal(["ready", "displayed", "hidden", "loaded"], events);
        Assert.False(command.HasBeenReceived);
        Assert.Null(Card);
    }

    [Fact]
    public void TheNetworkStartsOnceARunAndEveryLaterSceneFindsItRunning()
    {
        Start(Options);
        driver.RunFor(0.6f);
        var first = network;
        Start(Options);
        // Shorter than the 0.5 s start delay, so the second network can be running only if it did
        // not wait for it again.
        driver.RunFor(0.1f);

        Assert.True(first.IsStarted);
        Assert.True(network.IsStarted);
        // Single fails on none as well as on two, so the start must be logged exactly once.
        Assert.Single(log.Messages(LogLevel.Info), m => m.StartsWith("Offline ad network started", StringComparison.Ordinal));
        driver.RunFor(1f);
        Assert.True(manager.Interstitial.IsReady);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(3.2f, true)]
    public void ARewardedCardEarnsItsRewardOnlyWhenItStayedOpenLongEnough(float openFor, bool rewarded)
    {
        Start(Options);
        driver.RunFor(2f);
        var command = AdWorld.Recorded(events).Execute(manager.Reward);
        Assert.Equal(OfflineAdCard.SkipCaption, Card!.CloseLabel.Text);

        // RewardSeconds is 3, so 1 s earns nothing and 3.2 s does.
        driver.RunFor(openFor);
        Card.CloseButton.Click();
        // Outlasts the half second between the reward's callback and its event, so a missing event
        // means no reward.
        driver.RunFor(0.6f);

        Assert.Equal(rewarded, command.HasBeenReceived);
        Assert.Equal(rewarded ? ["ready", "displayed", "hidden", "reward"] : ["ready", "displayed", "hidden"], events);
    }

    [Fact]
    public void TappingTheTipShowsTheNextOneAsAClickAndTheNextCardGoesOnFromThere()
    {
        Start(Options);
        driver.RunFor(2f);
        var command = AdWorld.Recorded(events).Execute(manager.Interstitial);

        Card!.TipButton.Click();
        Assert.Equal("second", Card.Tip.Text);
        Assert.True(command.HasBeenClicked);
        Card.CloseButton.Click();
        driver.RunFor(2f);

        AdWorld.Recorded([]).Execute(manager.Reward);
        // The place in the tips outlives the card and is shared by both ad types: "first" was
        // shown, the tap brought "second", and this card goes on with "third".
        Assert.Equal("third", Card!.Tip.Text);
    }

    [Fact]
    public void LoadsToldToFailReportTheirCodeAndAreRetried()
    {
        Start(Options with { FailLoads = true, FailureCode = -5001 });
        // Start delay and load take 1.5 s, so the first load has just failed.
        driver.RunFor(1.6f);

        // The first load failed before any command: counted, but nobody waits, so it is not retried.
        Assert.Equal(1, manager.RewardUnit.LoadAttemptsCount);

        AdWorld.Recorded(events, loadingDuration: 30f).Execute(manager.Reward);
        // The command asks for a load at once, and that fails 1 s later.
        driver.RunFor(1.05f);
        Assert.Equal(["not ready", "loading failed"], events);
        Assert.Contains(log.Messages(LogLevel.Info), m => m.StartsWith("AdError. Unit: rewarded. Code: -5001.", StringComparison.Ordinal));

        // The retry waits 2 s and its load takes 1 s, so the second failure falls within 3.1 s.
        // The failure before the command did not lengthen that wait.
        driver.RunFor(3.1f);
        Assert.Equal(["not ready", "loading failed", "loading failed"], events);

        network.FailLoads = false;
        // After the second failure the wait is 4 s, and with the 1 s load the ad is there after 5
        // s.
        driver.RunFor(5.1f);
        Assert.True(manager.Reward.IsReady);
    }

    [Fact]
    public void TheLoadingOverlayShowsWhileARewardedAdLoadsAndHidesWhenItHasLoaded()
    {
        var overlay = Start(Options with { LoadDelay = 2f });
        driver.RunFrames(1);

        AdWorld.Recorded(events).Execute(manager.Reward);
        driver.RunFrames(1);
        Assert.True(overlay.IsShown);
        Assert.Equal(LoadingScreen.LoadingText, overlay.Caption);

        // Covers what is left of the start delay and the 2 s load.
        driver.RunFor(3f);
        Assert.False(overlay.IsShown);

        // A load that lands through the network's callback ends the wait; showing is the command owner's call.
        Assert.Equal(["not ready", "loaded"], events);
        Assert.Null(Card);
    }

    [Fact]
    public void WhenTheWaitRunsOutTheOverlaySaysTheAdIsNotReadyAndThenHides()
    {
        var overlay = Start(Options with { FailLoads = true });
        driver.RunFrames(1);

        AdWorld.Recorded(events, loadingDuration: 2f).Execute(manager.Reward);
        // Just past the 2 s loading time, when the overlay has changed its caption but is still
        // up.
        driver.RunFor(2.3f);
        Assert.True(overlay.IsShown);
        Assert.Equal(LoadingScreen.NotReadyText, overlay.Caption);

        driver.RunFor(LoadingScreen.NotReadySeconds + 0.1f);
        Assert.False(overlay.IsShown);
        Assert.Null(Card);
    }

    /// <summary>
    /// Builds the scene's ad layer in its required order: ids and network are set before Init, and
    /// the network reports to OnInitialized once it has started. Nothing is loaded on return, so
    /// callers must run the driver first.
    /// </summary>
    private LoadingScreen Start(OfflineNetworkOptions options)
    {
        manager = new SceneObject("Ads").AddComponent<MediationAdManager>();
        manager.InterstitialUnit.unitId = "interstitial";
        manager.RewardUnit.unitId = "rewarded";
        // Receives the manager's destroy token, which ties the network's waits to the manager's
        // life.
        network = new OfflineAdNetwork(options, manager.DestroyCancellationToken);
        manager.Network = network;
        manager.Init();
        network.Initialize("offline", manager.OnInitialized);
        return LoadingScreen.Create();
    }
}
