/*
 * Presses the developer page's ad buttons in a UI built the way the scene builds it, with the
 * shipped ad settings and the offline network behind it. A press executes an ad command, the card
 * that appears is closed through its own button, and the button's text reports each stage. Waits
 * are computed from AdSettings, so the tests follow the shipped values when those change.
 */
using Brevark.Ravelund.Scenes.Services;
using Brevark.SDK.ADS.Runtime.AddOns.Offline;
using Ravelund.Engine;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;
using Screens.DebugScr;
using Screens.DebugScr.Screens;
using Tolvane.UIBuilder.Config;
using Tolvane.UIBuilder.Core;

namespace Ravelund.Game.Tests.Ads;

/// <summary>The developer page's ad buttons over the shipped ad settings and the offline network, played on the frame loop.</summary>
public sealed class DebugAdCommandsTests : IDisposable
{
    private readonly World world = new();
    private readonly HeadlessDriver driver;
    private readonly ButtonsDebugScreen page;

    public DebugAdCommandsTests()
    {
        // Set before the UI is built, so that preferences used from then on stay in memory.
        Preferences.Current = new MemoryPreferenceStore();
        world.Screen.Resize(540, 960);
        driver = new HeadlessDriver(world, 0.1f);
        var manager = UIRoot.Build(new UIConfig());
        // Services go in before Init, and the page is looked up only after it.
        SceneServices.Install(manager);
        manager.Init();
        page = (ButtonsDebugScreen)manager.GetWindow<DebugChangerScreen>()!.debugScreens[0];
    }

    /// <summary>
    /// Buttons are found by position: 0 interstitial, 1 rewarded, 2 the load switch. Reordering the
    /// page breaks these tests.
    /// </summary>
    private DebugButton Interstitial => page.Buttons[0];

    private DebugButton Rewarded => page.Buttons[1];

    /// <summary>
    /// Searched afresh at each use and null while no card is open, so it also tells whether an ad
    /// is on screen.
    /// </summary>
    private static OfflineAdCard? Card => World.Current!.Scenes.ActiveScene.FindFirst<OfflineAdCard>();

    public void Dispose() => world.Dispose();

    [Fact]
    public void AnInterstitialShowsItsCardAndASecondAdMustWaitForTheMinimumPause()
    {
        var settings = AdSettings.Load();
        // The start of the scene counts as the last ad, so the unit's minimum pause must pass
        // before the first press.
        driver.RunFor(settings.Interstitial.Timeout + 0.5f);

        Interstitial.button!.Click();
        Assert.Equal("Interstitial: on screen", Interstitial.Text);
        driver.RunFrames(2);
        Card!.CloseButton.Click();
        Assert.Equal("Interstitial: closed", Interstitial.Text);

        // The unit loads its next ad after the card closes; that load is no step of the closed command.
        driver.RunFor(2f);
        Assert.Equal("Interstitial: closed", Interstitial.Text);
        Rewarded.button!.Click();
        Assert.StartsWith("Rewarded: too soon, wait ", Rewarded.Text, StringComparison.Ordinal);
        // Two frames give a wrongly started ad the chance to put up its card.
        driver.RunFrames(2);
        Assert.Null(Card);
    }

    [Fact]
    public void ARewardedAdThatWasNotReadyIsShownOnceItHasLoadedAndItsRewardIsReported()
    {
        var settings = AdSettings.Load();
        var loads = page.Buttons[2];
        driver.RunFor(settings.Rewarded.Timeout + 0.5f);

        // Use up the ad loaded at the start while loads fail, so the next ask finds none.
        loads.button!.Click();
        Assert.Equal("Ad loads: failing", loads.Text);
        Rewarded.button!.Click();
        Card!.CloseButton.Click();
        // The ad just shown began a new minimum pause, which must be over or the next press would
        // be refused as too soon.
        driver.RunFor(settings.Rewarded.Timeout + 0.5f);
        // The second press switches loads back to succeeding.
        loads.button.Click();

        Rewarded.button.Click();
        Assert.Equal("Rewarded: loading…", Rewarded.Text);
        Assert.True(driver.RunUntil(() => Card is not null, 100), "no card after the ad loaded");
        Assert.Equal("Rewarded: on screen", Rewarded.Text);

        // Keeps the card open past the time that earns the reward.
        driver.RunFor(settings.Offline.RewardSeconds + 0.2f);
        Card!.CloseButton.Click();
        Assert.Equal("Rewarded: closed, reward on its way", Rewarded.Text);
        // The reward event follows its callback by half a second.
        driver.RunFor(0.6f);
        Assert.Equal("Rewarded: reward received", Rewarded.Text);
    }
}
