using Ravelund.Engine.Rendering;

namespace Ravelund.Engine.Tests.Window;

/// <summary>
/// The command line's screenshot of the game's own scenes: taken while the loading curtain opens it shows
/// the curtain, taken once it has opened it shows the scene, at every scene of the sequence.
/// </summary>
[Trait("Category", "Window")]
public sealed class FlowScreenshotWindowTests : IDisposable
{
    // The curtain's cloth (content/assets/screens.yaml).
    private static readonly Color Curtain = new(0x1b / 255f, 0x27 / 255f, 0x33 / 255f);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "ravelund-flow-shot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void A_screenshot_shows_the_curtain_while_it_opens_and_the_scene_once_it_has()
    {
        foreach (var (scene, frames, covered) in new[] { ("main_menu", 2, true), ("main_menu", 45, false), ("level_20", 45, false) })
        {
            var path = Path.Combine(folder, $"{scene}-{frames}.png");
            var (code, output, errors) = AppRun.Start("--scene", scene, "--screenshot", path, "--after-frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(folder, "data"));
            Assert.True(code == 0, $"{scene}: exit {code}\n{output}\n{errors}");
            float share = CurtainShare(PngImage.Load(path));
            Assert.True(covered ? share > 0.5f : share < 0.1f, $"{scene} after {frames} frames: {share:P0} of the picture is the curtain's cloth");
        }
    }

    private static float CurtainShare(PngImage image)
    {
        int near = 0, all = 0;
        for (int y = 0; y < image.Height; y += 6)
        {
            for (int x = 0; x < image.Width; x += 6)
            {
                var c = image[x, y];
                all++;
                if (MathF.Abs(c.R - Curtain.R) < 0.04f && MathF.Abs(c.G - Curtain.G) < 0.04f && MathF.Abs(c.B - Curtain.B) < 0.04f)
                {
                    near++;
                }
            }
        }

        return near / (float)all;
    }
}
