/*
 * Builds a fixed battle board once per Overlay value, then times a frame of it. Setup creates the
 * world and driver, lets BuildBoard wire the grid, players and pools, fills in cells and towers,
 * starts the game, and only then adds the troops. It runs the world until the board is settled and
 * keeps the driver and two systems in fields. The benchmarks work on that shared state, Frame
 * through the driver and the other two by calling one system directly. Cleanup disposes the world
 * through the driver.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Korvath.Tools;
using Brevark.Ravelund.Modules;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.UI.Screens;
using Hexmoor.Grid;
using Hexmoor.Grid.UnitGenerators;
using Hexmoor.Players;
using Ravelund.Benchmarks.Engine;
using Ravelund.Engine;
using Ravelund.Engine.Random;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Config;
using Tolvane.UIBuilder.Core;

namespace Ravelund.Benchmarks.Interface;

/// <summary>
/// A settled battle of 250 cells: 40 towers and 60 standing troops with their numbers, 150 empty cells
/// showing their capture costs. One frame with and without the battle overlay: the difference is the
/// interface's share (the anchors' checks, the canvas layout and the overlay's tweens). The layout and
/// tween steps are also measured on their own.
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class BattleOverlayBenchmarks
{
    /// <summary>
    /// 25 columns of 10 rows give the 250 cells. The loops in Setup also use fixed bounds of 40 and
    /// 100, so the board must keep at least 100 cells or cells[i] runs past the end of the list.
    /// </summary>
    private const int Columns = 25;
    private const int Rows = 10;

    private HeadlessDriver driver = null!;
    private CanvasSystem canvases = null!;
    private TweenRunner tweens = null!;

    [Params(false, true)]
    public bool Overlay { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // A store in memory and a fixed seed, both set before anything is built, keep saved
        // settings out of the run and make its random draws repeat.
        Preferences.Current = new MemoryPreferenceStore();
        GameRandom.Seed(11);
        var world = new World();
        driver = new HeadlessDriver(world, 1f / 60f);
        var factory = new BattleBoardFactory(BattleTuning.Load());
        var overlays = new BattleOverlays(factory.Materials.PlayerColors);
        // Without the overlay neither the UI root nor the HUD screen is built, and the AddTo calls
        // below are skipped, so the difference between the two runs covers all of these.
        if (Overlay)
        {
            var manager = UIRoot.Build(new UIConfig());
            manager.screens = [HUDScreen.Create(manager)];
            manager.Init();
        }

        var grid = BuildBoard(factory, out var units, out var pools);
        var camera = new SceneObject("Game Camera").AddComponent<Camera>();
        // The midpoint of two opposite corner cells is the middle of the board.
        var centre = (BoardGeometry.Position(0, 0) + BoardGeometry.Position(Columns - 1, Rows - 1)) / 2f;
        camera.Transform.Position = centre + new Vector3(0f, 22f, -9f);
        camera.Transform.LookAt(centre);

        var cells = new List<DrovanCell>();
        for (int c = 0; c < Columns; c++)
        {
            for (int r = 0; r < Rows; r++)
            {
                // Cells are numbered down each column, the same order in which they enter the
                // list, so cells[index] is this cell. The first 100 cycle through owners -1, 0 and
                // 1, and the rest get -1: cell 41 is column 4, row 1, with owner 41 % 3 - 1 = 1.
                int index = (c * Rows) + r;
                int owner = index < 100 ? index % 3 - 1 : -1;
                var cell = factory.CreateCell(grid, c, r, BoardGeometry.Position(c, r), owner);
                if (Overlay)
                {
                    overlays.AddTo(cell);
                }

                cells.Add(cell);
            }
        }

        for (int i = 0; i < 40; i++)
        {
            // Undoes the cell numbering, so tower i stands on cell i and the same formula gives it
            // that cell's owner. Tower 23 is at column 2, row 3, with owner 1.
            var (column, row) = (i / Rows, i % Rows);
            int owner = i % 3 - 1;
            factory.CreateTower(units, BoardGeometry.Position(column, row), owner, 10, tower =>
            {
                tower.hpCapacity = 10;
                if (Overlay)
                {
                    overlays.AddTo(tower);
                }
            });
        }

        world.Frame(1f / 60f);
        pools.Init();
        new SceneObject("Customization").AddComponent<CustomizationManager>().Init();
        grid.StartGame();

        // Troops fill cells 40 to 99, right after the towers. The grid has already started, so
        // each one is handed to it through AddUnit.
        for (int i = 40; i < 100; i++)
        {
            var cell = cells[i];
            var troop = factory.Troops.Prefab.Instantiate(cell.Transform.Position, Quaternion.Identity, units);
            if (Overlay)
            {
                overlays.AddTo(troop);
            }

            // A troop on a cell with owner -1 is given to player 0, so player 0 has about twice as
            // many troops as player 1.
            troop.PlayerNumber = cell.OccupyId < 0 ? 0 : cell.OccupyId;
            troop.Initialize();
            grid.AddUnit(troop.Transform);
            troop.HitPoints = 3 + (i % 5);
            // The link is set from both sides, so troop and cell agree on who stands where.
            troop.Cell = cell;
            cell.CurrentUnit = troop;
        }

        // Looked up once here, so Layout and Tweens don't time the lookup.
        canvases = world.GetSystem<CanvasSystem>();
        tweens = world.GetSystem<TweenRunner>();

        // Let every bump, fade and figure settle: the steady state is what a frame costs between changes.
        for (int i = 0; i < 600; i++)
        {
            world.Frame(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => driver.World.Dispose();

    [Benchmark]
    public void Frame() => driver.RunFrames(1);

    [Benchmark]
    public void Layout() => canvases.RefreshAll();

    [Benchmark]
    public void Tweens() => tweens.Tick(driver.World);

    /// <summary>
    /// Only configures the pools; the caller must still call Init on them. The units transform goes
    /// out as well, because towers and troops are created under it.
    /// </summary>
    private static CellGrid BuildBoard(BattleBoardFactory factory, out Transform units, out PoolsManager pools)
    {
        var gridObject = new SceneObject("Grid");
        var grid = gridObject.AddComponent<CellGrid>();
        units = new SceneObject("Units").Transform;
        gridObject.AddComponent<CustomUnitGenerator>().UnitsParent = units;
        var players = new SceneObject("Players");
        grid.PlayersParent = players.Transform;
        var managers = new SceneObject("Managers");
        pools = managers.AddComponent<PoolsManager>();
        pools.drovaneerTemplate = factory.Soldiers.Prefab;
        pools.poolSize = 400;
        new SceneObject("Player 0", players.Transform).AddComponent<DrovanPlayer>().PlayerNumber = 0;
        new SceneObject("Player 1", players.Transform).AddComponent<IdleOpponent>().PlayerNumber = 1;
        return grid;
    }

    /// <summary>An opponent that only passes its start-up turn, so the board stays as built.</summary>
    private sealed class IdleOpponent : Player
    {
        public override void Play(CellGrid cellGrid) => cellGrid.EndTurn();
    }
}
