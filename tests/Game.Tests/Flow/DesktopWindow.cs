using Ravelund.Engine;
using Ravelund.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Ravelund.Game.Tests.Flow;

/// <summary>Runs a world in a window of its own, pressed by the display's mouse at given frames, and reads back the last frame drawn.</summary>
internal static class DesktopWindow
{
    public const int Width = 540;
    public const int Height = 960;

    /// <summary>The picture of the last frame; unload it when done.</summary>
    public static Raylib_cs.Image Run(World world, int frames, Action<int, DesktopPointer>? atFrame = null)
    {
        string title = $"Ravelund {Guid.NewGuid():N}";
        string png = Path.Combine(Path.GetTempPath(), $"ravelund-desktop-{Guid.NewGuid():N}.png");
        var mouse = new DesktopPointer(title);
        int exit = new RaylibBackend(new BackendOptions { Width = Width, Height = Height, Title = title, ScreenshotPath = png, AfterFrames = frames, VSync = false, FrameCap = 0, FixedStep = 1f / 60f })
        {
            FrameEnded = stats => atFrame?.Invoke(stats.Frame, mouse),
        }.Run(world);
        Assert.Equal(0, exit);
        var image = Rl.LoadImage(png);
        File.Delete(png);
        return image;
    }
}
