/*
 * Checks how anchors, pivot, size and anchored position turn into a screen rectangle, and how that
 * follows parents, scale, rotation and direct moves of the Transform. Elements come from the
 * UiFixture's canvas, apart from one test that builds its own world to catch the state before any
 * layout. Setters show at once in the element's own ScreenRect, while the tests call
 * Canvas.Refresh before they read what a parent's resize or a Transform move led to.
 */
using System.Numerics;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Ravelund.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    // 1080 x 1920 window: one canvas unit is one pixel, so screen rectangles read directly.
    private readonly UiFixture ui = new(1080, 1920);

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The size is the span between the anchors plus sizeDelta, and the pivot is put at the anchor
    /// plus the position. Second row: the anchor is (0, 1920) and the pivot, the top-left corner,
    /// lands on (10, 1900), so the bottom is at 1800. Fourth row: the anchors span the whole
    /// screen, which gives 1080 - 100 = 980 by 1920 - 200 = 1720.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rectangle
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new UiRect(440, 910, 200, 100) },
        { new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(200, 100), new UiRect(10, 1800, 200, 100) },
        { new(1, 0), new(1, 0), new(1, 0), new(-30, 40), new(100, 50), new UiRect(950, 40, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-100, -200), new UiRect(50, 100, 980, 1720) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(0, 120), new UiRect(0, 10, 1080, 120) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), Vector2.Zero, new(50, 50), new UiRect(540, 960, 50, 50) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_and_pivot_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, UiRect expected)
    {
        var rect = ui.Element("Box");
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = position;

        AssertRect(expected, rect.ScreenRect);
    }

    [Fact]
    public void Children_follow_their_parent_rectangle_and_its_scale()
    {
        var panel = ui.Element("Panel", size: new Vector2(400, 200));
        var child = ui.Element("Child", panel.Transform, new Vector2(100, 50));
        // Ties the child's bottom-left corner to the panel's, so its place shows directly where
        // the panel's corner went.
        child.AnchorMin = child.AnchorMax = child.Pivot = Vector2.Zero;

        AssertRect(new UiRect(340, 860, 100, 50), child.ScreenRect);

        // The panel grows from its centre: the left edge goes from 540 - 200 = 340 to 540 - 300 =
        // 240.
        panel.SizeDelta = new Vector2(600, 200);
        ui.Canvas.Refresh();
        AssertRect(new UiRect(240, 860, 100, 50), child.ScreenRect);

        panel.LocalScale = new Vector3(2, 2, 1);
        // Scaled about its centre the panel is 1200 x 400, so its corner is at (540 - 600, 960 -
        // 200). The rectangle may leave the screen; it is not clipped.
        AssertRect(new UiRect(-60, 760, 200, 100), child.ScreenRect);
    }

    [Fact]
    public void A_rotated_rectangle_hits_inside_its_turned_shape()
    {
        var bar = ui.Element("Bar", size: new Vector2(400, 20));
        bar.LocalRotationDegrees = 90;

        // Turned, the bar covers x 530..550 and y 760..1160. The first point is inside only after
        // the turn, the second only before it.
        Assert.True(bar.ContainsScreenPoint(new Vector2(540, 1150)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(730, 960)));
        AssertRect(new UiRect(530, 760, 20, 400), bar.ScreenRect);
    }

    [Fact]
    public void A_move_of_the_transform_becomes_the_anchored_position()
    {
        var arrow = ui.Element("Arrow", size: new Vector2(10, 10));
        arrow.PlaceAtScreenPoint(new Vector2(100, 300));

        // Counted from the anchor in the middle of the screen: 100 - 540 = -440 and 300 - 960 =
        // -660.
        Assert.Equal(new Vector2(-440, -660), arrow.AnchoredPosition);
        ui.Canvas.Refresh();
        Assert.Equal(new Vector3(100, 300, 0), arrow.Transform.Position);

        // Goes past the RectTransform; the next Refresh has to take the move over as the anchored
        // position and not undo it.
        arrow.Transform.LocalPosition = new Vector3(5, 6, 0);
        ui.Canvas.Refresh();
        Assert.Equal(new Vector2(5, 6), arrow.AnchoredPosition);
    }

    [Fact]
    public void Placing_at_a_screen_point_works_before_the_canvas_was_laid_out()
    {
        using var world = new World();
        world.Screen.Resize(540, 960);
        var root = new SceneObject("Canvas");
        root.AddComponent<CanvasScaler>();
        var canvas = root.AddComponent<Canvas>();
        var panel = UiObjects.CreateElement("Panel", canvas.Transform);

        // Comes before the first Refresh on purpose, and the layout that follows must keep the
        // point.
        panel.PlaceAtScreenPoint(new Vector2(30, 100));
        canvas.Refresh();

        Assert.Equal(new Vector3(30, 100, 0), panel.Transform.Position);
    }

    [Fact]
    public void Width_and_height_keep_the_anchors()
    {
        var fill = ui.Element("Fill");
        fill.AnchorMin = new Vector2(0, 0);
        fill.AnchorMax = new Vector2(0.5f, 1);
        fill.SizeDelta = Vector2.Zero;
        Assert.Equal(new Vector2(540, 1920), fill.Size);

        // Changes the size delta, not the anchors: they still span 540, so a width of 100 takes a
        // delta of 100 - 540 = -440.
        fill.Width = 100;
        Assert.Equal(new Vector2(100, 1920), fill.Size);
        Assert.Equal(new Vector2(0.5f, 1), fill.AnchorMax);
    }

    [Fact]
    public void A_template_cloned_under_another_parent_keeps_its_layout()
    {
        var holder = ui.Element("Holder", size: new Vector2(200, 200));
        holder.AnchorMin = holder.AnchorMax = holder.Pivot = Vector2.Zero;
        // Set up with no parent and outside a canvas, so its anchors have nothing to refer to
        // until it is attached.
        var loose = new SceneObject("Panel").AddComponent<RectTransform>();
        loose.AnchorMin = loose.AnchorMax = new Vector2(1, 1);
        loose.Pivot = new Vector2(1, 1);
        loose.SizeDelta = new Vector2(50, 50);

        // With keepWorldPlacement false the anchor values count as they are: the top-right corner
        // of the holder, (200, 200), less the size of 50 gives 150.
        loose.Transform.SetParent(holder.Transform, keepWorldPlacement: false);
        ui.Canvas.Refresh();

        AssertRect(new UiRect(150, 150, 50, 50), loose.ScreenRect);
    }

    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
