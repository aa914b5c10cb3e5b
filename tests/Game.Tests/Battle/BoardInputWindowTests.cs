/*
 * Runs the battle sample in a real window and checks that a swipe sends a troop which can be seen
 * in the rendered picture. The swipe is queued first, then the backend runs the world for a fixed
 * number of frames, saves a screenshot and returns. The troop's state is read from the world
 * afterwards, and its figure's head is projected to find where skin-coloured pixels should be.
 */
using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Visuals;
using Ravelund.Engine.Raylib;
using Ravelund.Game.Tests.UI;
using Rl = Raylib_cs.Raylib;

namespace Ravelund.Game.Tests.Battle;

/// <summary>The battle sample in a real window: a swipe through the window's input path sends a troop, seen in the picture.</summary>
[Trait("Category", "Window")]
public sealed class BoardInputWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    [WindowFact]
    public void SwipeInTheWindowSendsATroopThatTheScreenshotShowsAwayFromItsTower()
    {
        // The finger is not headless here, so the swipe goes through the window's own input.
        using var sample = SampleBattle.Open(headlessFinger: false);
        var tower = sample.HumanTower;
        var target = sample.CellAt(2, 6);
        sample.Finger.Swipe(5, sample.ScreenOf(tower.Transform.Position), sample.ScreenOf(target.Transform.Position), 12);
        string png = Path.Combine(Path.GetTempPath(), "ravelund-battle-swipe.png");
        // Removes the picture of an earlier run, which could otherwise pass for this one; a
        // missing file is no error.
        File.Delete(png);

        // The 75 frames must cover the whole swipe and enough marching for the figure to clear the
        // tower.
        int exit = new RaylibBackend(new BackendOptions { Width = Width, Height = Height, ScreenshotPath = png, AfterFrames = 75, VSync = false, FrameCap = 0 })
            .Run(sample.World);

        Assert.Equal(0, exit);
        var troop = Assert.Single(sample.Grid.Units.OfType<BasicDrovanUnit>(), u => u.PlayerNumber == 0);
        var figure = troop.Group.Formation.SpawnedDrovaneers[0];
        float away = Vector2.Distance(Flat(figure.Transform.Position), Flat(tower.Transform.Position));
        Assert.True(away > 0.3f, $"the figure has left the tower ({away:F2} away)");

        // The figure's face: skin colour where its head is, which nothing else on the board has.
        var head = figure.Transform.TransformPoint(SoldierBodyModel.HeadCenter);
        var image = Rl.LoadImage(png);
        try
        {
            // Red must exceed blue by more than 50, which rules out pale greys such as 200, 200,
            // 180 that pass the single ranges.
            int skin = ScreenshotPixels.Count(image, sample.ScreenOf(head), 14, static c => c.R > 190 && c.G is > 140 and < 225 && c.B is > 90 and < 190 && c.R - c.B > 50);
            Assert.True(skin > 6, $"{skin} skin-coloured pixels at the figure's head");
        }
        finally
        {
            // The loaded image lies in native memory, which the garbage collector does not
            // release.
            Rl.UnloadImage(image);
        }
    }

    /// <summary>
    /// Drops the height, so a figure standing higher or lower than the tower does not count as
    /// having left it.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
