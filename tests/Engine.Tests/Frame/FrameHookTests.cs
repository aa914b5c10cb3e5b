/*
 * Checks which components get a call each frame: those whose type overrides the frame hook,
 * directly or through a base class. The remaining tests run real frames in a world and compare the
 * counts kept by small counting components, including frames run while the world is catching up.
 */
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Tests.Frame;

public sealed class FrameHookTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(typeof(Counter), true)]
    [InlineData(typeof(InheritedCounter), true)]
    [InlineData(typeof(Quiet), false)]
    public void Types_with_a_frame_hook_are_known_by_their_own_or_inherited_override(Type type, bool expected) =>
        Assert.Equal(expected, FrameWork.Overrides(type));

    [Fact]
    public void Components_with_and_without_a_frame_hook_run_side_by_side()
    {
        // The object is given no world; it joins the current one, so the world field must have
        // been created first.
        var sceneObject = new SceneObject("o");
        sceneObject.AddComponent<Quiet>();
        var counter = sceneObject.AddComponent<Counter>();
        var inherited = sceneObject.AddComponent<InheritedCounter>();
        new HeadlessDriver(world, 0.1f).RunFrames(3);

        // Started in the first frame, framed in every one after the start.
        Assert.Equal(3, counter.Frames);
        Assert.Equal(3, inherited.Frames);
    }

    [Fact]
    public void Frames_run_ahead_of_the_picture_skip_the_frame_calls_that_only_serve_the_picture()
    {
        var sceneObject = new SceneObject("o");
        var picture = sceneObject.AddComponent<PictureCounter>();
        var rules = sceneObject.AddComponent<Counter>();

        world.Frame(0.1f);
        world.CatchingUp = true;
        world.Frame(0.1f);
        world.Frame(0.1f);
        world.CatchingUp = false;
        world.Frame(0.1f);

        // The picture counter misses the two catch-up frames and runs in the first and last only;
        // the other runs in all four.
        Assert.Equal((2, 4), (picture.Frames, rules.Frames));
    }

    private class Counter : Component
    {
        public int Frames { get; private set; }

        protected internal override void OnFrame() => Frames++;
    }

    /// <summary>
    /// Declares no override of its own, so a check of only the type's own methods would miss it.
    /// </summary>
    private sealed class InheritedCounter : Counter;

    private sealed class PictureCounter : Counter
    {
        protected internal override bool FramesOnlyForPicture => true;
    }

    private sealed class Quiet : Component;
}
