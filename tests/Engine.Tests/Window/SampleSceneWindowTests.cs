/*
 * Starts the app on the sample scene, has it save a picture after a set number of frames and
 * checks the colours of chosen pixels. Board positions are not written down: Expected builds the
 * same scene in a headless World and asks its main camera where a point lands, so a moved camera
 * shifts the expectation along with the picture. The interface test reads fixed pixel positions
 * instead, so a changed layout has to be followed there by hand.
 */
using System.Numerics;
using Ravelund.App.Scenes;
using Ravelund.Engine.Rendering;

namespace Ravelund.Engine.Tests.Window;

[Trait("Category", "Window")]
public sealed class SampleSceneWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the Guid keeps one test's pictures and app data
    /// away from another's.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ravelund-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Where the main camera of the sample puts a world point in a 540 x 960 window (top-left pixels).</summary>
    private static (int X, int Y) Expected(Vector3 world)
    {
        // Nothing resizes this world, so its starting screen size must match the 540 x 960 picture
        // or the points drift.
        using var headless = new World();
        headless.Scenes.Register(EngineSampleScene.Name, EngineSampleScene.Build);
        headless.Scenes.LoadImmediately(EngineSampleScene.Name);
        var screen = Camera.Main!.WorldToScreenPoint(world);
        // Screen points count up from the bottom and picture rows down from the top: a point at
        // 900 of 960 is row 60.
        return ((int)MathF.Round(screen.X), (int)MathF.Round(headless.Screen.Height - screen.Y));
    }

    private static Vector3 CellTop(int column, int row) =>
        SampleBoard.CellCentre(column, row) + new Vector3(0, SampleBoard.CellHeight / 2, 0);

    private PngImage Shoot(int frames)
    {
        var path = Path.Combine(folder, "shots", "sample.png");
        var (code, output, errors) = AppRun.Start(
            "--scene", EngineSampleScene.Name, "--screenshot", path, "--after-frames", frames.ToString(), "--data-dir", Path.Combine(folder, "data"));
        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        return PngImage.Load(path);
    }

    [WindowFact]
    public void Board_colours_are_where_the_camera_says()
    {
        var image = Shoot(frames: 20);
        Assert.Equal((540, 960), (image.Width, image.Height));

        var player = Expected(CellTop(2, 4));
        var enemy = Expected(CellTop(-2, -4));
        var neutral = Expected(CellTop(-3, 0));
        var p = image[player.X, player.Y];
        var e = image[enemy.X, enemy.Y];
        var n = image[neutral.X, neutral.Y];
        // Channels are compared with each other, leaving room for shading: red 0.3, green 0.5,
        // blue 0.7 passes as the player's blue.
        Assert.True(p.B > p.R + 0.3f && p.B > p.G + 0.15f, $"player cell at {player} is {p.ToHex()}");
        Assert.True(e.R > e.G + 0.3f && e.R > e.B + 0.3f, $"enemy cell at {enemy} is {e.ToHex()}");
        Assert.True(n.R > 0.55f && n.G > 0.55f && n.B > 0.45f && MathF.Abs(n.R - n.G) < 0.15f, $"neutral cell at {neutral} is {n.ToHex()}");

        // The sky behind the board is the camera's background colour, exactly.
        Assert.Equal(new Color(0.16f, 0.22f, 0.3f).ToHex(), image[5, 5].ToHex());
    }

    [WindowFact]
    public void Interface_is_drawn_over_the_scene()
    {
        var image = Shoot(frames: 3);
        // The title sits in the top band: white letters with the word "engine" in yellow.
        int white = 0, yellow = 0;
        for (int y = 20; y < 150; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var c = image[x, y];
                // The blue limits keep the two counts apart: above 0.9 is white, below 0.45
                // yellow, and a blend between them counts as neither.
                white += c.R > 0.9f && c.G > 0.9f && c.B > 0.9f ? 1 : 0;
                yellow += c.R > 0.9f && c.G > 0.7f && c.B < 0.45f ? 1 : 0;
            }
        }

        Assert.True(white > 300, $"{white} white title pixels");
        Assert.True(yellow > 60, $"{yellow} yellow title pixels");
        // The button's left end, bottom centre-left, in its green.
        var button = image[110, 890];
        Assert.True(button.G > button.R + 0.3f && button.G > button.B + 0.1f, $"button at (110, 890) is {button.ToHex()}");
    }

    [WindowFact]
    public void Outlined_cell_has_its_rim_drawn()
    {
        var image = Shoot(frames: 5);
        // Just beyond the outlined cell's corner on +X (it points right on screen).
        var corner = Expected(CellTop(0, 0) + new Vector3(SampleBoard.CellRadius * 0.94f, 0, 0));
        var rim = image[corner.X + 2, corner.Y];
        Assert.True(rim.R > 0.8f && rim.G > 0.65f && rim.B < 0.45f, $"rim at {corner} is {rim.ToHex()}");
    }
}
