namespace Ravelund.Engine.Raylib;

/// <summary>Runs frames without a window: the same frame on a fixed step, for headless runs and tests.</summary>
public sealed class NullBackend(int frames, float step = 1f / 60f) : IGameBackend
{
    private volatile bool stopRequested;

    public int Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var driver = new HeadlessDriver(world, step);
        for (int i = 0; i < frames && !stopRequested; i++)
        {
            driver.RunFrames(1);
        }

        return 0;
    }

    public void RequestStop() => stopRequested = true;
}
