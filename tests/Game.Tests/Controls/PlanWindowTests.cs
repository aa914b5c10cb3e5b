/*
 * Plays a level in a desktop window with scripted mouse input and checks both the game's state and
 * the pixels drawn. The level is first loaded headless, then one window run pauses and plans, and
 * a second one resumes. Each run calls back with the frame number, which decides the mouse's next
 * act, and returns a picture that the test must unload. Positions pass from board to screen to
 * window coordinates before the mouse gets them.
 */
using System.Numerics;
using Brevark.Ravelund.Controls;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Visuals;
using Brevark.Ravelund.Scenes.Flow;
using Ravelund.Engine;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;
using Ravelund.Game.Tests.Flow;
using Tolvane.Input;
using Rl = Raylib_cs.Raylib;

namespace Ravelund.Game.Tests.Controls;

/// <summary>
/// The game in a real window, played with the display's mouse: the pause button, two orders dragged from two
/// towers while paused, Resume; the pictures show both planned and, after Resume, both troops on their way.
/// </summary>
[Trait("Category", "Window")]
public sealed class PlanWindowTests
{
    [DesktopFact]
    public void Pausing_planning_two_orders_and_resuming_sends_both_troops()
    {
        // The store has to be filled and made current before the scenes load, so that they find
        // these preferences from the start.
        var store = new MemoryPreferenceStore();
        store.SetInt("TutorialPassed", 1);
        Preferences.Current = store;
        using var world = new World();
        GameScenes.Load().RegisterAll(world.Scenes, seed: 3, openInstead: "level_04");
        world.Scenes.LoadImmediately(StartupScene.Name);
        // Gets through startup without drawing, up to 600 frames, so the frame numbers scripted
        // below count from a level that is ready.
        new HeadlessDriver(world, 1f / 60f).RunUntil(() => world.Scenes.ActiveScene.Name == "level_04" && Controls(world) is { IsReady: true }, 600);
        var controls = Controls(world)!;
        var towers = Hexmoor.Grid.CellGrid.I!.GetAllTowers().Where(t => t.PlayerNumber == 0).ToList();
        // Takes the first free neighbour of each tower, passing over environment cells and cells
        // with a unit on them.
        var targets = towers.Select(t => t.Cell!.GetNeighbours(Hexmoor.Grid.CellGrid.I.Cells).OfType<DrovanCell>().First(c => c is not EnvironmentCell && c.CurrentUnit is null)).ToList();

        // Pause with the button, then two drags, tower to neighbour, pressed, moved and let go on the display.
        var planned = DesktopWindow.Run(world, 70, (frame, mouse) =>
        {
            // Looked up and projected in each frame, so the pointer follows the board as it is
            // drawn at that moment.
            var board = world.Scenes.ActiveScene.FindFirst<SwipeDetector>()!;
            Point At(Hexmoor.Cells.Cell cell) => Window(board.ScreenOf(cell.Transform.Position)!.Value);
            switch (frame)
            {
                case 3:
                    var button = Window(controls.Buttons!.PauseButton.Rect.ScreenRect.Center);
                    mouse.PressAt(button.X, button.Y);
                    break;
                case 6:
                    mouse.Release();
                    break;
                // The second drag repeats the first 20 frames later: press at 12 or 32, halfway at
                // 16 or 36, target at 20 or 40, release at 24 or 44. The smaller number of each
                // pair picks the first tower.
                case 12 or 32:
                    var from = At(towers[frame == 12 ? 0 : 1].Cell!);
                    mouse.PressAt(from.X, from.Y);
                    break;
                case 16 or 36:
                    // The stop halfway gives the drag a position between its ends, so the pointer
                    // doesn't jump from tower to target in one step.
                    var half = Window(Vector2.Lerp(board.ScreenOf(towers[frame == 16 ? 0 : 1].Transform.Position)!.Value, board.ScreenOf(targets[frame == 16 ? 0 : 1].Transform.Position)!.Value, 0.5f));
                    mouse.MoveTo(half.X, half.Y);
                    break;
                case 20 or 40:
                    var to = At(targets[frame == 20 ? 0 : 1]);
                    mouse.MoveTo(to.X, to.Y);
                    break;
                case 24 or 44:
                    mouse.Release();
                    break;
            }
        });
        // Tag positions and garrisons are read while still paused: the positions belong to the
        // picture just taken, and the garrisons are what the troops are compared with after
        // resuming.
        Vector2[] tags = [.. controls.Routes!.Tags.Select(t => t.number!.RectTransform.ScreenRect.Center)];
        int[] garrisons = [.. towers.Select(t => t.HitPoints)];

        // A raylib image lives in unmanaged memory, so it is unloaded even when an assertion
        // fails.
        try
        {
            Assert.True(controls.IsPaused);
            Assert.Equal(towers.Cast<Hexmoor.Units.Unit>(), controls.Plans.Orders.Select(o => o.Unit));
            Assert.Empty(Troops(world));
            Assert.Equal(2, tags.Length);
            foreach (var tag in tags)
            {
                // Counts pixels near the tag's centre with strong red, middling green and little
                // blue: (250, 200, 60) counts, white doesn't. More than 100 are asked for, so a
                // few stray pixels don't pass as a disc.
                Assert.True(ScreenshotPixels.Count(planned, tag, 18, c => c.R > 230 && c.G is > 180 and < 230 && c.B < 110) > 100, $"the gold number disc of the tag at {tag}");
            }
        }
        finally
        {
            Rl.UnloadImage(planned);
        }

        // Resume is let go at frame 6, which leaves the rest of the 32 frames for the troops to
        // walk clear of their towers.
        var resumed = DesktopWindow.Run(world, 32, (frame, mouse) =>
        {
            var resume = Window(controls.PauseScreen!.ResumeButton.Rect.ScreenRect.Center);
            if (frame == 3)
            {
                mouse.PressAt(resume.X, resume.Y);
            }
            else if (frame == 6)
            {
                mouse.Release();
            }
        });

        try
        {
            Assert.False(controls.IsPaused);
            var troops = Troops(world);
            Assert.Equal(2, troops.Count);
            // Both sides are sorted because troops needn't be found in the order of the towers;
            // equal lists mean each garrison left whole.
            Assert.Equal(garrisons.Order(), troops.Select(t => t.HitPoints).Order());
            var board = world.Scenes.ActiveScene.FindFirst<SwipeDetector>()!;
            foreach (var troop in troops)
            {
                var figures = troop.Group.Formation.SpawnedDrovaneers;
                // The troop's origin is inferred as the tower nearest to its first figure, which
                // holds only while it is still close to home.
                var home = towers.MinBy(t => Vector3.Distance(t.Transform.Position, figures[0].Transform.Position))!;
                Assert.True(figures.All(f => Vector3.Distance(f.Transform.Position, home.Transform.Position) > 0.3f), "the troop has left its tower");

                // A face, skin where a head is (some may stand behind the tower).
                int faces = figures.Max(f => ScreenshotPixels.Count(resumed, board.ScreenOf(f.Transform.TransformPoint(SoldierBodyModel.HeadCenter))!.Value, 14, static c => c.R > 190 && c.G is > 140 and < 225 && c.B is > 90 and < 190 && c.R - c.B > 50));
                // The count is the best of all figures, so one visible face is enough for a troop.
                Assert.True(faces > 6, $"{faces} skin pixels at the heads of the troop from {home.Cell!.OffsetCoord}");
            }
        }
        finally
        {
            Rl.UnloadImage(resumed);
        }
    }

    private readonly record struct Point(int X, int Y);

    /// <summary>
    /// Null while the active scene has no battle controls, as can happen during startup, which is
    /// why the wait above tests for it.
    /// </summary>
    private static BattleControls? Controls(World world) => world.Scenes.ActiveScene.FindFirst<BattleControls>();

    /// <summary>
    /// Troops whose soldiers are used up are left out, so only those still marching count.
    /// </summary>
    private static List<BasicDrovanUnit> Troops(World world) =>
        [.. world.Scenes.ActiveScene.FindAll<BasicDrovanUnit>().Where(t => t.PlayerNumber == 0 && t.HitPoints > 0)];

    // Screen points have their origin bottom-left; the display's, top-left.
    private static Point Window(Vector2 screen) => new((int)screen.X, DesktopWindow.Height - (int)screen.Y);
}
