namespace Ravelund.Engine;

/// <summary>Runs the same frame as the window, on a fixed step and without drawing.</summary>
public sealed class HeadlessDriver
{
    public HeadlessDriver(World world, float step = 1f / 60f)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!(step > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(step), step, "The fixed step must be more than zero seconds.");
        }

        World = world;
        Step = step;

        // The cap on a frame's step guards the window against stalls; a chosen fixed step is taken whole.
        world.Clock.MaximumDeltaTime = Math.Max(world.Clock.MaximumDeltaTime, step);
    }

    public World World { get; }

    public float Step { get; }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Frame(Step);
        }
    }

    /// <summary>Runs until the condition holds; returns false if it still does not after the frame limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            World.Frame(Step);
        }

        return condition();
    }

    /// <summary>Runs frames until the given seconds of real (unscaled) time have passed.</summary>
    public void RunFor(float seconds)
    {
        float end = World.Clock.UnscaledTime + seconds - (Step * 0.001f);
        while (World.Clock.UnscaledTime < end)
        {
            World.Frame(Step);
        }
    }
}
