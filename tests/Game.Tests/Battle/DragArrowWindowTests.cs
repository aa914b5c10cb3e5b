using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine;
using Ravelund.Engine.Random;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Storage;
using Ravelund.Game.Tests.UI;

namespace Ravelund.Game.Tests.Battle;

/// <summary>
/// A quick series of drags on the first level, in a real window: while a drag is held the arrow lies
/// along the line from the pressed tower to the finger, and once the drags are over no arrow is left.
/// </summary>
[Trait("Category", "Window")]
public sealed class DragArrowWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    [WindowFact]
    public void A_quick_series_of_drags_leaves_no_pale_bar_over_the_board()
    {
        Preferences.Current = new MemoryPreferenceStore();
        GameRandom.Seed(3);
        using var world = new World();
        var finger = new ScriptedFinger { Headless = false };
        world.AddSystem(finger);
        world.Screen.Resize(Width, Height);
        world.Scenes.Register("level_01", _ => PlayedLevelScene.Build(LevelBundle.Load("level_01"), BattleTuning.Load(), ScreenTheme.Load()));
        world.Scenes.LoadImmediately("level_01");
        new HeadlessDriver(world, 1f / 60f).RunFrames(1);

        var grid = Hexmoor.Grid.CellGrid.I!;
        var camera = Camera.Main!;
        Vector2 Screen(Vector3 p) => new(camera.WorldToScreenPoint(p).X, camera.WorldToScreenPoint(p).Y);
        var tower = grid.GetAllTowers().First(t => t.PlayerNumber == 0);
        var from = Screen(tower.Cell!.Transform.Position);
        var targets = grid.Cells.OfType<DrovanCell>().OrderByDescending(c => Vector3.Distance(c.Transform.Position, tower.Transform.Position)).Take(6).ToList();
        int frame = 2;
        foreach (var target in targets.Take(5))
        {
            finger.Swipe(frame, from, Screen(target.Transform.Position), 4);
            frame += 7;
        }

        var held = Screen(targets[5].Transform.Position);
        finger.Swipe(frame, from, held, 6, release: false);

        // Held a moment after the last drag reached the far cell: the arrow shows, along its line.
        using (var image = WindowShot.Take(world, Width, Height, frame + 24))
        {
            var pale = PalePixels(image);
            Assert.True(pale.Count > 200, $"the held drag shows its arrow ({pale.Count} pale pixels)");
            int astray = pale.Count(p => DistanceToSegment(p, from, held) > 40f);
            Assert.True(astray < pale.Count / 50, $"{astray} of {pale.Count} pale pixels stand away from the line of the drag from {from} to {held}");
        }

        finger.Swipe(frame + 30, held, held, 1);
        using (var image = WindowShot.Take(world, Width, Height, 40))
        {
            var pale = PalePixels(image);
            Assert.True(pale.Count < 20, $"{pale.Count} pale pixels of the arrow stay over the board after the drags");
        }
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    /// <summary>
    /// Pixels of the arrow's cream (<see cref="BoardPointerOverlay.ArrowColor"/>), over anything on the board:
    /// bright, with red and green level and a little less blue, which no cell, soldier or number has.
    /// </summary>
    private static List<Vector2> PalePixels(WindowShot shot) =>
        shot.Where(static c => c.R > 0.843f && c.G > 0.804f && c.R - c.B > 0.063f && c.R - c.B < 0.235f && MathF.Abs(c.R - c.G) < 0.078f);
}
