/*
 * Checks how raw pointer input turns into clicks and drags. Each test picks a poller through the
 * initializer, feeds one pointer sample per frame, and compares what the publisher's listeners
 * wrote to the heard list, in order. The publishers are shared instances that outlive a test, so
 * listeners are cleared before and after use. Published positions are fractions of the window with
 * the vertical axis pointing up: in these tests the pixel (54, 96) becomes 0.10, 0.90.
 */
using System.Numerics;
using Ravelund.Engine;
using Ravelund.Engine.Input;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.Utility.Input;

namespace Ravelund.Game.Tests.Battle;

/// <summary>The utility library's pointer pollers and publishers (the battle itself uses the board input).</summary>
public sealed class GameplayInputTests : IDisposable
{
    private readonly World world = new();
    private readonly HeadlessDriver driver;
    private readonly List<string> heard = [];

    public GameplayInputTests()
    {
        driver = new HeadlessDriver(world);
        // Listeners left by another user of the shared publisher would otherwise add to the list,
        // and a publisher left disabled would add nothing.
        GameplayInputPublisher.I.Clear();
        GameplayInputPublisher.I.SetEnabled(true);
        GameplayInputPublisher.I.AddOnClickListener(() => heard.Add("click"));
        GameplayInputPublisher.I.AddOnDragStartListener((s, e) => heard.Add($"start {Fmt(s)}>{Fmt(e)}"));
        GameplayInputPublisher.I.AddOnDragListener((s, e) => heard.Add($"drag {Fmt(e)}"));
        GameplayInputPublisher.I.AddOnDragEndListener((s, e) => heard.Add($"end {Fmt(e)}"));
    }

    public void Dispose()
    {
        GameplayInputPublisher.I.Clear();
        world.Dispose();
    }

    [Fact]
    public void TouchThatBarelyMovesIsAClick()
    {
        InputInitializer.I.InitTouchInput();
        // The finger shifts by 0.005 pixels, which counts as standing still, so the lift gives a
        // click and no drag events.
        Frames((7, new(100, 100), true), (7, new(100.005f, 100), true), (7, new(100.005f, 100), false));

        Assert.Equal(["click"], heard);
    }

    [Fact]
    public void TouchThatMovesIsADragFromPressToLift()
    {
        InputInitializer.I.InitTouchInput();
        Frames((7, new(54, 96), true), (7, new(108, 96), true), (7, new(108, 96), true), (7, new(162, 192), false));

        // The start comes with the first frame that moved and carries both press point and current
        // point. A frame held still continues the drag, and the lift reports its own position.
        Assert.Equal(["start 0.10,0.90>0.20,0.90", "drag 0.20,0.90", "end 0.30,0.80"], heard);
    }

    [Fact]
    public void MouseBackAtThePressPointPublishesNothingForThatFrame()
    {
        InputInitializer.I.InitMouseInput();
        Frames((Pointer.MouseId, new(54, 96), true), (Pointer.MouseId, new(108, 96), true), (Pointer.MouseId, new(54, 96), true),
            (Pointer.MouseId, new(108, 192), true), (Pointer.MouseId, new(108, 192), false));

        // The third sample is back on the press point and yields no event, but the drag is not
        // over: the next sample continues it without a second start.
        Assert.Equal(["start 0.10,0.90>0.20,0.90", "drag 0.20,0.80", "end 0.20,0.80"], heard);
    }

    [Fact]
    public void GestureThatBeganOverTheInterfacePublishesNothing()
    {
        var canvas = new SceneObject("Interface");
        canvas.AddComponent<Canvas>();
        var button = UiObjects.CreateElement("Button", canvas.Transform);
        button.Stretch();
        button.SceneObject.AddComponent<Image>();
        new SceneObject("Events").AddComponent<EventSystemContainer>();
        InputInitializer.I.InitMouseInput();
        // Only the press decides: it lands on the stretched button, so the later move and release
        // stay silent too.
        Frames((Pointer.MouseId, new(100, 100), true), (Pointer.MouseId, new(300, 300), true), (Pointer.MouseId, new(300, 300), false));

        Assert.Empty(heard);
    }

    [Fact]
    public void DisabledPublisherDeliversNothingUntilEnabled()
    {
        GameplayInputPublisher.I.SetEnabled(false);
        GameplayInputPublisher.I.PublishClick();
        GameplayInputPublisher.I.SetEnabled(true);
        // The click published while disabled is dropped, not queued, so only this one is heard.
        GameplayInputPublisher.I.PublishClick();

        Assert.Equal(["click"], heard);
    }

    [Fact]
    public void SystemClickComesOnEveryRelease()
    {
        int clicks = 0;
        // This is another publisher than the one the constructor prepares, so the test clears and
        // enables it itself.
        SystemInputPublisher.I.Clear();
        SystemInputPublisher.I.SetEnabled(true);
        SystemInputPublisher.I.AddOnClickListener(() => clicks++);
        InputInitializer.I.Init();

        Frames((Pointer.MouseId, new(10, 10), true), (Pointer.MouseId, new(10, 10), false), (3, new(50, 50), true), (3, new(50, 50), false));

        // One release comes from the mouse and one from finger 3, and each counts as a click.
        Assert.Equal(2, clicks);
        SystemInputPublisher.I.Clear();
    }

    private static string Fmt(Vector3 v) => $"{v.X:F2},{v.Y:F2}";

    // One frame per step; positions are window pixels (top-left), as a backend feeds them.
    private void Frames(params (int Finger, Vector2 At, bool Down)[] steps)
    {
        var input = world.GetSystem<InputSystem>();
        driver.RunFrames(1);
        foreach (var (finger, at, down) in steps)
        {
            // The order matters: the input frame is opened, then the sample is fed, and only then
            // does the world run the frame that polls it.
            input.BeginFrame();
            input.FeedPointer(finger, at, down);
            driver.RunFrames(1);
        }
    }
}
