using System.Numerics;
using Rl = Raylib_cs.Raylib;

namespace Ravelund.Game.Tests;

/// <summary>Reads a window test's screenshot: how many pixels near a screen point pass a colour test.</summary>
internal static class ScreenshotPixels
{
    /// <summary>Pixels within <paramref name="radius"/> of a screen point (origin bottom-left) that pass the test.</summary>
    public static int Count(Raylib_cs.Image image, Vector2 screenPoint, int radius, Func<Raylib_cs.Color, bool> test)
    {
        int count = 0;
        int cx = (int)screenPoint.X;
        int cy = image.Height - (int)screenPoint.Y;
        for (int y = Math.Max(0, cy - radius); y < Math.Min(image.Height, cy + radius); y++)
        {
            for (int x = Math.Max(0, cx - radius); x < Math.Min(image.Width, cx + radius); x++)
            {
                if (test(Rl.GetImageColor(image, x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
