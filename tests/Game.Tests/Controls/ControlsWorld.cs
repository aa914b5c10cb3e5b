using System.Numerics;
using Brevark.Ravelund.Controls;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Scenes.Replays;
using Hexmoor.Cells;
using Hexmoor.Grid;
using Ravelund.Engine;
using Ravelund.Engine.Input;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;
using Ravelund.Game.Tests.Flow;
using Tolvane.Input;

namespace Ravelund.Game.Tests.Controls;

/// <summary>
/// A level of the sequence played headless as the game plays it, with its controls: a mouse that presses and
/// drags, keys, and the window's focus, all fed the way the window feeds them.
/// </summary>
internal sealed class ControlsWorld : IDisposable
{
    private readonly FlowWorld flow;
    private readonly TestKeys keys = new();

    public ControlsWorld(string level = "level_04", MemoryPreferenceStore? store = null, int seed = 3)
    {
        var prefs = store ?? new MemoryPreferenceStore();
        prefs.SetInt("TutorialPassed", 1);
        flow = new FlowWorld(prefs, openInstead: level, seed: seed, beforeStart: world =>
        {
            // The window's frames: replays are kept with the pacer's step.
            world.Pacer.Step = FlowWorld.Step;
            world.AddSystem(keys);
        });
        Assert.True(flow.RunUntilOpen(level), $"{level} did not open");
    }

    public World World => flow.World;

    public HeadlessDriver Driver => flow.Driver;

    public MemoryPreferenceStore Store => flow.Store;

    public TestPointer Mouse => flow.Pointer;

    public Scene Scene => World.Scenes.ActiveScene;

    public BattleControls Controls => Scene.FindFirst<BattleControls>()!;

    public CellGrid Grid => CellGrid.I!;

    public SwipeDetector Board => Scene.FindFirst<SwipeDetector>()!;

    public BattleRecorder Recorder => Scene.FindFirst<BattleRecorder>()!;

    public List<TowerDrovanUnit> HumanTowers => [.. Grid.GetAllTowers().Where(t => t.PlayerNumber == 0)];

    public List<BasicDrovanUnit> Troops(int owner) => [.. Grid.Units.OfType<BasicDrovanUnit>().Where(t => t.PlayerNumber == owner && t.IsAlive())];

    public Vector2 ScreenOf(Cell cell) => Board.ScreenOf(cell.Transform.Position)!.Value;

    /// <summary>A reachable neighbour of the tower's cell that no unit stands on.</summary>
    public DrovanCell FreeNeighbour(TowerDrovanUnit tower, int skip = 0) =>
        tower.Cell!.GetNeighbours(Grid.Cells).OfType<DrovanCell>().Where(c => c is not EnvironmentCell && c.CurrentUnit is null).Skip(skip).First();

    /// <summary>Drags the mouse from one cell to another and releases, then runs <paramref name="after"/> more frames.</summary>
    public void Drag(Cell from, Cell to, int after = 2)
    {
        Mouse.Drag(ScreenOf(from), ScreenOf(to));
        Driver.RunUntil(() => Mouse.Idle, 100);
        Driver.RunFrames(after);
    }

    /// <summary>A key pressed for one frame, then <paramref name="after"/> more frames.</summary>
    public void Press(Key key, int after = 2)
    {
        keys.Press(key);
        Driver.RunFrames(2 + after);
    }

    /// <summary>A key pressed while another is held (Shift+Tab).</summary>
    public void PressWith(Key held, Key key, int after = 2)
    {
        keys.Hold(held, key);
        Driver.RunFrames(2 + after);
    }

    public void Type(char character, int after = 2)
    {
        keys.Type(character);
        Driver.RunFrames(1 + after);
    }

    /// <summary>The window loses the focus (another window was clicked), then <paramref name="after"/> frames.</summary>
    public void LoseFocus(int after = 2)
    {
        keys.Focus(true);
        keys.Focus(false);
        Driver.RunFrames(2 + after);
    }

    public void Dispose() => flow.Dispose();
}
