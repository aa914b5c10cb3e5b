using Ravelund.Engine;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Screens.DebugScr;

namespace Ravelund.Game.Tests.UI;

/// <summary>The frame-rate counter tells pictures drawn per second, at every game speed.</summary>
public sealed class FrameRateCounterTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(3f)]
    public void SixtyPicturesASecondRead60FpsWhateverTheGameSpeed(float speed)
    {
        using var world = new World();
        var counter = new SceneObject("Counter").AddComponent<FrameRateCounter>();
        counter.label = new SceneObject("Label").AddComponent<Label>();
        world.Pacer.Speed = speed;

        // As the window runs them: for every picture, the frames the pacer asks for, then the picture.
        for (int picture = 0; picture < 120; picture++)
        {
            int frames = world.Pacer.FramesFor(1f / 60f);
            for (int i = 0; i < frames; i++)
            {
                world.Frame(world.Pacer.RealStep, world.Pacer.Step);
            }

            world.PictureDrawn();
        }

        Assert.InRange(counter.FramesPerSecond, 58, 62);
        Assert.Equal($"{counter.FramesPerSecond} fps", counter.label.Text);
    }

    [Fact]
    public void PicturesOfAHeldReplayDoNotSwellTheCountWhenPlayGoesOn()
    {
        using var world = new World();
        var counter = new SceneObject("Counter").AddComponent<FrameRateCounter>();
        counter.label = new SceneObject("Label").AddComponent<Label>();
        for (int picture = 0; picture < 45; picture++)
        {
            world.Frame(1f / 60f);
            world.PictureDrawn();
        }

        // Ten seconds held still: pictures go on, no frame runs and the clock stands.
        for (int picture = 0; picture < 600; picture++)
        {
            world.Idle();
            world.PictureDrawn();
        }

        // Just past the first half second of play after the hold: its reading is the one asserted.
        for (int picture = 0; picture < 35; picture++)
        {
            world.Frame(1f / 60f);
            world.PictureDrawn();
        }

        Assert.InRange(counter.FramesPerSecond, 58, 62);
    }
}
