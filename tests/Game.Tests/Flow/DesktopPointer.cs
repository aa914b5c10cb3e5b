using System.Diagnostics;
using Ravelund.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Ravelund.Game.Tests.Flow;

/// <summary>
/// A person's mouse on the virtual display: moves and presses through the X server (xdotool), so a press
/// takes the whole way a real one takes (window system, window, backend, engine input, interface), and
/// reads back what the window shows (ImageMagick's import).
/// </summary>
internal sealed class DesktopPointer(string windowTitle)
{
    private string? window;

    /// <summary>Why a test that needs the desktop tools cannot run here, or none.</summary>
    public static string? Missing()
    {
        foreach (var tool in new[] { "xdotool", "import" })
        {
            if (!File.Exists(Path.Combine("/usr/bin", tool)))
            {
                return $"{tool} is not installed (.ci/run installs xdotool and imagemagick).";
            }
        }

        return null;
    }

    /// <summary>Moves the pointer to a window point (pixels, origin top-left) and presses the left button.</summary>
    public void PressAt(int x, int y)
    {
        Run("xdotool", "mousemove", "--window", Window(), x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Run("xdotool", "mousedown", "1");
    }

    public void Release() => Run("xdotool", "mouseup", "1");

    /// <summary>The window's picture as the display shows it now; pixels of the result read with <see cref="Pixel"/>.</summary>
    public Raylib_cs.Image Shot()
    {
        string png = Path.Combine(Path.GetTempPath(), $"ravelund-desktop-{Guid.NewGuid():N}.png");
        Run("import", "-window", Window(), png);
        var image = Rl.LoadImage(png);
        File.Delete(png);
        return image;
    }

    /// <summary>The pixel at a window point (origin top-left).</summary>
    public static Color Pixel(Raylib_cs.Image image, int x, int y)
    {
        var c = Rl.GetImageColor(image, Math.Clamp(x, 0, image.Width - 1), Math.Clamp(y, 0, image.Height - 1));
        return new Color(c.R / 255f, c.G / 255f, c.B / 255f);
    }

    /// <summary>The share of the picture's pixels within <paramref name="tolerance"/> of <paramref name="colour"/>, on every channel.</summary>
    public static float ShareNear(Raylib_cs.Image image, Color colour, float tolerance)
    {
        int near = 0, all = 0;
        for (int y = 0; y < image.Height; y += 4)
        {
            for (int x = 0; x < image.Width; x += 4)
            {
                var c = Pixel(image, x, y);
                all++;
                if (MathF.Abs(c.R - colour.R) < tolerance && MathF.Abs(c.G - colour.G) < tolerance && MathF.Abs(c.B - colour.B) < tolerance)
                {
                    near++;
                }
            }
        }

        return near / (float)all;
    }

    private string Window() => window ??= Run("xdotool", "search", "--name", windowTitle).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    private static string Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed: {process.StandardError.ReadToEnd()}");
        }

        return output.Trim();
    }
}
