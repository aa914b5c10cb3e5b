namespace Ravelund.Engine;

/// <summary>The clock's game time and real time, exactly as it sums them.</summary>
public readonly record struct ClockReading(double Time, double UnscaledTime);
