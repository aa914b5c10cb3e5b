/*
 * Pins the order in which a `View` changes its active state, calls its hooks, runs queued one-shot
 * actions and raises events. `HiddenView` prepares an inactive, initialised panel whose hooks and
 * events write to a shared log. The tests then start a transition, run frames of 0.1 s and read
 * the log. In the show and hide calls the first flag governs start events and the second end
 * events.
 */
using Tolvane.UIBuilder.Core.UIElements;

namespace Ravelund.Game.Tests.UI;

public sealed class ViewTests : IDisposable
{
    private readonly UiWorld ui = new();
    private readonly List<string> log = [];

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Writes the active state as the hook runs, which reveals whether the hook comes before or
    /// after the switch.
    /// </summary>
    private sealed class HookView : View
    {
        public List<string> Log { get; set; } = [];

        protected override void OnShowStart() => Log.Add($"hook show start (active {SceneObject.ActiveSelf})");

        protected override void OnHideEnd() => Log.Add($"hook hide end (active {SceneObject.ActiveSelf})");
    }

    private HookView HiddenView(float inSeconds = 0.3f, float outSeconds = 0.3f)
    {
        var view = ui.View<HookView>("Panel", new TimedAnimator(inSeconds), new TimedAnimator(outSeconds));
        view.Log = log;
        // The panel is deactivated before `Init` so that it starts hidden. The handlers are added
        // after `Init`, so their lines come only from later transitions.
        view.SceneObject.SetActive(false);
        view.Init();
        view.OnShowStartEvent += () => log.Add("later show start");
        view.OnShowEndEvent += () => log.Add("later show end");
        view.OnHideEndEvent += () => log.Add("later hide end");
        return view;
    }

    [Fact]
    public void AShowActivatesWhenItsTweenStartsAndEndsWhenItCompletes()
    {
        var view = HiddenView();
        view.ShowStartEventsQueue.Enqueue(() => log.Add($"queued (active {view.SceneObject.ActiveSelf})"));

        var tween = view.Show(true, true);

        Assert.NotNull(tween);
        // `Show` only creates the tween; the activation waits for its first frame.
        Assert.False(view.IsVisible);
        ui.Driver.RunFrames(1);
        Assert.True(view.IsVisible);
        // The hook runs while the panel is still inactive, then the panel is activated, and the
        // queued action runs before the event handlers.
        Assert.Equal(["hook show start (active False)", "queued (active True)", "later show start"], log);

        // The tween lasts 0.3 s: two frames in it is still running, and after four it has ended.
        ui.Driver.RunFrames(1);
        Assert.Equal("later show start", log[^1]);
        ui.Driver.RunFrames(2);
        Assert.Equal("later show end", log[^1]);
    }

    [Fact]
    public void AShowWithoutStartEventsAnimatesButNeverActivates()
    {
        var view = HiddenView();

        var tween = view.Show(false, false);
        ui.Driver.RunFrames(5);

        // A finished tween may already have been retired, so either state is accepted.
        Assert.True(tween!.IsComplete || !tween.IsActive);
        Assert.False(view.IsVisible);
        Assert.Empty(log);
    }

    [Fact]
    public void AHideWithoutEndEventsLeavesTheViewActive()
    {
        var view = HiddenView();
        view.ShowImmediately(true, true);
        log.Clear();

        view.Hide(true, false);
        ui.Driver.RunFrames(5);

        // Deactivation belongs to the end events, so without them the tween finishes and the panel
        // stays active.
        Assert.True(view.IsVisible);
        Assert.DoesNotContain("later hide end", log);
    }

    [Fact]
    public void ANewTransitionCutsTheRunningOneShortWithoutItsEndEvents()
    {
        var view = HiddenView();
        view.Show(true, true);
        // One frame starts the show and leaves it unfinished. The five frames after the hide
        // outlast both 0.3 s tweens, so a show that had survived would have logged its end.
        ui.Driver.RunFrames(1);

        view.Hide(true, true);
        ui.Driver.RunFrames(5);

        Assert.DoesNotContain("later show end", log);
        // The hide end hook still sees an active panel; deactivation follows it.
        Assert.Equal(["hook hide end (active True)", "later hide end"], log[^2..]);
        Assert.False(view.IsVisible);
    }

    [Fact]
    public void AnAnimatorWithoutATweenGivesNoTransitionAndNoEvents()
    {
        var view = ui.View<HookView>("Panel", new EmptyAnimator(), new EmptyAnimator());
        view.Log = log;
        view.SceneObject.SetActive(false);
        view.Init();

        Assert.Null(view.Show(true, true));
        ui.Driver.RunFrames(3);

        Assert.False(view.IsVisible);
        Assert.Empty(log);
    }

    [Fact]
    public void InitHidesAnInactiveViewSilentlyInItsOutAnimationsEndState()
    {
        var outAnimation = new TimedAnimator(0.3f);
        var view = ui.View<HookView>("Panel", new TimedAnimator(0.3f), outAnimation);
        view.Log = log;
        view.SceneObject.SetActive(false);

        view.Init();

        // `Init` puts the hidden view in place through one immediate out animation, with no hook
        // called.
        Assert.Equal(1, outAnimation.Immediate);
        Assert.Empty(log);
    }

    [Fact]
    public void AOneShotActionRunsAtTheNextShowEndThatRaisesEventsOnce()
    {
        var view = HiddenView(0.1f, 0.1f);
        int runs = 0;
        view.ShowEndEventsQueue.Enqueue(() =>
        {
            runs++;
            // An action queued while the queue is being run is executed in the same pass, so one
            // show end gives 1 + 10 = 11.
            view.ShowEndEventsQueue.Enqueue(() => runs += 10);
        });

        // With end events off, the queue is left untouched for a later show.
        view.ShowImmediately(true, false);
        Assert.Equal(0, runs);

        view.Show(true, true);
        ui.Driver.RunFrames(3);
        Assert.Equal(11, runs);

        // The view is already visible, yet the show runs again; the total stays at 11 because both
        // actions were used up.
        view.Show(true, true);
        ui.Driver.RunFrames(3);
        Assert.Equal(11, runs);
    }

    [Fact]
    public void ImmediateTransitionsRaiseTheirEventsAroundTheEndState()
    {
        var view = HiddenView();

        view.ShowImmediately(true, true);
        Assert.True(view.IsVisible);
        view.HideImmediately(true, true);

        Assert.False(view.IsVisible);
        Assert.Equal(["hook show start (active False)", "later show start", "later show end", "hook hide end (active True)", "later hide end"], log);
    }

    [Fact]
    public void VisibilityAndInteractionPropertiesDriveTheTransitionsAndTheGroup()
    {
        var view = HiddenView(0.1f, 0.1f);

        view.IsVisible = true;
        // Setting the property starts the 0.1 s animated transition, so the result is read after
        // two frames.
        ui.Driver.RunFrames(2);
        Assert.True(view.IsVisible);
        view.Interactable = false;
        Assert.False(view.CG.Interactable);
        Assert.False(view.CG.BlocksRaycasts);
        view.Interactable = true;
        Assert.True(view.CG.BlocksRaycasts);

        view.IsVisible = false;
        ui.Driver.RunFrames(2);
        Assert.False(view.IsVisible);
    }
}
