using Ravelund.Engine.Logging;

namespace Ravelund.Engine.Tests;

/// <summary>A fresh world per test on a 0.1 s fixed step, with the log captured.</summary>
public abstract class WorldTest : IDisposable
{
    protected WorldTest()
    {
        World = new World();
        Driver = new HeadlessDriver(World, 0.1f);
        Log = new CapturingLogSink();
    }

    protected World World { get; }

    protected HeadlessDriver Driver { get; }

    protected CapturingLogSink Log { get; }

    public void Dispose()
    {
        Log.Dispose();
        World.Dispose();
        GC.SuppressFinalize(this);
    }
}
