namespace Ravelund.Engine.Raylib;

/// <summary>What one window frame cost: the engine's frame, the drawing, and the whole frame with the swap.</summary>
public readonly record struct FrameStats(int Frame, double EngineSeconds, double DrawSeconds, double TotalSeconds, long AllocatedBytes);
