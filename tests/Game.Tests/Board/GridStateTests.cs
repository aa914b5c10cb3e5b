/*
 * Covers the grid's input states: blocked, waiting for input and unit selected. StartedBoard
 * supplies a running 3 by 3 board, and a test then assigns a state or taps a cell or unit. Results
 * are read from the cells' shared journal, the units' Marks and the type of the current state.
 * Start-up and earlier state changes write to those lists too, so tests clear them just before the
 * step they examine.
 */
using Hexmoor.Grid.GridStates;
using Hexmoor.Players;
using Hexmoor.Units.UnitStates;
using Ravelund.Engine;
using Ravelund.Engine.Logging;

namespace Ravelund.Game.Tests.Board;

public sealed class GridStateTests : IDisposable
{
    private readonly World world = new();
    private readonly CapturingLogSink log = new();

    public void Dispose()
    {
        log.Dispose();
        world.Dispose();
    }

    [Fact]
    public void EnteringBlockInputUnmarksEveryCellInOrder()
    {
        var board = StartedBoard(out _, out _);
        board.Journal.Clear();

        board.Grid.CellGridState = new CellGridStateBlockInput(board.Grid);

        // The comparison includes order: one unmark per cell, in the order of the board's list.
        Assert.Equal(board.Cells.Select(c => $"{c} unmark"), board.Journal);
        board.Journal.Clear();
        board.Cell(1, 1).ClickCell();
        Assert.Empty(board.Journal);
    }

    [Fact]
    public void WaitingForInputOnlyLogsForAnEnemyAndSelectsAnOwnUnit()
    {
        var board = StartedBoard(out var mine, out var enemy);
        board.Grid.CellGridState = new CellGridStateWaitingForInput(board.Grid);
        // Start-up has already logged turn lines at Info level, which would spoil the exact match
        // below.
        log.Clear();

        enemy.OnColliderPointerDown(default);
        Assert.IsType<CellGridStateWaitingForInput>(board.Grid.CellGridState);
        Assert.Equal(["Waiting for input"], log.Messages(LogLevel.Info));

        mine.OnColliderPointerDown(default);
        Assert.IsType<CellGridStateUnitSelected>(board.Grid.CellGridState);
    }

    [Fact]
    public void SelectingMarksUnreachableThenReachableAndEnemiesInRange()
    {
        var board = StartedBoard(out var mine, out var enemy);
        mine.MovementPoints = 1;
        // A range of 5 reaches from (0,0) to the enemy at (2,2), while a single movement point
        // keeps part of the board unreachable.
        mine.AttackRange = 5;
        board.Journal.Clear();
        mine.Marks.Clear();
        enemy.Marks.Clear();

        board.Grid.CellGridState = new CellGridStateUnitSelected(board.Grid, mine);

        // Selecting fills cachedPaths, so its keys are the cells the unit can reach. The expected
        // journal lists all other cells first, in board order, and then these.
        var reachable = mine.cachedPaths!.Keys.ToHashSet();
        var expected = board.Cells.Where(c => !reachable.Contains(c)).Select(c => $"{c} unreachable")
            .Concat(reachable.Select(c => $"{c} reachable"));
        Assert.Equal(expected, board.Journal);
        Assert.Equal(["selected"], mine.Marks);
        Assert.Equal(["enemy"], enemy.Marks);
    }

    [Fact]
    public void WithoutActionPointsNoEnemyIsMarkedAndAStuckUnitIsFinished()
    {
        var board = StartedBoard(out var mine, out var enemy);
        mine.AttackRange = 5;
        // Half a point is not enough for a step, so only a possible attack is left to the unit.
        mine.MovementPoints = 0.5f;
        mine.SetActionPoints(1);
        enemy.Marks.Clear();
        mine.Marks.Clear();

        // With an action point the enemy in range keeps the unit from being finished.
        board.Grid.CellGridState = new CellGridStateUnitSelected(board.Grid, mine);
        Assert.Equal(["enemy"], enemy.Marks);
        Assert.IsType<UnitStateMarkedAsSelected>(mine.UnitState);

        // Blocking input leaves the selection, which unmarks the enemy. The marks are therefore
        // cleared after this step, not before it.
        board.Grid.CellGridState = new CellGridStateBlockInput(board.Grid);
        enemy.Marks.Clear();
        mine.SetActionPoints(0);
        board.Grid.CellGridState = new CellGridStateUnitSelected(board.Grid, mine);
        Assert.Empty(enemy.Marks);
        // With no action points the enemy goes unmarked, yet the unit stays selected. It becomes
        // finished only in the last case, which has an action point but no enemy in range.
        Assert.IsType<UnitStateMarkedAsSelected>(mine.UnitState);

        board.Grid.CellGridState = new CellGridStateBlockInput(board.Grid);
        mine.SetActionPoints(1);
        mine.AttackRange = 0;
        board.Grid.CellGridState = new CellGridStateUnitSelected(board.Grid, mine);
        Assert.IsType<UnitStateMarkedAsFinished>(mine.UnitState);
    }

