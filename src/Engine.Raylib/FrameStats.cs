namespace Ravelund.Engine.Raylib;

/// <summary>
/// What one window frame cost: the engine's frame (input included), the drawing, and the whole frame with the
/// swap; bytes allocated on the main thread by the engine's frame and by the whole frame.
/// </summary>
public readonly record struct FrameStats(int Frame, double EngineSeconds, double DrawSeconds, double TotalSeconds, long EngineAllocatedBytes, long AllocatedBytes);
