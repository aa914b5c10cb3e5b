using Ravelund.Engine.Input;
using System.Numerics;
using Ravelund.Engine.UI;

namespace Ravelund.Engine.Tests.UI;

public sealed class ScrollViewTests : IDisposable
{
    private readonly UiFixture ui = new(1080, 1920);
    private readonly ScrollView scroll;
    private readonly RectTransform content;

    public ScrollViewTests()
    {
        var view = ui.Element("List", size: new Vector2(400, 400));
        scroll = view.SceneObject.AddComponent<ScrollView>();
        content = ui.Element("Content", view.Transform, new Vector2(400, 1000));
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
    }

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(250f, 250f)]
    [InlineData(900f, 600f)]   // the bottom of the content reaches the bottom of the viewport
    [InlineData(-80f, 0f)]     // the top never comes down past the viewport's top
    public void Content_stays_over_the_viewport(float step, float expected)
    {
        scroll.MoveContent(new Vector2(35f, step));

        Assert.Equal(new Vector2(0f, expected), content.AnchoredPosition);
    }

    [Fact]
    public void Content_smaller_than_the_viewport_sits_at_the_top()
    {
        content.SizeDelta = new Vector2(400, 100);
        scroll.MoveContent(new Vector2(0, 50));
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }

    [Theory]
    [InlineData(200f, false, -100f)]  // the row's first item at the viewport's left edge
    [InlineData(200f, true, 0f)]      // the row in the viewport's middle
    [InlineData(700f, true, 150f)]    // a row longer than the viewport starts with its first item at the left
    public void A_row_narrower_than_its_viewport_stands_at_its_left_or_in_its_middle(float width, bool centred, float expectedMiddle)
    {
        var view = ui.Element("Row", size: new Vector2(400, 100));
        var row = view.SceneObject.AddComponent<ScrollView>();
        (row.Horizontal, row.Vertical, row.CentresSmallContent) = (true, false, centred);
        var items = ui.Element("Items", view.Transform, new Vector2(width, 100));
        items.AnchorMin = items.AnchorMax = items.Pivot = new Vector2(0.5f, 1f);
        items.AnchoredPosition = new Vector2(300f, 0f);
        row.Content = items;

        // At rest, then after a wheel turn that a short row cannot follow.
        new HeadlessDriver(ui.World).RunFrames(1);
        Assert.Equal(expectedMiddle, items.AnchoredPosition.X, 3);
        if (width < 400f)
        {
            row.OnScroll(CreateScroll(-2f));
            Assert.Equal(expectedMiddle, items.AnchoredPosition.X, 3);
        }
    }

    [Fact]
    public void The_viewport_clips_and_the_wheel_scrolls()
    {
        Assert.NotNull(scroll.Viewport.GetComponent<RectMask>());
        scroll.OnScroll(CreateScroll(-2f));
        Assert.Equal(new Vector2(0, 120), content.AnchoredPosition);
    }

    private static PointerEventData CreateScroll(float delta) => new(Pointer.MouseId) { ScrollDelta = delta };
}
