namespace Ravelund.Engine;

/// <summary>The current world's clock, for code that reads time the way the game does.</summary>
public static class Clock
{
    private static GameClock Current => World.Current?.Clock ?? throw new InvalidOperationException("No world is running.");

    public static float Time => Current.Time;

    public static float UnscaledTime => Current.UnscaledTime;

    public static float DeltaTime => Current.DeltaTime;

    public static float UnscaledDeltaTime => Current.UnscaledDeltaTime;

    public static int FrameCount => Current.FrameCount;

    public static float TimeScale
    {
        get => Current.TimeScale;
        set => Current.TimeScale = value;
    }
}
