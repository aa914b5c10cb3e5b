using Ravelund.Engine.Raylib;

namespace Ravelund.Engine.Tests.Window;

/// <summary>
/// The helper process of <see cref="DisplayResetWindowTests"/>: opens small windows one straight after
/// another on the display it is given, each drawing a frame, and says how many did.
/// </summary>
internal static class BackToBackWindowsChild
{
    public const string Command = "back-to-back-windows";

    public static int Run(int windows)
    {
        string folder = Path.Combine(Path.GetTempPath(), "ravelund-back-to-back-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            int drawn = 0;
            for (int i = 0; i < windows; i++)
            {
                string picture = Path.Combine(folder, $"window-{i}.png");
                using var world = new World();
                var options = new BackendOptions { Width = 180, Height = 320, ScreenshotPath = picture, AfterFrames = 1, VSync = false, FrameCap = 0 };
                if (new RaylibBackend(options).Run(world) == 0 && File.Exists(picture))
                {
                    drawn++;
                }
            }

            Console.WriteLine($"{drawn} of {windows} windows drawn");
            return drawn == windows ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
