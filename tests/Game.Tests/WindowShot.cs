using System.Numerics;
using Ravelund.Engine;
using Ravelund.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Ravelund.Game.Tests;

/// <summary>
/// A window test's picture: runs a world in a real window for some frames on a fixed step, writes what was
/// drawn last and reads it back. Pixels are addressed like screen points (origin bottom-left); the file goes
/// when the shot is disposed. A world can be shot again later: its frames go on from where they stopped.
/// </summary>
internal sealed class WindowShot : IDisposable
{
    private readonly string path;
    private readonly Raylib_cs.Image image;

    private WindowShot(string path)
    {
        this.path = path;
        image = Rl.LoadImage(path);
    }

    public int Width => image.Width;

    public int Height => image.Height;

    /// <param name="afterEachFrame">Called after each frame is drawn with its number (from 1), while the window is open.</param>
    public static WindowShot Take(World world, int width, int height, int frames, Action<int>? afterEachFrame = null)
    {
        string png = Path.Combine(Path.GetTempPath(), $"ravelund-shot-{Guid.NewGuid():N}.png");
        int exit = new RaylibBackend(new BackendOptions
        {
            Width = width,
            Height = height,
            ScreenshotPath = png,
            AfterFrames = frames,
            VSync = false,
            FrameCap = 0,
            FixedStep = 1f / 60f,
        })
        {
            FrameEnded = afterEachFrame is null ? null : stats => afterEachFrame(stats.Frame),
        }.Run(world);
        Assert.Equal(0, exit);
        return new WindowShot(png);
    }

    /// <summary>The pixel at a screen point (origin bottom-left), as colour channels from 0 to 1.</summary>
    public Ravelund.Engine.Rendering.Color At(int x, int y)
    {
        var c = Rl.GetImageColor(image, Math.Clamp(x, 0, Width - 1), Math.Clamp(Height - 1 - y, 0, Height - 1));
        return new Ravelund.Engine.Rendering.Color(c.R / 255f, c.G / 255f, c.B / 255f);
    }

    public Ravelund.Engine.Rendering.Color At(Vector2 screenPoint) => At((int)screenPoint.X, (int)screenPoint.Y);

    /// <summary>Every pixel that passes the test, as screen points.</summary>
    public List<Vector2> Where(Func<Ravelund.Engine.Rendering.Color, bool> test)
    {
        var found = new List<Vector2>();
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (test(At(x, y)))
                {
                    found.Add(new Vector2(x, y));
                }
            }
        }

        return found;
    }

    public void Dispose()
    {
        Rl.UnloadImage(image);
        File.Delete(path);
    }
}
