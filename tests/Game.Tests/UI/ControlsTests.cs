/*
 * Checks the fillable button, the bars, the timer and the rotator in a windowless interface world.
 * Each test creates its control, assigns the images and labels by hand and then changes a value or
 * starts a run. Controls that move over time need ui.Driver.RunFrames before their result can be
 * read, while the image bar is checked without a frame. The frame counts and ranges for the timer
 * and the rotator fit a step of 0.1 s, so a different step would call for new numbers.
 */
using Ravelund.Engine;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Brevark.UI.AddOns;
using Tolvane.Reactive;
using Tolvane.UIBuilder.AddOns.Bar;
using Tolvane.UIBuilder.AddOns.Button;
using Tolvane.UIBuilder.AddOns.Timer;

namespace Ravelund.Game.Tests.UI;

public sealed class ControlsTests : IDisposable
{
    private readonly UiWorld ui = new();

    public void Dispose() => ui.Dispose();

    private Image NewImage(string name) => UiObjects.CreateElement(name, ui.Canvas.Transform).SceneObject.AddComponent<Image>();

    private Label NewLabel(string name) => UiObjects.CreateElement(name, ui.Canvas.Transform).SceneObject.AddComponent<Label>();

    [Fact]
    public void AFillableButtonCallsForAttentionOnlyWhileFull()
    {
        var button = ui.View<FillableButtonView>("Ability");
        var cycles = new TimedAnimator(0.2f);
        button.AttentionAnimator = cycles;
        button.fillImage = NewImage("Fill").Filled(FillMethod.Radial360, 0f);
        button.Init();
        var source = new ReactiveFloat(0.5f);

        button.SetFillSource(source);
        Assert.False(button.IsInteractable);

        source.Value = 1f;
        // Setting full a second time must leave the attention call running.
        source.Value = 1f;
        ui.Driver.RunFrames(3);
        Assert.True(button.IsInteractable);
        // The count is negative while the call goes on and drops to zero as soon as the source
        // falls below one.
        Assert.True(button.AttentionCount < 0);

        source.Value = 0.9f;
        Assert.Equal(0, button.AttentionCount);
        Assert.False(button.IsInteractable);
        // Taken after the drop to 0.9, so any cycle begun in the next ten frames would show as a
        // higher number.
        int played = cycles.Animated;
        ui.Driver.RunFrames(10);
        Assert.Equal(played, cycles.Animated);
    }

