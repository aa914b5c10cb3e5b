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

    [Fact]
    public void The_viewport_clips_and_the_wheel_scrolls()
    {
        Assert.NotNull(scroll.Viewport.GetComponent<RectMask>());
        scroll.OnScroll(CreateScroll(-2f));
        Assert.Equal(new Vector2(0, 120), content.AnchoredPosition);
    }

    private static PointerEventData CreateScroll(float delta) => new(Pointer.MouseId) { ScrollDelta = delta };
}
