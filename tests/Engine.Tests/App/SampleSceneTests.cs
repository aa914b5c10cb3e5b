/*
 * Drives the engine's sample scene in-process, without starting the program. The constructor
 * registers and loads the scene and runs two frames; each test then finds a point on the screen,
 * sends a click there through Tap and reads the result from the scene's components.
 */
using System.Numerics;
using Ravelund.App.Scenes;
using Ravelund.Engine.Input;
using Ravelund.Engine.Rendering;

namespace Ravelund.Engine.Tests.App;

/// <summary>The sample scene run headless: its button and its picking answer a pointer.</summary>
public sealed class SampleSceneTests : IDisposable
{
    private readonly World world = new();
    private readonly HeadlessDriver driver;

    public SampleSceneTests()
    {
        driver = new HeadlessDriver(world);
        world.Scenes.Register(EngineSampleScene.Name, EngineSampleScene.Build);
        world.Scenes.LoadImmediately(EngineSampleScene.Name);
        driver.RunFrames(2);
    }

    public void Dispose() => world.Dispose();

    /// <summary>A press and a release at a screen point (bottom-left origin), one frame each.</summary>
    private void Tap(Vector2 screen)
    {
        // The input system takes positions from the top left, so y is flipped: at a screen height
        // of 600, a y of 150 becomes 450.
        var topLeft = new Vector2(screen.X, world.Screen.Height - screen.Y);
        var input = world.GetSystem<InputSystem>();
        input.BeginFrame();
        input.FeedPointer(Pointer.MouseId, topLeft, down: true);
        driver.RunFrames(1);
        // The release needs an input frame of its own, so that the press has been seen by a full
        // frame before it ends.
        input.BeginFrame();
        input.FeedPointer(Pointer.MouseId, topLeft, down: false);
        driver.RunFrames(1);
    }

    [Fact]
    public void Clicking_a_cell_picks_it_through_the_main_camera()
    {
        // Half the cell's height is added to aim at the top face and not at the centre inside the
        // cell.
        var top = SampleBoard.CellCentre(3, 2) + new Vector3(0, SampleBoard.CellHeight / 2, 0);
        var screen = Camera.Main!.WorldToScreenPoint(top);
        Tap(new Vector2(screen.X, screen.Y));
        var picker = world.Scenes.ActiveScene.FindFirst<SamplePicker>()!;
        Assert.Equal("Cell 3,2", picker.LastPicked);
    }

    [Fact]
    public void The_button_counts_clicks_and_does_not_pick_the_board_behind_it()
    {
        var button = world.Scenes.ActiveScene.FindFirst<SampleButton>()!;
        var centre = button.SceneObject.GetComponent<Ravelund.Engine.UI.RectTransform>()!.ScreenRect.Center;
        Tap(centre);
        Tap(centre);
        Assert.Equal(2, button.Clicks);
        // The cells lie behind the button, so a pick here would mean that the click went through
        // it.
        Assert.Null(world.Scenes.ActiveScene.FindFirst<SamplePicker>()!.LastPicked);
    }
}
