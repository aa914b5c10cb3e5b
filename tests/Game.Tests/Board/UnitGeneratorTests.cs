/*
 * Checks how two generators put units on a hex board: CustomUnitGenerator takes the units already
 * lying under a parent object, while RandomUnitGenerator creates them from a template. Each test
 * builds a TestBoard, attaches a generator to the board's grid object, and inspects the units,
 * their cells and the logged errors. xUnit creates a new instance for each case, so the World and
 * the log sink are not shared between cases.
 */
using System.Numerics;
using Hexmoor.Grid.UnitGenerators;
using Hexmoor.Units;
using Ravelund.Engine;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Random;
using Ravelund.Engine.Scenes;

namespace Ravelund.Game.Tests.Board;

public sealed class UnitGeneratorTests : IDisposable
{
    private readonly World world = new();
    /// <summary>
    /// The tests never hand this sink to a generator; they only read back what was logged while it
    /// existed.
    /// </summary>
    private readonly CapturingLogSink log = new();

    public void Dispose()
    {
        log.Dispose();
        world.Dispose();
    }

    /// <summary>
    /// The point (0.5, 0) lies midway between columns 0 and 1 and goes to (0,0), the earlier cell.
    /// The point (10, 10) is far off the board and still lands on (1,1), so distance does not rule
    /// a unit out.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.1f, "(1,0)")]
    [InlineData(0.5f, 0f, "(0,0)")]
    [InlineData(1.5f, 1f, "(1,1)")]
    [InlineData(10f, 10f, "(1,1)")]
    public void CustomGeneratorSnapsToTheNearestCellEarlierWinningTies(float x, float y, string expected)
    {
        var board = TestBoard.Hex(2, 2);
        var generator = Generator(board, out var units);
        var unit = AddLevelUnit(units, x, y);

        var spawned = generator.SpawnUnits(board.Cells);

        var cell = Assert.Single(spawned).Cell!;
        Assert.Equal(expected, cell.ToString());
        Assert.Same(unit, cell.CurrentUnit);
        Assert.True(cell.IsTaken);
        Assert.Equal(cell.Transform.Position, unit.Transform.Position);
        Assert.NotNull(unit.UnitState);
    }

    [Fact]
    public void CustomGeneratorSkipsStrayChildrenAndLetsUnitsShareACell()
    {
        var board = TestBoard.Hex(2, 1);
        var generator = Generator(board, out var units);
        var a = AddLevelUnit(units, 0, 0);
        // This child carries no Unit component, so it costs one logged error and is skipped, while
        // the units before and after it still spawn in child order.
        _ = new SceneObject("Flag", units);
        var b = AddLevelUnit(units, 0.1f, 0);

        var spawned = generator.SpawnUnits(board.Cells);

        Assert.Equal([a, b], spawned);
        Assert.Same(a.Cell, b.Cell);
        Assert.Equal(["Invalid object in Units Parent game object"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void SnapToGridRaisesUnitsOntoFreeCellsOnly()
    {
        var board = TestBoard.Hex(2, 1);
        var generator = Generator(board, out var units);
        generator.CellsParent = board.Grid.Transform;
        var free = AddLevelUnit(units, 0.2f, 0.1f);
        var blocked = AddLevelUnit(units, 1.2f, 0.1f);
        board.Cell(1, 0).IsTaken = true;

        generator.SnapToGrid();

        // The free unit takes the cell's x of 0 and sits 0.5 up in y. The blocked one keeps its
        // exact position, because its nearest cell (1,0) is taken and no other cell is tried.
        Assert.Equal(new Vector3(0, 0.5f, 0), free.Transform.LocalPosition);
        Assert.Equal(new Vector3(1.2f, 0.1f, 0), blocked.Transform.LocalPosition);
    }

    [Fact]
    public void RandomGeneratorUsesDistinctFreeCellsPlayerByPlayer()
    {
        GameRandom.Seed(7);
        var board = TestBoard.Hex(4, 4);
        board.Cell(0, 0).IsTaken = true;
        var generator = board.Grid.SceneObject.AddComponent<RandomUnitGenerator>();
        generator.UnitsParent = new SceneObject("Units").Transform;
        generator.NumberOfPlayers = 2;
        generator.UnitsPerPlayer = 3;
        generator.UnitTemplate = new Prefab<Unit>("Soldier", parent => new SceneObject("Soldier", parent).AddComponent<TestUnit>());

        var spawned = generator.SpawnUnits(board.Cells);

        Assert.Equal([0, 0, 0, 1, 1, 1], spawned.Select(u => u.PlayerNumber));
        Assert.Equal(6, spawned.Select(u => u.Cell).Distinct().Count());
        Assert.All(spawned, u => Assert.True(u.Cell!.IsTaken));
        // Random spawning marks the cell as taken but leaves CurrentUnit null, unlike the custom
        // generator, which sets both.
        Assert.All(spawned, u => Assert.Null(u.Cell!.CurrentUnit));
        Assert.All(spawned, u => Assert.Same(generator.UnitsParent, u.Transform.Parent));
        Assert.All(spawned, u => Assert.Equal(u.Cell!.Transform.Position, u.Transform.Position));
        Assert.DoesNotContain(board.Cell(0, 0), spawned.Select(u => u.Cell));

        // Replaying needs the same seed and a fresh board, because the first run left its cells
        // taken. The generator can be reused since the cells are passed in.
        GameRandom.Seed(7);
        var again = TestBoard.Hex(4, 4);
        again.Cell(0, 0).IsTaken = true;
        var replay = generator.SpawnUnits(again.Cells);
        Assert.Equal(spawned.Select(u => u.Cell!.ToString()), replay.Select(u => u.Cell!.ToString()));
    }

    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(-1, 3, 0)]
    [InlineData(3, 2, 4)]
    public void RandomGeneratorStopsWhenItRunsOutOfCells(int players, int perPlayer, int expectedCount)
    {
        var board = TestBoard.Hex(2, 2);
        var generator = board.Grid.SceneObject.AddComponent<RandomUnitGenerator>();
        generator.NumberOfPlayers = players;
        generator.UnitsPerPlayer = perPlayer;
        generator.UnitTemplate = new Prefab<Unit>("Soldier", parent => new SceneObject("Soldier", parent).AddComponent<TestUnit>());

        Assert.Equal(expectedCount, generator.SpawnUnits(board.Cells).Count);
        // Three players with 2 units each want 6 units but find 4 cells, which gives 4 units and a
        // single error. With -1 players the product is -3, so nothing spawns and nothing is
        // logged.
        Assert.Equal(players * perPlayer > 4 ? 1 : 0, log.Messages(LogLevel.Error).Count());
    }

    private static CustomUnitGenerator Generator(TestBoard board, out Transform units)
    {
        var generator = board.Grid.SceneObject.AddComponent<CustomUnitGenerator>();
        units = new SceneObject("Units").Transform;
        generator.UnitsParent = units;
        return generator;
    }

    private static TestUnit AddLevelUnit(Transform units, float x, float y)
    {
        var unit = new SceneObject($"Unit {x},{y}", units).AddComponent<TestUnit>();
        unit.Transform.LocalPosition = new Vector3(x, y, 0);
        return unit;
    }
}