    [Fact]
    public void TappingADestinationMovesAndKeepsTheSelection()
    {
        var board = StartedBoard(out var mine, out _);
        board.Grid.CellGridState = new CellGridStateUnitSelected(board.Grid, mine);
        var target = board.Cell(0, 2);

        target.ClickCell();

        // The unit's Cell changes within the tap; no frame has to run first.
        Assert.Same(target, mine.Cell);
        Assert.IsType<CellGridStateUnitSelected>(board.Grid.CellGridState);
        // The enemy stands on (2,2), so the cell is taken and is no destination. Tapping it drops
        // the selection.
        board.Cell(2, 2).ClickCell();
        Assert.IsType<CellGridStateWaitingForInput>(board.Grid.CellGridState);
    }

    [Fact]
    public void HoverMarksThePathAndRestoresItAfterwards()
    {
        var board = StartedBoard(out var mine, out _);
        var selected = new CellGridStateUnitSelected(board.Grid, mine);
        board.Grid.CellGridState = selected;
        var target = board.Cell(0, 2);
        var path = mine.FindPath(board.Cells, target);
        board.Journal.Clear();

        // The state is called directly, so the journal holds just the marks of this hover. Leaving
        // unmarks the target first and then turns the path cells back to reachable, in path order.
        selected.OnCellSelected(target);
        selected.OnCellDeselected(target);

        var expected = new List<string> { $"{target} highlighted" };
        expected.AddRange(path.Select(c => $"{c} path"));
        expected.Add($"{target} unmark");
        expected.AddRange(path.Select(c => $"{c} reachable"));
        Assert.Equal(expected, board.Journal);
    }

    [Fact]
    public void LeavingTheSelectionDeselectsAndUnmarksEnemies()
    {
        var board = StartedBoard(out var mine, out var enemy);
        mine.AttackRange = 5;
        board.Grid.CellGridState = new CellGridStateUnitSelected(board.Grid, mine);
        mine.Marks.Clear();
        enemy.Marks.Clear();

        board.Grid.CellGridState = new CellGridStateWaitingForInput(board.Grid);

        // Deselecting returns the unit to its friendly mark, while the enemy loses its mark
        // altogether.
        Assert.Equal(["friendly"], mine.Marks);
        Assert.Equal(["unmark"], enemy.Marks);
    }

    [Fact]
    public void TheFrameworksHumanPlayerWaitsForATapOnOneOfItsUnits()
    {
        var board = TestBoard.Hex(3, 3);
        board.AddPlayer<HumanPlayer>(0);
        board.AddPlayer<PassingPlayer>(1);
        var mine = board.AddUnit<TestUnit>(0, 0, 0);
        board.AddUnit<TestUnit>(1, 2, 2);

        board.Grid.StartGame();
        Assert.IsType<CellGridStateWaitingForInput>(board.Grid.CellGridState);
        // Unlike HumanLikePlayer, this player does not pass its first turn, so no turn lines are
        // logged.
        Assert.Equal(["Game started"], log.Messages(LogLevel.Info));

        mine.OnColliderPointerDown(default);
        Assert.IsType<CellGridStateUnitSelected>(board.Grid.CellGridState);
    }

    /// <summary>
    /// Starts a game with one unit for each side in opposite corners. The human passes, the
    /// opponent passes back, and the board is returned waiting for player 0.
    /// </summary>
    private static TestBoard StartedBoard(out TestUnit mine, out TestUnit enemy)
    {
        var board = TestBoard.Hex(3, 3);
        board.AddPlayer<HumanLikePlayer>(0);
        board.AddPlayer<PassingPlayer>(1);
        mine = board.AddUnit<TestUnit>(0, 0, 0);
        enemy = board.AddUnit<TestUnit>(1, 2, 2);
        board.Grid.StartGame();
        return board;
    }
}
