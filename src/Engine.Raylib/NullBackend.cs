namespace Ravelund.Engine.Raylib;

/// <summary>Runs frames without a window: the same frame on a fixed step, for headless runs and tests.</summary>
public sealed class NullBackend(int frames, float step = 1f / 60f) : IGameBackend
{
    public int Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        new HeadlessDriver(world, step).RunFrames(frames);
        return 0;
    }
}
