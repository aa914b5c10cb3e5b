namespace Ravelund.Engine;

/// <summary>The size of the window's drawing area in pixels; the backend keeps it current.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    /// <summary>Raised by the backend when the window was resized.</summary>
    public event Action<ScreenInfo>? Resized;

    public void Resize(int width, int height)
    {
        if (width == Width && height == Height)
        {
            return;
        }

        Width = width;
        Height = height;
        Resized?.Invoke(this);
    }
}
