namespace Ravelund.Engine.Raylib;

/// <summary>How the window runs.</summary>
public sealed record BackendOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Ravelund";

    /// <summary>Frames per second at most (vertical sync may hold it lower).</summary>
    public int FrameCap { get; init; } = 60;

    public bool VSync { get; init; } = true;

    /// <summary>Write the frame to this PNG after <see cref="AfterFrames"/> frames, then close.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>With a screenshot: frames to run first; otherwise close after this many frames (0 runs on).</summary>
    public int AfterFrames { get; init; }

    public bool CloseOnEscape { get; init; } = true;

    /// <summary>The engine's time step per frame; 0 takes the real frame time. Screenshots use a fixed step.</summary>
    public float FixedStep { get; init; }
}
