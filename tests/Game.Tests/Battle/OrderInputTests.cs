/*
 * Drives the board's input states through ClickCell. A click on the player's own unit replaces
 * CellGridInputWaiter with CellGridUnitSelector, and the next click either sends the unit or drops
 * the selection, which brings the waiter back. Most tests share the four-cell row made by Board,
 * and Journal records the marking events of its cells. The two tests near the end build their own
 * rows and check what the end of the game does to neutral cells.
 */
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.States;
using Ravelund.Engine.Logging;

namespace Ravelund.Game.Tests.Battle;

/// <summary>Press and release on the board: the two taps that select a unit and give its order.</summary>
public sealed class OrderInputTests
{
    [Fact]
    public void AfterStartUpTheBoardWaitsForThePlayersInput()
    {
        using var board = Board(out _);
        Assert.IsType<CellGridInputWaiter>(board.Grid.CellGridState);
    }

    [Fact]
    public void PressOnOwnTowerMarksItsDestinationsAndReleaseOnOneSendsTheGarrison()
    {
        using var board = Board(out var tower);
        var marks = Journal(board);

        board.Cell(0).ClickCell();
        Assert.IsType<CellGridUnitSelector>(board.Grid.CellGridState);
        // Sorted before comparing, so the test does not depend on the order in which cells are
        // marked. The tower's own cell counts as reachable too.
        Assert.Equal(["0 reachable", "1 reachable", "2 reachable", "3 unreachable"], marks.Order());
        marks.Clear();

        board.Cell(2).ClickCell();

        Assert.IsType<CellGridInputWaiter>(board.Grid.CellGridState);
        // The whole garrison leaves as one troop: the tower drops from 5 to 0, and the new unit,
        // last in Units, carries the 5. The target lists the player as soon as the order is given,
        // not on arrival.
        Assert.Equal(0, tower.HitPoints);
        var troop = Assert.IsType<BasicDrovanUnit>(board.Grid.Units[^1]);
        Assert.Equal(5, troop.HitPoints);
        Assert.True(troop.IsMoving);
        Assert.Equal([0], board.Cell(2).MovingPlayers);
        // Leaving the selector clears every cell, and entering the waiting state clears them again.
        Assert.Equal(["0 unmark", "1 unmark", "2 unmark", "3 unmark", "0 unmark", "1 unmark", "2 unmark", "3 unmark"], marks);
    }

    /// <summary>
    /// Cell 0 is marked reachable while its tower is selected, yet releasing there must not send
    /// anyone, so the marks alone do not decide whether an order is given.
    /// </summary>
    [Theory]
    [InlineData(0)] // release on the pressed cell
    [InlineData(3)] // release on a cell that is not a destination
    public void ReleaseElsewhereDropsTheSelectionWithoutAnOrder(int releaseOn)
    {
        using var board = Board(out var tower);
        int units = board.Grid.Units.Count;

        board.Cell(0).ClickCell();
        board.Cell(releaseOn).ClickCell();

        Assert.IsType<CellGridInputWaiter>(board.Grid.CellGridState);
        Assert.Equal(5, tower.HitPoints);
        Assert.Equal(units, board.Grid.Units.Count);
    }

    [Fact]
    public void PressOnAnOpponentsTowerSelectsNothing()
    {
        using var board = Board(out _);
        var marks = Journal(board);

        board.Cell(3).ClickCell();

        Assert.IsType<CellGridInputWaiter>(board.Grid.CellGridState);
        Assert.Empty(marks);
    }

    [Fact]
    public void TapWhileTheSelectedTroopIsStillMovingIsIgnored()
    {
        using var board = Board(out var tower);
        var troop = board.Send(tower, board.Cell(1));
        Assert.True(board.RunUntil(() => !troop.IsMoving));
        board.Cell(1).ClickCell();
        var selector = board.Grid.CellGridState;
        // Sent directly, past the input states, so the troop is moving while the selector still
        // holds it. The click that follows must neither give an order nor leave the selector,
        // hence the check for the same state instance.
        board.Send(troop, board.Cell(2));

        board.Cell(2).ClickCell();

        Assert.Same(selector, board.Grid.CellGridState);
    }

