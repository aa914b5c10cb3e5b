namespace Ravelund.Engine.Raylib;

/// <summary>A monitor's area on the desktop, in pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public bool Overlaps(int x, int y, int width, int height, int atLeast) =>
        Math.Min(x + width, X + Width) - Math.Max(x, X) >= atLeast && Math.Min(y + height, Y + Height) - Math.Max(y, Y) >= atLeast;
}

/// <summary>How large a new window opens and where, worked out from the monitors before it is shown.</summary>
public static class WindowSizing
{
    /// <summary>The share of the monitor a fitted window takes at most, leaving room for the desktop's bars.</summary>
    public const float MonitorShare = 0.9f;

    /// <summary>The smallest window the board and its numbers stay usable in.</summary>
    public const int MinimumWidth = 180;

    public const int MinimumHeight = 320;

    // A restored window must show this much of itself on a monitor, or it is centred again.
    private const int VisiblePart = 64;

    /// <summary>The largest portrait window of 9 : 16 that fits <see cref="MonitorShare"/> of the monitor.</summary>
    public static (int Width, int Height) Portrait(MonitorArea monitor)
    {
        float width = monitor.Width * MonitorShare;
        float height = monitor.Height * MonitorShare;
        if (width * 16f > height * 9f)
        {
            width = height * 9f / 16f;
        }
        else
        {
            height = width * 16f / 9f;
        }

        return (Math.Max(MinimumWidth, (int)width), Math.Max(MinimumHeight, (int)height));
    }

    /// <summary>
    /// The window to open: the stored placement when there is one, shrunk to its monitor if that became
    /// smaller and centred if it no longer shows on any monitor; otherwise <paramref name="size"/> centred
    /// on <paramref name="current"/>.
    /// </summary>
    public static WindowPlacement Open((int Width, int Height) size, WindowPlacement? stored, MonitorArea current, IReadOnlyList<MonitorArea> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (stored is not null)
        {
            int width = Math.Clamp(stored.Width, MinimumWidth, Math.Max(MinimumWidth, current.Width));
            int height = Math.Clamp(stored.Height, MinimumHeight, Math.Max(MinimumHeight, current.Height));
            for (int i = 0; i < monitors.Count; i++)
            {
                var monitor = monitors[i];
                if (monitor.Overlaps(stored.X, stored.Y, width, height, VisiblePart))
                {
                    width = Math.Min(width, Math.Max(MinimumWidth, monitor.Width));
                    height = Math.Min(height, Math.Max(MinimumHeight, monitor.Height));
                    return stored with { Width = width, Height = height };
                }
            }

            return Centred(width, height, current, stored.FullScreen);
        }

        return Centred(Math.Max(MinimumWidth, size.Width), Math.Max(MinimumHeight, size.Height), current, fullScreen: false);
    }

    // A window larger than its monitor keeps its top-left corner (and title bar) on it.
    private static WindowPlacement Centred(int width, int height, MonitorArea monitor, bool fullScreen) =>
        new(width, height, monitor.X + Math.Max(0, (monitor.Width - width) / 2), monitor.Y + Math.Max(0, (monitor.Height - height) / 2), fullScreen);
}
