using BenchmarkDotNet.Attributes;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Korvath.Tools;
using Brevark.Ravelund.Scenes.Levels;
using Hexmoor.Grid;
using Hexmoor.Grid.UnitGenerators;
using Hexmoor.Players;
using Ravelund.Benchmarks.Engine;
using Ravelund.Engine;
using Ravelund.Engine.Random;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;

namespace Ravelund.Benchmarks.Battle;

/// <summary>
/// One headless battle frame in full swing: a 20 x 20 board (400 cells), 40 towers producing, 60 troops
/// marching the long way across their owner's half, 300 soldier figures walking the splines. Each
/// iteration starts from a fresh battle whose marches have settled in, so every measured frame is a
/// steady marching frame (figures from the pool, no tween, no arrival).
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class BattleFrameBenchmarks
{
    public const int FramesPerIteration = 240;
    private const int Side = 20;
    private const int Half = Side / 2;

    private HeadlessDriver? driver;

    [IterationSetup]
    public void BuildBattle()
    {
        driver?.World.Dispose();
        Preferences.Current = new MemoryPreferenceStore();
        GameRandom.Seed(3);
        var world = new World();
        driver = new HeadlessDriver(world, 1f / 60f);
        var factory = new BattleBoardFactory(BattleTuning.Load());
        var gridObject = new SceneObject("Grid");
        var grid = gridObject.AddComponent<CellGrid>();
        var units = new SceneObject("Units");
        gridObject.AddComponent<CustomUnitGenerator>().UnitsParent = units.Transform;
        var players = new SceneObject("Players");
        grid.PlayersParent = players.Transform;
        new SceneObject("Player 0", players.Transform).AddComponent<DrovanPlayer>().PlayerNumber = 0;
        new SceneObject("Player 1", players.Transform).AddComponent<PassingPlayer>().PlayerNumber = 1;
        var managers = new SceneObject("Managers");
        var pools = managers.AddComponent<PoolsManager>();
        pools.drovaneerTemplate = factory.Soldiers.Prefab;
        pools.poolSize = 320;
        var looks = managers.AddComponent<CustomizationManager>();

        var cells = new DrovanCell[Side, Side];
        for (int c = 0; c < Side; c++)
        {
            for (int r = 0; r < Side; r++)
            {
                cells[c, r] = factory.CreateCell(grid, c, r, BoardGeometry.Position(c, r), c < Half ? 0 : 1);
            }
        }

        // Towers on the two outer columns of each half, so their troops cross the whole half.
        var towers = new List<TowerDrovanUnit>();
        foreach (int column in new[] { 0, 1, Side - 2, Side - 1 })
        {
            for (int r = 0; r < Side; r += 2)
            {
                int owner = column < Half ? 0 : 1;
                towers.Add(factory.CreateTower(units.Transform, BoardGeometry.Position(column, r + (column % 2)), owner, 10));
            }
        }

        driver.RunFrames(1);
        pools.Init();
        looks.Init();
        grid.StartGame();

        // 40 troops from the towers and 20 more from troops placed on the outer cells: 60 troops of
        // 25 soldiers, five figures each.
        var marching = new List<BasicDrovanUnit>();
        foreach (var tower in towers)
        {
            tower.HitPoints = 25;
            marching.Add(Send(grid, tower, FarCell(cells, tower)));
        }

        for (int i = 0; i < 20; i++)
        {
            int row = (i * 2) % Side + 1;
            var start = i < 10 ? cells[0, row] : cells[Side - 1, row];
            var troop = PlaceTroop(factory, grid, units.Transform, start, start.OccupyId, 25);
            marching.Add(Send(grid, troop, i < 10 ? cells[Half - 1, Side - 1 - row] : cells[Half, Side - 1 - row]));
        }

        // Let the figures take their scale and the first awaits settle before measuring.
        driver.RunFrames(40);
        if (marching.Count(t => t.IsMoving) != 60 || marching.Sum(t => t.Group.Formation.SpawnedDrovaneers.Count) != 300)
        {
            throw new InvalidOperationException("The benchmark battle is not 60 marching troops with 300 figures.");
        }
    }

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    public void MarchingFrame()
    {
        var frames = driver!;
        for (int i = 0; i < FramesPerIteration; i++)
        {
            frames.World.Frame(frames.Step);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => driver?.World.Dispose();

    private static DrovanCell FarCell(DrovanCell[,] cells, TowerDrovanUnit tower)
    {
        var at = tower.Cell!.OffsetCoord;
        int column = tower.PlayerNumber == 0 ? Half - 1 : Half;
        return cells[column, Side - 1 - (int)at.Y];
    }

    private static BasicDrovanUnit Send(CellGrid grid, DrovanUnitBase unit, DrovanCell target)
    {
        int before = grid.Units.Count;
        unit.GetAvailableDestinations(grid.Cells);
        unit.Move(target, unit.FindPath(grid.Cells, target));
        return unit as BasicDrovanUnit ?? (BasicDrovanUnit)grid.Units[before];
    }

    private static BasicDrovanUnit PlaceTroop(BattleBoardFactory factory, CellGrid grid, Transform parent, DrovanCell cell, int owner, int hitPoints)
    {
        var troop = factory.Troops.Prefab.Instantiate(cell.Transform.Position, System.Numerics.Quaternion.Identity, parent);
        troop.PlayerNumber = owner;
        troop.Initialize();
        grid.AddUnit(troop.Transform);
        troop.HitPoints = hitPoints;
        troop.Cell = cell;
        cell.CurrentUnit = troop;
        return troop;
    }

    private sealed class PassingPlayer : Player
    {
        public override void Play(CellGrid cellGrid) => cellGrid.EndTurn();
    }
}
