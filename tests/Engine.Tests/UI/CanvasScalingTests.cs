/*
 * Checks how window size becomes canvas scale, canvas size in units and element position in
 * pixels. The tests open a fixture with their own window size, adjust the scaler where needed and
 * read the results from the canvas. After a resize or a new least side they refresh the canvas
 * before reading its size.
 */
using System.Numerics;
using Ravelund.Engine.UI;

namespace Ravelund.Engine.Tests.UI;

public sealed class CanvasScalingTests
{
    /// <summary>
    /// The even match is the square root of width / 1080 times height / 1920. For the square window
    /// that is the root of 1 * 0.5625, which is 0.75.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]      // the default portrait window: half the design on both axes
    [InlineData(1080, 1080, 0.75f)]   // square: width 1, height 0.5625, blended in log space
    [InlineData(1920, 1080, 1f)]      // landscape: 16/9 wider and 9/16 lower cancel out
    public void The_reference_resolution_is_fitted_with_an_even_match(int width, int height, float expected)
    {
        using var ui = new UiFixture(width, height);

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 3);
        // Canvas units are pixels divided by the scale, so the square window is 1440 units a side.
        Assert.Equal(new Vector2(width, height) / expected, ui.Canvas.RectTransform.Size);

        // A full-canvas element covers exactly the window's pixels.
        var full = ui.Element("Full");
        full.Stretch();
        var screen = full.ScreenRect;
        Assert.Equal(0f, screen.X, 2);
        Assert.Equal(0f, screen.Y, 2);
        Assert.Equal(width, screen.Width, 2);
        Assert.Equal(height, screen.Height, 2);
    }

    /// <summary>
    /// At the ends of the range one axis decides alone: 0 takes 1080 / 1080, 1 takes 1080 / 1920.
    /// </summary>
    [Theory]
    [InlineData(0f, 1080, 1080, 1f)]
    [InlineData(1f, 1080, 1080, 0.5625f)]
    public void The_match_chooses_width_or_height(float match, int width, int height, float expected)
    {
        using var ui = new UiFixture(width, height);
        ui.Scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
    }

    /// <summary>
    /// The expected factor is the smaller of the even blend and the shorter side / 1080. At 1600 by
    /// 600 the blend is about 0.68, so 600 / 1080 = 0.556 wins and leaves 1080 units up.
    /// </summary>
    [Theory]
    [InlineData(1600, 600, 600f / 1080f)]   // wider than 16:9: the blend would leave 882 units up
    [InlineData(400, 1000, 400f / 1080f)]   // narrower than 9:16: it would leave 911 across
    [InlineData(1920, 1080, 1f)]            // 16:9 keeps the square by itself
    [InlineData(540, 960, 0.5f)]
    public void A_least_side_keeps_that_many_units_across_and_up(int width, int height, float expected)
    {
        using var ui = new UiFixture(width, height);
        ui.Scaler.LeastSide = 1080f;
        ui.Canvas.Refresh();
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
        // The small slack below 1080 absorbs rounding in the division by the scale.
        Assert.True(MathF.Min(ui.Canvas.RectTransform.Size.X, ui.Canvas.RectTransform.Size.Y) >= 1079.9f);
    }

    [Fact]
    public void A_resized_window_relays_the_canvas_on_refresh()
    {
        using var ui = new UiFixture();
        var corner = ui.Element("Corner", size: new Vector2(100, 100));
        // Anchors and pivot at (1, 1) pin the element's far corner to that of the canvas, so it
        // has to follow the new size.
        corner.AnchorMin = corner.AnchorMax = new Vector2(1, 1);
        corner.Pivot = new Vector2(1, 1);

        ui.World.Screen.Resize(1080, 1920);
        ui.Canvas.Refresh();

        Assert.Equal(new Vector2(1080, 1920), ui.Canvas.RectTransform.Size);
        var rect = corner.ScreenRect;
        // At 1080 by 1920 the scale is 1, so the near edges lie 100 pixels inside the window: 1080
        // - 100 and 1920 - 100.
        Assert.Equal(980f, rect.X, 2);
        Assert.Equal(1820f, rect.Y, 2);
        Assert.Equal(100f, rect.Width, 2);
    }

    [Fact]
    public void Constant_pixel_size_ignores_the_window()
    {
        using var ui = new UiFixture(800, 600);
        ui.Scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        ui.Scaler.ScaleFactor = 2f;
        // The factor is the configured one as it stands; 800 by 600 plays no part in it.
        Assert.Equal(2f, ui.Canvas.ScaleFactor);
    }
}
