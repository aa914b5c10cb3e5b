/*
 * Checks how a view repeats its attention animator: a set number of times, endlessly for -1, and
 * how disabling, hiding or destroying the view affects the loop. Each test starts the loop, runs
 * frames of 0.1 s and reads how many cycles the TimedAnimator has begun.
 */
using Tolvane.UIBuilder.Core.UIElements;

namespace Ravelund.Game.Tests.UI;

public sealed class AttentionTests : IDisposable
{
    private readonly UiWorld ui = new();
    /// <summary>
    /// One cycle takes 0.2 s, which is two frames.
    /// </summary>
    private readonly TimedAnimator cycle = new(0.2f);
    private readonly View view;

    public AttentionTests()
    {
        view = ui.View<View>("Badge", new TimedAnimator(0.1f), new TimedAnimator(0.1f));
        view.AttentionAnimator = cycle;
        view.Init();
    }

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void ACountPlaysExactlyThatManyCycles(int count, int cycles)
    {
        view.EnableAttention(count);
        ui.Driver.RunFrames(40);

        Assert.Equal(cycles, cycle.Animated);
        Assert.Equal(0, view.AttentionCount);
    }

    [Fact]
    public void AnEndlessLoopEndsAfterTheCycleUnderWayWhenDisabled()
    {
        view.EnableAttention(-1);
        // After 0.7 s at least three cycles must have begun, with one still under way.
        ui.Driver.RunFrames(7);
        int played = cycle.Animated;
        Assert.True(played >= 3);

        view.DisableAttention();
        ui.Driver.RunFrames(20);

        Assert.Equal(played, cycle.Animated);
    }

    [Fact]
    public void CallingForAttentionAgainMidCycleKeepsOneLoopPlayingWholeCycles()
    {
        view.EnableAttention(-1);
        ui.Driver.RunFrames(1);
        // No frame runs between the two calls, so the first loop has not ended when the second is
        // asked for.
        view.DisableAttention();
        view.EnableAttention(-1);

        ui.Driver.RunFrames(20);

        // 0.2 s cycles over 2 s of frames: ten whole cycles, not a new one every frame.
        Assert.InRange(cycle.Animated, 10, 12);
    }

    [Fact]
    public void HidingCutsTheCycleShortButTheCyclesLeftStillPlay()
    {
        view.EnableAttention(3);
        ui.Driver.RunFrames(1);

        // Hiding comes inside the first cycle; that cycle still counts, so the total stays at
        // three.
        view.Hide(false, false);
        ui.Driver.RunFrames(30);

        Assert.Equal(3, cycle.Animated);
    }

    [Fact]
    public void ADestroyedViewStopsItsLoop()
    {
        view.EnableAttention(-1);
        ui.Driver.RunFrames(2);

        Ravelund.Engine.Scenes.SceneObject.Destroy(view.SceneObject);
        int played = cycle.Animated;
        ui.Driver.RunFrames(20);

        Assert.Equal(played, cycle.Animated);
    }
}
