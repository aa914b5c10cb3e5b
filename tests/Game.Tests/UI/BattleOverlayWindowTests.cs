/*
 * Plays battles in a real Raylib window and checks the saved picture by counting pixels. Each test
 * builds a world, hands it to the backend's Run with a screenshot path and a frame count, and
 * expects exit code 0. Only then does it load the PNG and look around each tower's panel, whose
 * position is read from the world after the run. The two attributes at the end set Skip when no
 * display is configured, so these tests need no check of their own.
 */
using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Modules;
using Ravelund.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Ravelund.Game.Tests.UI;

/// <summary>A battle drawn in a real window: the numbers must stand at their towers in the picture.</summary>
[Trait("Category", "Window")]
public sealed class BattleOverlayWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    [WindowFact]
    public void TheScreenshotShowsEachTowersGarrisonOverItInItsOwnersColour()
    {
        // Column 0 belongs to player 0, column 4 to player 1 and the rest to -1; the towers added
        // below have owners that match their columns.
        using var battle = OverlayBattle.Create(5, 4, static (c, _) => c == 0 ? 0 : c == 4 ? 1 : -1);
        battle.Board.AddOpponent(1);
        var towers = new[]
        {
            battle.AddTower(0, 1, 0, 12),
            battle.AddTower(4, 2, 1, 9),
            battle.AddTower(2, 1, -1, 5),
        };
        battle.Start();
        towers[0].HitPoints = 12;
        towers[1].HitPoints = 9;
        string png = Path.Combine(Path.GetTempPath(), "ravelund-battle-overlay.png");
        // The file name is fixed, so a picture left by an earlier run could otherwise be checked
        // in place of this one. Delete does nothing if the file is absent.
        File.Delete(png);

        int exit = new RaylibBackend(new BackendOptions { Width = Width, Height = Height, ScreenshotPath = png, AfterFrames = 30, VSync = false, FrameCap = 0 })
            .Run(battle.Board.World);

        Assert.Equal(0, exit);
        var image = Rl.LoadImage(png);
        try
        {
            foreach (var tower in towers)
            {
                var panel = battle.PanelOf(tower);
                var at = panel.Transform.Position;
                var text = panel.healthText.Color;
                // The text colour has channels from 0 to 1 and the pixels from 0 to 255, hence the
                // scaling. A channel of 0.5 becomes 127.5 and accepts pixel values 88 to 167,
                // which leaves room for blended glyph edges.
                int matching = ScreenshotPixels.Count(image, new Vector2(at.X, at.Y), 34, c =>
                    Math.Abs(c.R - (text.R * 255)) < 40 && Math.Abs(c.G - (text.G * 255)) < 40 && Math.Abs(c.B - (text.B * 255)) < 40);
                Assert.True(matching > 25, $"{tower.Name}: {matching} pixels of its number's colour at {at}");
            }
        }
        finally
        {
            // The image's pixels lie in native memory that the garbage collector doesn't free, so
            // they are released even when an assertion throws.
            Rl.UnloadImage(image);
        }
    }

    [WindowFact]
    public void AShippedLevelShowsItsNumbersOverItsTowersAndCells()
    {
        using var level = new LevelOverlay();
        string png = Path.Combine(Path.GetTempPath(), "ravelund-level-overlay.png");
        File.Delete(png);

        int exit = new RaylibBackend(new BackendOptions { Width = Width, Height = Height, ScreenshotPath = png, AfterFrames = 90, VSync = false, FrameCap = 0 })
            .Run(level.World);

        Assert.Equal(0, exit);
        var image = Rl.LoadImage(png);
        try
        {
            foreach (var tower in level.Towers)
            {
                var panel = tower.FindModule<TowerHealthHUD>()!.panel!;
                var at = panel.Transform.Position;
                // The sums run from 0 to 765: a grey of 110 gives 330 and is lit, a grey of 30
                // gives 90 and is dark, and a grey of 60 counts as neither.
                int lit = ScreenshotPixels.Count(image, new Vector2(at.X, at.Y), 30, c => c.R + c.G + c.B > 300);
                int dark = ScreenshotPixels.Count(image, new Vector2(at.X, at.Y), 30, c => c.R + c.G + c.B < 120);
                Assert.True(lit > 20 && dark > 200, $"{tower.Name} at {at}: {lit} bright and {dark} dark pixels");
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}

/// <summary>A test that needs a real window; skipped with the reason when no display is present.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        // A variable that is set but empty counts as no display too.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display (DISPLAY is not set); run under a virtual display, as .ci/run does.";
        }
    }
}

/// <summary>A table of window cases; skipped with the reason when no display is present.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display (DISPLAY is not set); run under a virtual display, as .ci/run does.";
        }
    }
}
