using Brevark.Ravelund.Scenes.Levels;

namespace Ravelund.App;

/// <summary>What the command line asked for; the launcher acts on it.</summary>
public sealed record AppOptions
{
    /// <summary>The scene or level to open; null plays the game from the level the player has reached.</summary>
    public string? Scene { get; init; }

    /// <summary>A level file of the player's own to play (its full path); null for the game's own levels.</summary>
    public string? LevelFile { get; init; }

    /// <summary>Write a PNG of the frame after <see cref="AfterFrames"/> frames, then exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before the screenshot or the exit; 0 runs until the window closes.</summary>
    public int AfterFrames { get; init; }

    /// <summary>Where progress and the log are kept; null for the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seed of every random draw of a level's battle; null draws a new one each run.</summary>
    public int? Seed { get; init; }

    /// <summary>Run the frames without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>The window size asked for; null fits the screen, or restores the last run's window.</summary>
    public (int Width, int Height)? Window { get; init; }

    /// <summary>The owners' palette asked for, kept as the player's choice; null keeps the stored one.</summary>
    public OwnerPaletteKind? Palette { get; init; }

    /// <summary>Write the game's sounds as WAV files into this folder and exit, instead of playing.</summary>
    public string? SoundDumpDir { get; init; }

    /// <summary>A replay file to play back in the window instead of the game.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Level starts and finishes are not kept in the data folder's analytics file.</summary>
    public bool NoAnalytics { get; init; }
}
