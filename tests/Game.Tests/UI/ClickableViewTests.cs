/*
 * Drives one button with simulated pointer input and records its events and sounds as words in one
 * log, so that a test can compare their order. The constructor builds the button with a separate
 * body for the feedback and swaps in a logging sound player; Dispose puts the former player back.
 * Tests that depend on hit testing go through Tap, while the others call the button's pointer
 * handlers directly. Animations move on only when the driver runs frames.
 */
using System.Numerics;
using Ravelund.Engine.Input;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.AddOns;
using Tolvane.UIBuilder.AddOns.Button;
using Tolvane.UIBuilder.Core.Animator.Action;
using Tolvane.UIBuilder.Core.UIElements;

namespace Ravelund.Game.Tests.UI;

public sealed class ClickableViewTests : IDisposable
{
    private readonly UiWorld ui = new(1080, 1920);
    private readonly List<string> log = [];
    private readonly ButtonView button;
    private readonly View body;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the player from before the
    /// swap. Sounds is static and would otherwise carry the logger into other tests.
    /// </summary>
    private readonly IClickSounds? soundsBefore = ClickableView.Sounds;

    public ClickableViewTests()
    {
        ClickableView.Sounds = new LoggedSounds(log);
        button = ui.View<ButtonView>("Button");
        button.RectOf().SizeDelta = new Vector2(300f, 120f);
        button.SceneObject.AddComponent<Image>();
        body = ui.View<View>("Body", parent: button.Transform);
        body.Init();
        // The feedback scales this child and not the button, which keeps its scale of one.
        button.viewContainer = body;
        button.pointerDownAnimator = new BounceAnimator { punch = new(0.5f, 0.5f, 0f), duration = 0.4f };
        button.pointerUpAnimator = new BounceAnimator { punch = new(0.2f, 0.2f, 0f), duration = 0.4f };
        button.OnDownEvent += () => log.Add("down");
        button.OnUpEvent += () => log.Add("up");
        button.OnClickEvent += () => log.Add("click");
        button.OnClickFailEvent += () => log.Add("fail");
        ui.Canvas.Refresh();
    }

    public void Dispose()
    {
        ClickableView.Sounds = soundsBefore;
        ui.Dispose();
    }

    [Theory]
    [InlineData(true, "clicked sound", "click")]
    [InlineData(false, "refused sound", "fail")]
    public void TheGuardDecidesTheClickAndItsSoundButFeedbackRunsEitherWay(bool interactable, string sound, string outcome)
    {
        button.IsInteractable = interactable;

        // The point is the middle of the 1080 by 1920 world, where the button lies.
        Tap(new Vector2(540f, 960f));

        // The whole log is compared, so the sound must come before the click or fail event, and
        // nothing may be logged twice.
        Assert.Equal(["down", "up", sound, outcome], log);
        Assert.NotEqual(Vector3.One, body.Transform.LocalScale);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void APressDuringRunningFeedbackFirstCompletesItSoTheScaleReturnsToItsStart()
    {
        button.HandlePointerDown(null);
        ui.Driver.RunFrames(1);
        Assert.NotEqual(Vector3.One, body.Transform.LocalScale);

        button.HandlePointerDown(null);
        // No frame runs between the second press and this check, so the press itself must have
        // finished the first bounce. A second bounce started from a half-played scale could leave
        // the body at the wrong size.
        Assert.Equal(Vector3.One, body.Transform.LocalScale);
        ui.Driver.RunFrames(10);
        Assert.Equal(Vector3.One, body.Transform.LocalScale);
    }

    [Fact]
    public void AViewThatLetsRaysThroughGetsNoPointerEvents()
    {
        button.CG.BlocksRaycasts = false;

        Tap(new Vector2(540f, 960f));

        Assert.Empty(log);
    }

    [Fact]
    public void RemovingAllSubscribersLeavesTheEventsSafeToRaise()
    {
        button.RemoveAllOnClickEvents();
        button.RemoveAllOnDownEvents();
        button.RemoveAllOnUpEvents();
        button.RemoveAllOnClickFailEvents();

        // Direct calls reach each event with no handler attached; a raise that didn't allow for
        // that would throw here.
        button.HandlePointerDown(null);
        button.HandlePointerUp(null);
        button.HandlePointerClick(null);
        button.IsInteractable = false;
        button.HandlePointerClick(null);

        // No subscriber is left; the clicks still sound.
        Assert.Equal(["clicked sound", "refused sound"], log);
    }

    private void Tap(Vector2 windowPoint)
    {
        var input = ui.World.GetSystem<InputSystem>();
        ui.World.GetSystem<EventSystem>();
        input.BeginFrame();
        // Press and release get a frame each, so the interface sees the pointer held before it
        // sees it let go.
        input.FeedPointer(Pointer.MouseId, windowPoint, down: true);
        ui.Driver.RunFrames(1);
        input.BeginFrame();
        input.FeedPointer(Pointer.MouseId, windowPoint, down: false);
        ui.Driver.RunFrames(1);
    }

    /// <summary>
    /// Writes to the same list as the button's event handlers, which is what makes the order of
    /// sounds and events comparable.
    /// </summary>
    private sealed class LoggedSounds(List<string> log) : IClickSounds
    {
        public void Clicked() => log.Add("clicked sound");

        public void Refused() => log.Add("refused sound");
    }
}
