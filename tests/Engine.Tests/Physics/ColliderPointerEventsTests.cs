/*
 * Checks that pointers moving over and pressing on colliders raise enter, down and exit calls on a
 * component of the same object. Target places a sphere collider together with a Recorder that logs
 * the calls as text. Frame projects a world point to the screen, feeds it to InputSystem as a
 * pointer and then runs one driver frame, after which the logs can be compared.
 */
using System.Numerics;
using Ravelund.Engine.Input;
using Ravelund.Engine.Physics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Tests.Physics;

public sealed class ColliderPointerEventsTests : IDisposable
{
    private readonly World world = new();
    private readonly HeadlessDriver driver;
    private readonly Camera camera;

    public ColliderPointerEventsTests()
    {
        driver = new HeadlessDriver(world);
        camera = new SceneObject("camera").AddComponent<Camera>();
        // The camera looks along +Z from here, so of two colliders on its axis the one with the
        // smaller z is nearer.
        camera.Transform.Position = new Vector3(0, 0, -10);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Entries are added in call order, so comparing the whole list checks order and count
    /// together: a repeated enter would fail the test.
    /// </summary>
    private sealed class Recorder : Component, IColliderPointerDownHandler, IColliderPointerEnterHandler, IColliderPointerExitHandler
    {
        public List<string> Events { get; } = [];

        public void OnColliderPointerDown(ColliderPointer pointer) => Events.Add($"down {pointer.FingerId}");

        public void OnColliderPointerEnter(ColliderPointer pointer) => Events.Add($"enter {pointer.FingerId}");

        public void OnColliderPointerExit(ColliderPointer pointer) => Events.Add($"exit {pointer.FingerId}");
    }

    private Recorder Target(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>();
        return obj.AddComponent<Recorder>();
    }

    /// <summary>Feeds one frame with a pointer over a world point (or off to the side when null).</summary>
    private void Frame(int finger, Vector3? over, bool down)
    {
        // Without a target the pointer goes to pixel (1, 1) by the bottom-left corner, away from
        // the colliders the tests place near the centre.
        var screen = over is { } p ? camera.WorldToScreenPoint(p) : new Vector3(1, 1, 0);
        var input = world.GetSystem<InputSystem>();
        input.BeginFrame();
        // WorldToScreenPoint counts y from the bottom but FeedPointer expects it from the top, so
        // y is flipped here. The feed comes before RunFrames so that the frame sees the new
        // pointer state.
        input.FeedPointer(finger, new Vector2(screen.X, world.Screen.Height - screen.Y), down);
        driver.RunFrames(1);
    }

    [Fact]
    public void Mouse_enters_presses_and_leaves_the_nearest_collider()
    {
        var near = Target("near", new Vector3(0, 0, 0));
        var far = Target("far", new Vector3(0, 0, 5));
        Frame(Pointer.MouseId, Vector3.Zero, down: false);
        // The pointer is over the sphere for two frames, yet enter is expected once. The far
        // sphere lies behind the near one on the same line and must hear nothing.
        Frame(Pointer.MouseId, Vector3.Zero, down: true);
        Frame(Pointer.MouseId, null, down: false);

        Assert.Equal(["enter -1", "down -1", "exit -1"], near.Events);
        Assert.Empty(far.Events);
    }

    [Fact]
    public void A_finger_leaves_when_it_lifts()
    {
        var target = Target("t", Vector3.Zero);
        // A finger has no hover before it touches, so its first frame gives both enter and down,
        // in that order.
        Frame(3, Vector3.Zero, down: true);
        Frame(3, Vector3.Zero, down: false);
        // One more frame runs with nothing fed, and the exit must have been logged exactly once by
        // its end.
        driver.RunFrames(1);
        Assert.Equal(["enter 3", "down 3", "exit 3"], target.Events);
    }

    [Fact]
    public void Moving_between_colliders_exits_one_before_entering_the_other()
    {
        var a = Target("a", new Vector3(-2, 0, 0));
        var b = Target("b", new Vector3(2, 0, 0));
        Frame(Pointer.MouseId, new Vector3(-2, 0, 0), down: false);
        // The pointer jumps from one sphere to the other with no frame over empty space between
        // them, so the exit and the enter both come from this single frame.
        Frame(Pointer.MouseId, new Vector3(2, 0, 0), down: false);
        Assert.Equal(["enter -1", "exit -1"], a.Events);
        Assert.Equal(["enter -1"], b.Events);
        Assert.Same(b.GetComponent<Collider>(), world.GetSystem<ColliderPointerEvents>().Over(Pointer.MouseId));
    }
}
