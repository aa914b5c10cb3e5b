/*
 * Presses and releases a pointer over one button and checks the clicks and the tint on its image.
 * The constructor builds the button and runs one frame before any input. A tap is two calls of the
 * pointer helper, down and then up, each with a frame of its own.
 */
using System.Numerics;
using Ravelund.Engine.Input;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.UI;

namespace Ravelund.Engine.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    private readonly UiFixture ui = new(1080, 1920);
    private readonly InputSystem input;
    private readonly HeadlessDriver driver;
    private readonly Button button;
    private readonly Image image;

    public ButtonTests()
    {
        input = ui.World.GetSystem<InputSystem>();
        ui.World.GetSystem<EventSystem>();
        driver = new HeadlessDriver(ui.World);
        var rect = ui.Element("Button", size: new Vector2(300, 100));
        image = rect.SceneObject.AddComponent<Image>();
        button = rect.SceneObject.AddComponent<Button>();
        driver.RunFrames(1);
    }

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_tap_clicks_only_while_interactable(bool interactable, int expected)
    {
        int clicks = 0;
        button.AddListener(() => clicks++);
        button.Interactable = interactable;

        Pointer(down: true);
        // A disabled button keeps its disabled tint through press and release, while an enabled
        // one returns to white.
        Assert.Equal(interactable ? button.PressedTint : button.DisabledTint, image.StateTint);
        Pointer(down: false);

        Assert.Equal(expected, clicks);
        Assert.Equal(interactable ? Color.White : button.DisabledTint, image.StateTint);
    }

    [Fact]
    public void The_press_tint_leaves_the_colour_alone()
    {
        image.Color = new Color(0.2f, 0.4f, 0.6f);
        Pointer(down: true);
        // The press shows in StateTint, so a colour set by the caller survives it.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), image.Color);
        Pointer(down: false);
    }

    /// <summary>
    /// Opens a new input frame, feeds the pointer state and then runs the frame that acts on it.
    /// The point is the middle of the 1080 by 1920 window.
    /// </summary>
    private void Pointer(bool down)
    {
        input.BeginFrame();
        // The type needs its full name here, because this method hides it inside the class.
        input.FeedPointer(Ravelund.Engine.Input.Pointer.MouseId, new Vector2(540, 960), down);
        driver.RunFrames(1);
    }
}