    [Fact]
    public void AFillableButtonFollowsItsSourceAndCountsAboveOneAsFull()
    {
        var button = ui.View<FillableButtonView>("Ability");
        button.fillImage = NewImage("Fill").Filled(FillMethod.Radial360, 0f);
        button.fillSpeed = 10f;
        var source = new ReactiveFloat(0.25f);

        button.SetFillSource(source);
        // The fill moves towards its source over frames at fillSpeed, so it needs time before the
        // comparison.
        ui.Driver.RunFrames(5);
        Assert.Equal(0.25f, button.fillImage.FillAmount, 3);

        source.Value = 1.5f;
        ui.Driver.RunFrames(5);
        Assert.True(button.IsFilled);
        Assert.Equal(1f, button.fillImage.FillAmount);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void ABarClampsItsShareAndWritesThePrefixIntoEveryLabelPresent(float amount, float stored)
    {
        var bar = ui.View<FillableImageBar>("Bar");
        bar.fillImage = NewImage("Fill").Filled(FillMethod.Horizontal, 0f);
        var first = NewLabel("First");
        var second = NewLabel("Second");
        // The empty slot in the middle must be passed over without stopping the write to the label
        // after it.
        bar.Text = [first, null, second];
        bar.standartText = "Owned: ";

        // The text is shown as given and not worked out from the amount: 1.7 is stored as 1, yet
        // the labels still read 40%.
        bar.SetValue(amount, "40%");

        Assert.Equal(stored, bar.GetValue());
        Assert.Equal(stored, bar.fillImage.FillAmount);
        Assert.Equal("Owned: 40%", first.Text);
        Assert.Equal("Owned: 40%", second.Text);
    }

    [Fact]
    public void ABarConnectedToASourceUpdatesOnlyItsFill()
    {
        var bar = ui.View<FillableImageBar>("Bar");
        bar.fillImage = NewImage("Fill").Filled(FillMethod.Horizontal, 0f);
        var label = NewLabel("Label");
        label.Text = "kept";
        bar.Text = [label];
        var source = new ReactiveFloat(0.3f);

        bar.ConnectTo(source);
        // Connecting applies the source's current value at once, with no change of the source and
        // no frame needed.
        Assert.Equal(0.3f, bar.fillImage.FillAmount);
        source.Value = 0.8f;

        Assert.Equal(0.8f, bar.fillImage.FillAmount);
        Assert.Equal("kept", label.Text);
    }

    [Fact]
    public void AHorizontalBarStretchesItsRightAnchorAndTheNextRedrawReplacesTheLast()
    {
        var bar = ui.View<HorizontalBarView>("Bar");
        bar.fillImage = NewImage("Fill");
        bar.fillImage.RectTransform.AnchorMin = new(0f, 0.2f);
        bar.fillImage.RectTransform.AnchorMax = new(0f, 0.8f);
        bar.fillSpeed = 2f;

        bar.SetValue(1f, null);
        // Two frames leave the redraw towards 1 under way when the next value arrives. If the old
        // one went on, the two would pull the anchor in different directions.
        ui.Driver.RunFrames(2);
        bar.SetValue(0.25f, null);
        ui.Driver.RunFrames(20);

        Assert.Equal(0.25f, bar.fillImage.RectTransform.AnchorMax.X, 3);
        Assert.Equal(0.8f, bar.fillImage.RectTransform.AnchorMax.Y);
    }

    [Fact]
    public void ATimerViewShowsWholeSecondsLeftAndExpiresOnceOnRealTime()
    {
        // Game time stands still, so the countdown can only finish by real time.
        Clock.TimeScale = 0f;
        var view = ui.View<TimerView>("Cooldown");
        view.text = NewLabel("Seconds");
        view.fill = NewImage("Fill").Filled(FillMethod.Radial360, 1f);
        int expired = 0;

        view.Run(3f, () => expired++);
        Assert.Equal("3", view.text.Text);
        ui.Driver.RunFrames(8);
        // At 0.1 s a frame, 0.8 s have gone and 2.2 s are left, which rounds up to 3. After 15
        // more frames 0.7 s are left: the label shows 1 and the fill is about 0.23.
        Assert.Equal("3", view.text.Text);
        ui.Driver.RunFrames(15);
        Assert.Equal("1", view.text.Text);
        Assert.InRange(view.fill.FillAmount, 0f, 0.25f);
        ui.Driver.RunFrames(10);

        Assert.Equal(1, expired);
        Assert.Equal("0", view.text.Text);
    }

    [Fact]
    public void ASecondRunStopsTheFirstWithoutItsExpiry()
    {
        var view = ui.View<TimerView>("Cooldown");
        view.text = NewLabel("Seconds");
        var expired = new List<string>();

        view.Run(3f, () => expired.Add("first"));
        ui.Driver.RunFrames(10);
        view.Run(1f, () => expired.Add("second"));
        // Four more seconds go well past the end of the first run's three, so its callback would
        // have fired by now had it still been active.
        ui.Driver.RunFrames(40);

        Assert.Equal(["second"], expired);
    }

    [Fact]
    public void AnAwaitedCountdownCompletesWhenStopped()
    {
        var view = ui.View<TimerView>("Cooldown");
        var run = view.RunAsync(10f, () => { });
        ui.Driver.RunFrames(2);

        view.Stop();
        ui.Driver.RunFrames(2);

        // This is false for a cancelled or faulted task, so Stop has to end the wait normally,
        // long before the ten seconds are up.
        Assert.True(run.IsCompletedSuccessfully);
    }

    [Fact]
    public void ARotatorPlayedTwiceSpinsOnceAndRestartsFromZeroAfterAStop()
    {
        var rays = UiObjects.CreateElement("Rays", ui.Canvas.Transform);
        var rotator = new SceneObject("Rotator").AddComponent<RectRotator>();
        rotator.rotationRect = rays;
        rotator.rotationSpeed = 90f;
        ui.Driver.RunFrames(1);

        rotator.Play();
        rotator.Play();
        ui.Driver.RunFrames(9);
        float angle = rays.Transform.EulerAngles.Z;

        // 90 degrees a second is 9 a frame, which brings the angle to about 90 here. Two spins at
        // once would give about double.
        Assert.InRange(angle, 85f, 95f);

        rotator.Stop();
        rotator.Play();
        ui.Driver.RunFrames(1);
        // One or two steps from zero give 9 or 18 degrees; going on from the old angle would give
        // 99 or more.
        Assert.InRange(rays.Transform.EulerAngles.Z, 8f, 19f);
    }
}
