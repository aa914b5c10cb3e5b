namespace Ravelund.Engine.Raylib;

/// <summary>
/// What one window frame cost: the engine's frame (input included), the drawing, and the whole frame with the
/// swap; of the drawing, the time inside the calls that hand it to the GL; bytes allocated on the main
/// thread by the engine's frame and by the whole frame.
/// </summary>
public readonly record struct FrameStats(int Frame, double EngineSeconds, double DrawSeconds, double TotalSeconds, long EngineAllocatedBytes, long AllocatedBytes, double GlSeconds = 0)
{
    /// <summary>The frame's own CPU time before the swap: the engine's frame and the drawing, less the GL's share.</summary>
    public double SubmissionSeconds => EngineSeconds + DrawSeconds - GlSeconds;
}
