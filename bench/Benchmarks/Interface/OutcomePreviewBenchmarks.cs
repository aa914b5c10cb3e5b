using BenchmarkDotNet.Attributes;
using Brevark.Ravelund.Controls;
using Brevark.Ravelund.Controls.Board;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.States;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Flow;
using Brevark.Ravelund.Scenes.Levels;
using Hexmoor.Cells;
using Hexmoor.Grid;
using Ravelund.Benchmarks.Engine;
using Ravelund.Engine;
using Ravelund.Engine.Random;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;
using Tolvane.Input;

namespace Ravelund.Benchmarks.Interface;

/// <summary>
/// The outcome shown while an order is dragged, on the shipped level with the most cells, half a minute into
/// its battle (the opponents' troops on the move): one pointer move onto a cell not pointed at before (the
/// cell under the pointer, the forecast made and evaluated, its tag placed clear of the numbers), one move
/// within the cell already pointed at, and one frame of walking the forecast's march through. Targets run
/// from the farthest cell the player's busiest tower reaches.
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class OutcomePreviewBenchmarks
{
    private OutcomePreview preview = null!;
    private SwipeDetector board = null!;
    private List<(Cell Cell, System.Numerics.Vector2 Screen)> targets = [];
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        Preferences.Current = new MemoryPreferenceStore();
        GameRandom.Seed(5);
        var world = new World();
        world.Screen.Resize(1080, 1920);
        var game = GameScenes.Load();
        var largest = game.Sequence.Battles.MaxBy(b => b.Level.Board.Cells.Count(c => c.IsBattle))!;
        world.Scenes.Register(largest.Level.Scene, _ =>
        {
            var battle = PlayedLevelScene.Build(largest, game.Tuning, game.Theme);
            ControlsInstaller.Install(battle, game.Controls!, game.Theme, game.Tuning.Soldier);
        });
        world.Scenes.LoadImmediately(largest.Level.Scene);
        var driver = new HeadlessDriver(world, 1f / 60f);
        driver.RunFrames(60 * 30);

        var scene = world.Scenes.ActiveScene;
        board = scene.FindFirst<SwipeDetector>()!;
        preview = scene.FindFirst<OutcomePreview>()!;
        var grid = CellGrid.I!;
        var tower = grid.GetAllTowers().Where(t => t.PlayerNumber == 0).MaxBy(t => t.GetAvailableDestinations(grid.Cells).Count)!;
        board.Press(tower.Cell, -1);
        var selector = (CellGridUnitSelector)grid.CellGridState!;
        targets = [.. grid.Cells.Where(selector.CanReach).Where(c => c != tower.Cell)
            .OrderByDescending(c => selector.PathTo(c).Count)
            .Select(c => (c, board.ScreenOf(c.Transform.Position)!.Value))];
        Console.WriteLine($"// {largest.Level.Scene}: {grid.Cells.Count} cells, {grid.Units.Count(u => u is BasicDrovanUnit { IsMoving: true })} troops marching, {targets.Count} targets, the farthest {selector.PathTo(targets[0].Cell).Count} cells away");
    }

    [Benchmark]
    public object? PointerMoveOntoANewCell()
    {
        var (_, screen) = targets[next++ % targets.Count];
        preview.Forget();
        return preview.Show(board.GetCell(screen, out _));
    }

    [Benchmark]
    public object? PointerMoveWithinTheCell() => preview.Show(board.GetCell(targets[0].Screen, out _));

    [Benchmark]
    public object? NewCellAndAFrameOfWalking()
    {
        var (_, screen) = targets[next++ % targets.Count];
        preview.Forget();
        var shown = preview.Show(board.GetCell(screen, out _));
        preview.Refine();
        return shown;
    }
}
