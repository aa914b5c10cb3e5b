/*
 * Runs interface tweens without a window by stepping a HeadlessDriver 0.1 seconds a frame, then
 * checks the values they leave on the elements. xUnit makes a new instance for each test, so
 * fixture and driver are not shared between tests.
 */
using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;

namespace Ravelund.Engine.Tests.UI;

public sealed class UiTweensTests : IDisposable
{
    private readonly UiFixture ui = new(1080, 1920);
    private readonly HeadlessDriver driver;

    /// <summary>
    /// Built here because a field initializer cannot read another instance field such as ui.
    /// </summary>
    public UiTweensTests() => driver = new HeadlessDriver(ui.World, 0.1f);

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Fill_opacity_and_colour_reach_their_ends_over_the_duration()
    {
        var element = ui.Element("Icon");
        var image = element.SceneObject.AddComponent<Image>().Filled(FillMethod.Radial360, 0f);
        var group = element.SceneObject.AddComponent<CanvasGroup>();
        image.Color = new Color(1, 0, 0, 1);
        image.TweenFillAmount(1f, 1f).SetEase(Ease.Linear);
        group.TweenAlpha(0f, 1f).SetEase(Ease.Linear);
        image.TweenAlpha(0.5f, 1f).SetEase(Ease.Linear);

        // About 0.6 of the way through, the linear fill is near 0.6 and the group near 0.4; the
        // range leaves room for a frame's difference.
        driver.RunFrames(6);
        Assert.InRange(image.FillAmount, 0.3f, 0.7f);
        Assert.InRange(group.Alpha, 0.3f, 0.7f);

        // Twelve frames make 1.2 seconds, past the one-second duration, so the end values must be
        // exact.
        driver.RunFrames(6);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Color(1, 0, 0, 0.5f), image.Color);
    }

    [Fact]
    public void A_width_tween_keeps_the_height_and_an_anchor_tween_moves_one_edge()
    {
        var bar = ui.Element("Bar", size: new Vector2(400, 30));
        bar.TweenWidth(0f, 0.5f);
        var fill = ui.Element("Fill");
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(1f, 0.25f);
        fill.SizeDelta = Vector2.Zero;
        fill.TweenAnchorMaxX(0.5f, 0.5f);

        driver.RunFrames(8);

        Assert.Equal(new Vector2(0, 30), bar.Size);
        Assert.Equal(new Vector2(0.5f, 0.25f), fill.AnchorMax);
        // With no size delta the size is the anchor span: 0.5 of 1080 by 0.25 of 1920.
        Assert.Equal(new Vector2(540, 480), fill.Size);
    }

    [Fact]
    public void Killing_by_target_stops_an_element_tween()
    {
        var image = ui.Element("Icon").SceneObject.AddComponent<Image>();
        image.TweenAlpha(0f, 1f);
        driver.RunFrames(2);
        Tween.KillTweensOf(image);
        float alpha = image.Alpha;
        // Seven frames in all fall short of the one-second duration, so a tween still alive would
        // change alpha here.
        driver.RunFrames(5);
        Assert.Equal(alpha, image.Alpha);
    }
}