    [Fact]
    public void StandingTroopIsOrderedOnAndListedOnItsTarget()
    {
        using var board = Board(out var tower);
        var troop = board.Send(tower, board.Cell(1));
        Assert.True(board.RunUntil(() => !troop.IsMoving));
        // Neutral garrisons start between 2 and 10, which could stop a troop of five. With one
        // defender the troop survives to stand on the cell.
        board.Cell(2).Health = 1;

        board.Cell(1).ClickCell();
        board.Cell(2).ClickCell();

        Assert.True(troop.IsMoving);
        Assert.Equal([0], board.Cell(2).MovingPlayers);
        Assert.True(board.RunUntil(() => !troop.IsMoving));
        // One more step runs before the list is read, so clearing it need not fall in the very
        // step in which the troop stops.
        board.RunSeconds(BattleBoard.Step);
        Assert.Empty(board.Cell(2).MovingPlayers);
        Assert.Same(troop, board.Cell(2).CurrentUnit);
    }

    [Fact]
    public void ReleaseAfterTheSelectedTowerWasCapturedGivesNoOrder()
    {
        using var board = Board(out var tower);
        board.Cell(0).ClickCell();
        // Changes the owner between press and release. Cell 2 was a valid destination at the
        // press, so the order has to be refused on the tower's current owner.
        tower.OccupyBy(1);
        int units = board.Grid.Units.Count;

        board.Cell(2).ClickCell();

        Assert.Equal(units, board.Grid.Units.Count);
        Assert.Equal(1, tower.PlayerNumber);
        Assert.IsType<CellGridInputWaiter>(board.Grid.CellGridState);
    }

    [Fact]
    public void BlockedBoardIgnoresTaps()
    {
        using var board = Board(out _);
        board.Grid.Blocked = true;

        board.Cell(0).ClickCell();

        Assert.IsType<CellGridInputWaiter>(board.Grid.CellGridState);
    }

    [Fact]
    public void WinningFillsEveryNeutralBattleCellWithThePlayersColourOnce()
    {
        using var log = new CapturingLogSink();
        using var board = BattleBoard.Row(0, -1, -1, 1);
        // A decorative cell is not part of the battle and must stay at -1 when the win fills the
        // neutral ones.
        board.AddCell(4, 0, -1, decorative: true);
        board.AddOpponent(1);
        board.AddTower(0, 0, 0, 1);
        var enemy = board.AddTower(3, 0, 1, 1);
        board.Start();
        enemy.OccupyBy(0);
        var fills = new List<int>();
        board.Cell(1).OnOccupyIdChangedEvent += fills.Add;

        // Destroying a troop after the capture gives the board an occasion to judge the result.
        // The second one comes when the game is already over and must not repeat the fill or the
        // log entry.
        board.PlaceTroop(board.Cell(3), 0, 1).DestroySelf();
        board.PlaceTroop(board.Cell(3), 0, 1).DestroySelf();

        Assert.True(board.Grid.GameFinished);
        Assert.Equal([0], fills);
        Assert.Equal(0, board.Cell(2).OccupyId);
        Assert.Equal(-1, board.Cell(4).OccupyId);
        Assert.Single(log.Entries, e => e.Message == "End game player");
    }

    [Fact]
    public void LosingChangesNothingOnTheBoard()
    {
        using var board = BattleBoard.Row(0, -1, 1);
        board.AddOpponent(1);
        var own = board.AddTower(0, 0, 0, 1);
        board.AddTower(2, 0, 1, 1);
        board.Start();
        // Mirrors the winning case with the player's only tower lost: the game finishes, but the
        // neutral cell keeps -1 instead of taking the winner's number.
        own.OccupyBy(1);

        board.PlaceTroop(board.Cell(2), 1, 1).DestroySelf();

        Assert.True(board.Grid.GameFinished);
        Assert.Equal(-1, board.Cell(1).OccupyId);
    }

    /// <summary>
    /// Lays out two cells of the player, one neutral and one of the opponent. Production is
    /// switched off and the count is set again after Start, so tests can rely on exactly 5 soldiers
    /// however long they run.
    /// </summary>
    private static BattleBoard Board(out TowerDrovanUnit tower)
    {
        var board = BattleBoard.Row(0, 0, -1, 1);
        board.AddOpponent(1);
        tower = board.AddTower(0, 0, 0, 5, t => t.playerBaseProduce = 0f);
        board.AddTower(3, 0, 1, 1);
        board.Start();
        tower.HitPoints = 5;
        return board;
    }

    private static List<string> Journal(BattleBoard board)
    {
        var marks = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            var cell = board.Cell(i);
            // A copy per pass is needed because the handlers run later: capturing i itself would
            // make them all report 4, its value after the loop.
            int n = i;
            cell.OnMarkReachableEvent += () => marks.Add($"{n} reachable");
            cell.OnMarkUnReachableEvent += () => marks.Add($"{n} unreachable");
            cell.OnUnMarkEvent += () => marks.Add($"{n} unmark");
        }

        return marks;
    }
}
