/*
 * Checks how `UIManager` switches between screens held in its list. The constructor makes three
 * screens that write to one shared log, and most tests call `InitAndRecord`, switch a screen, run
 * frames of 0.1 s and compare the log. Main and Overlay share a type while Shop has its own, so
 * lookups by type can be told apart from lookups by position. Overlay is marked as ignored, which
 * lets the tests show that it is found but not switched.
 */
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tasks;
using Tolvane.UIBuilder.Core;
using Tolvane.UIBuilder.Core.UIElements;

namespace Ravelund.Game.Tests.UI;

public sealed class UIManagerTests : IDisposable
{
    private readonly UiWorld ui = new();
    private readonly List<string> log = [];
    private readonly UIManager manager;
    private readonly RecordingView main;
    private readonly OtherRecordingView shop;
    private readonly RecordingView overlay;

    public UIManagerTests()
    {
        manager = new SceneObject("[UI]").AddComponent<UIManager>();
        main = Screen<RecordingView>("Main");
        shop = Screen<OtherRecordingView>("Shop");
        overlay = Screen<RecordingView>("Overlay");
        overlay.Ignore = true;
        // Order matters: a lookup for `RecordingView` meets Main before Overlay.
        manager.screens = [main, shop, overlay];
    }

    public void Dispose() => ui.Dispose();

    private T Screen<T>(string name)
        where T : LoggedScreen, new()
    {
        // Both animations last 0.2 s, which is two frames, so the four frames run by most tests
        // are enough to finish them.
        var screen = ui.View<T>(name, new TimedAnimator(0.2f), new TimedAnimator(0.2f));
        screen.Log = log;
        return screen;
    }

    /// <summary>
    /// Handlers are attached after `Init` and the log is then cleared, so start-up leaves no lines
    /// and a test sees only its own switches.
    /// </summary>
    private void InitAndRecord()
    {
        manager.Init();
        foreach (var screen in manager.screens)
        {
            ((LoggedScreen)screen).Record();
        }

        log.Clear();
    }

    [Fact]
    public void StartUpHidesInactiveScreensWithEventsAndShowsTheMarkedOnes()
    {
        shop.SceneObject.SetActive(false);
        overlay.ShowOnInit = true;
        overlay.SceneObject.SetActive(false);
        bool shopHideEnd = false;
        // The event handlers are not attached in this test, so a queued action is what proves that
        // `Init` raises Shop's hide end.
        shop.HideEndEventsQueue.Enqueue(() => shopHideEnd = true);

        manager.Init();

        Assert.Equal(["Main init", "Shop init", "Overlay init"], log);
        Assert.True(shopHideEnd);
        Assert.True(main.IsVisible);
        Assert.False(shop.IsVisible);
        Assert.True(overlay.IsVisible);
    }

    [Fact]
    public void SoloShowReplaysTheTargetAndHidesEveryOtherScreenEvenHiddenOnesButNotIgnoredOnes()
    {
        InitAndRecord();
        // This leaves Main shown and Shop hidden, so the next call must replay both transitions on
        // screens already in their target state.
        manager.ShowImmediately<RecordingView>(true, true, true);
        Assert.False(shop.IsVisible);
        log.Clear();

        var shown = manager.Show<RecordingView>(true, true, true);
        ui.Driver.RunFrames(4);

        Assert.Same(main, shown);
        Assert.Equal(["Main show start", "Shop hide start", "Main show end", "Shop hide end"], log);
        Assert.True(overlay.IsVisible);
    }

    [Fact]
    public void ALayeredShowTouchesNoOtherScreen()
    {
        InitAndRecord();

        manager.Show<OtherRecordingView>(false, true, true);
        ui.Driver.RunFrames(4);

        Assert.Equal(["Shop show start", "Shop show end"], log);
        Assert.True(main.IsVisible);
    }

    [Fact]
    public void IgnoredScreensAreFoundButNeverSwitched()
    {
        InitAndRecord();

        // With Main out of the list, the first `RecordingView` is the ignored Overlay. `Show`
        // returns null for it, yet its solo flag still hides Shop, and those are the two lines in
        // the log.
        manager.screens = [overlay, shop];
        Assert.Same(overlay, manager.GetWindow<RecordingView>());
        Assert.Null(manager.Show<RecordingView>(true, true, true));
        Assert.Null(manager.Hide<RecordingView>(true, true));
        Assert.Null(manager.HideImmediately<RecordingView>(true, true));
        ui.Driver.RunFrames(4);

        Assert.Equal(["Shop hide start", "Shop hide end"], log);
        Assert.True(overlay.IsVisible);
    }

    [Fact]
    public void HideSwitchesOnlyTheFirstScreenOfTheType()
    {
        InitAndRecord();

        Assert.Same(main, manager.HideImmediately<RecordingView>(true, true));

        Assert.Equal(["Main hide start", "Main hide end"], log);
        Assert.False(main.IsVisible);
        Assert.True(shop.IsVisible);
    }

    [Fact]
    public void AnAsyncShowCompletesWhenEveryTransitionItStartedHasEnded()
    {
        InitAndRecord();
        // Main's show takes 0.2 s and Shop's hide 0.5 s. After three frames (0.3 s) only Main has
        // finished, so the task must still be waiting; after eight (0.8 s) both have.
        shop.OutAnimation = new TimedAnimator(0.5f);
        RecordingView? result = null;
        bool done = false;

        async ValueTask Run()
        {
            result = await manager.ShowAsync<RecordingView>(true, true, true);
            done = true;
        }

        Run().Forget();
        ui.Driver.RunFrames(3);
        Assert.False(done);
        Assert.Contains("Main show end", log);

        ui.Driver.RunFrames(5);
        Assert.True(done);
        Assert.Same(main, result);
        Assert.Equal("Shop hide end", log[^1]);
    }

    [Fact]
    public void AScreenShownWithoutStartEventsIsAnimatedButNotActivated()
    {
        shop.SceneObject.SetActive(false);
        InitAndRecord();

        // The second argument turns off the start events, and activation goes with them: the tween
        // runs and the show end is logged, but Shop stays inactive.
        manager.Show<OtherRecordingView>(false, false, true);
        ui.Driver.RunFrames(4);

        Assert.False(shop.IsVisible);
        Assert.Equal(["Shop show end"], log);
    }
}
