namespace Ravelund.Engine.Raylib;

/// <summary>
/// Where a window stood and how large it was (in the desktop's pixels), and whether it filled the screen.
/// In full screen, the size and position are those it returns to.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, int X, int Y, bool FullScreen);
