namespace Ravelund.Engine.Raylib;

/// <summary>How the window runs.</summary>
public sealed record BackendOptions
{
    /// <summary>The window's size when neither <see cref="FitToMonitor"/> nor a <see cref="Placement"/> decides it.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Open at the largest portrait size that fits the monitor (<see cref="WindowSizing.Portrait"/>) instead of <see cref="Width"/> x <see cref="Height"/>.</summary>
    public bool FitToMonitor { get; init; }

    /// <summary>Where the window stood at the end of the last run; it opens there again, full screen if it was.</summary>
    public WindowPlacement? Placement { get; init; }

    /// <summary>Told where the window stands just before it closes, to be kept for the next run.</summary>
    public Action<WindowPlacement>? WindowClosing { get; init; }

    public string Title { get; init; } = "Ravelund";

    /// <summary>Frames per second at most (vertical sync may hold it lower).</summary>
    public int FrameCap { get; init; } = 60;

    public bool VSync { get; init; } = true;

    /// <summary>Write the frame to this PNG after <see cref="AfterFrames"/> frames, then close.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>With a screenshot: frames to run first; otherwise close after this many frames (0 runs on).</summary>
    public int AfterFrames { get; init; }

    public bool CloseOnEscape { get; init; } = true;

    /// <summary>
    /// Whether the game hears of the window losing the focus (a battle pauses). A screenshot run never does;
    /// on a shared virtual display the windows of other runs take the focus as they come and go.
    /// </summary>
    public bool FollowsFocus { get; init; } = true;

    /// <summary>The engine's time step per frame; 0 takes the real frame time. Screenshots use a fixed step.</summary>
    public float FixedStep { get; init; }
}
