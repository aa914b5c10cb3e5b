/*
 * Plays one scripted session in a real window and then inspects both the game state and the saved
 * picture. A first battle is loaded only to read screen positions; the taps, the scene change and
 * the swipe are then queued by frame number, and the window backend runs them. The same level is
 * loaded again in the middle of that run, so the setting switched on in the first battle has to
 * carry into the second. The checks afterwards go from the stored preference, through the troop
 * and its cell, to the pixels.
 */
using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Tools;
using Brevark.Ravelund.Modules;
using Brevark.Ravelund.Korvath.AI;
using Brevark.Ravelund.Scenes.Flow;
using Brevark.Ravelund.Scenes.Levels;
using Hexmoor.Grid;
using Ravelund.Engine;
using Ravelund.Engine.Raylib;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Storage;
using Ravelund.Engine.UI;
using Ravelund.Game.Tests.Battle;
using Screens.DebugScr;
using Screens.DebugScr.Screens;
using Tolvane.UIBuilder.Core;
using Rl = Raylib_cs.Raylib;

namespace Ravelund.Game.Tests.UI;

/// <summary>
/// The developer page in a real window: the corner button, "Hide units on hexes" and "Close" pressed through
/// the window's input; in the next battle a troop that has arrived stands as a number, with no soldier drawn.
/// </summary>
[Trait("Category", "Window")]
public sealed class DebugScreensWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly MemoryPreferenceStore store = new();

    public void Dispose()
    {
        // These flags are static and outlive the test, so they are put back for whichever test
        // runs next.
        DataDistributor.IsHideUnits = false;
        DataDistributor.IsEmojiActive = false;
    }

    [WindowFact]
    public void HidingUnitsOnTheDeveloperPageLeavesNoSoldierInTheNextBattlesScreenshot()
    {
        // Set before the world is built, so the toggle's value lands in the store that is read at
        // the end.
        Preferences.Current = store;
        using var world = new World();
        world.Screen.Resize(Width, Height);
        var finger = new ScriptedFinger { Headless = false };
        world.AddSystem(finger);
        string level = LevelFiles.AllLevelNames()[0];
        GameScenes.Load().RegisterAll(world.Scenes, seed: 5);

        // The opponents hold still, so no troop of theirs is on the march when the picture is taken.
        world.Scenes.SceneLoaded += scene =>
        {
            // Subscribed before the first load, so the opponents of both battles get the long
            // think time.
            foreach (var opponent in scene.FindAll<DrovanAI>())
            {
                opponent.thinkDuration = 1000f;
            }
        };
        world.Scenes.LoadImmediately(level);
        world.Frame(1f / 60f);

        // Where things are, read once on the first battle (the second is built the same).
        var manager = UIManager.I!;
        var open = manager.GetWindow<DebugOpenScreen>()!;
        var changer = manager.GetWindow<DebugChangerScreen>()!;
        var corner = Centre(open.debugPanelButton!);
        // Opened here only to read where the toggle and the last tab stand, then closed again so
        // that the scripted corner tap starts from a closed panel.
        open.OpenPanel();
        world.Frame(1f / 60f);
        var page = (ButtonsDebugScreen)changer.debugScreens[0];
        var hide = Centre(page.Toggles.Single(t => t.text == ButtonsDebugScreen.HideUnits));
        var close = Centre(changer.Tabs[^1]);
        changer.ClosePanel();
        var tower = CellGrid.I!.GetAllTowers().First(t => t.PlayerNumber == 0);
        var target = (DrovanCell)tower.Cell!.GetNeighbours(CellGrid.I.Cells).First(c => c is DrovanCell and not EnvironmentCell && c.CurrentUnit is null);
        var from = ScreenOf(tower.Transform.Position);
        var to = ScreenOf(target.Transform.Position);
        // The second load builds new cells, so the coordinate is kept, not the cell, to find the
        // same place afterwards.
        var targetCoord = target.OffsetCoord;

        // The order matters: open at 5, hide at 12, close at 19, and only then the new battle, so
        // the setting is already on when its units are made.
        finger.Tap(finger.Frame + 5, corner).Tap(finger.Frame + 12, hide).Tap(finger.Frame + 19, close);
        world.AddSystem(new LoadSceneAt(26, level));
        finger.Swipe(finger.Frame + 60, from, to, 12);
        string png = Path.Combine(Path.GetTempPath(), "ravelund-hidden-units.png");
        // A picture left by an earlier run must not pass for this one's.
        File.Delete(png);

        // The swipe ends about frame 72 of 300, which leaves the troop some 228 frames to arrive
        // before the picture.
        int exit = new RaylibBackend(new BackendOptions { Width = Width, Height = Height, ScreenshotPath = png, AfterFrames = 300, VSync = false, FrameCap = 0 })
            .Run(world);

        Assert.Equal(0, exit);
        Assert.Equal(1, store.GetInt(ToggleDebugButton.KeyPrefix + ButtonsDebugScreen.HideUnits));
        Assert.True(DataDistributor.IsHideUnits);
        var cell = (DrovanCell)CellGrid.I!.Cells.Single(c => c.OffsetCoord == targetCoord);
        var troop = Assert.IsType<BasicDrovanUnit>(cell.CurrentUnit);
        Assert.False(troop.IsMoving);
        Assert.Equal(troop.HitPoints, cell.Health);
        var number = cell.GetModule<CaptureCostHUD>()!.text!;
        Assert.Equal(troop.HitPoints.ToString(System.Globalization.CultureInfo.InvariantCulture), number.Text);
        Assert.DoesNotContain(world.Scenes.ActiveScene.FindAll<DrovaneerBase>(), f => f.SceneObject.ActiveInHierarchy);

        var image = Rl.LoadImage(png);
        try
        {
            var middle = new Vector2(Width / 2f, Height / 2f);
            // The corners lie about 551 pixels from the middle, so a reach of 960 takes in the
            // whole picture.
            int skin = ScreenshotPixels.Count(image, middle, Math.Max(Width, Height), IsSkin);
            Assert.True(skin == 0, $"{skin} skin-coloured pixels: a soldier is drawn");

            // The cell the troop stands on shows its number instead, dark on the owner's colour.
            int digits = ScreenshotPixels.Count(image, number.RectOf().ScreenRect.Center, 20, static c => c.R + c.G + c.B < 320);
            Assert.True(digits > 15, $"{digits} dark pixels of a number on the troop's cell");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>
    /// A pixel of (230, 180, 140) counts; (200, 200, 180) does not, because red exceeds blue by
    /// only 20.
    /// </summary>
    private static bool IsSkin(Raylib_cs.Color c) => c.R > 190 && c.G is > 140 and < 225 && c.B is > 90 and < 190 && c.R - c.B > 50;

    private static Vector2 Centre(Ravelund.Engine.Scenes.Component element) => element.RectOf().ScreenRect.Center;

    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Loads a scene on the given frame, as leaving a battle for the next one does.</summary>
    private sealed class LoadSceneAt(int frame, string scene) : IFrameSystem
    {
        private int seen;

        public FramePhase Phase => FramePhase.Update;

        public void Tick(World world)
        {
            // Compared before it is raised: with 26, the first 26 ticks see 0 to 25 and the 27th
            // loads the scene, once.
            if (seen++ == frame)
            {
                world.Scenes.Load(scene);
            }
        }
    }
}
