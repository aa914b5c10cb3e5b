using Brevark.Ravelund.Korvath;

namespace Ravelund.Game.Tests.Battle;

/// <summary>Decorative cells are scenery: no order ends on one and no march crosses one.</summary>
public sealed class DecorativeCellTests
{
    // One row: own tower, a rock, an own cell, a neutral cell, the opponent's tower.
    private static BattleBoard Board()
    {
        var board = BattleBoard.Create(0, 1);
        board.AddCell(0, 0, 0);
        board.AddCell(1, 0, -1, decorative: true);
        board.AddCell(2, 0, 0);
        board.AddCell(3, 0, -1);
        board.AddCell(4, 0, 1);
        board.AddOpponent(1);
        board.AddTower(0, 0, 0, 6, t => t.playerBaseProduce = 0f);
        board.AddTower(4, 0, 1, 1);
        return board.Start();
    }

    [Theory]
    [InlineData(0, false)] // a tower beside the rock
    [InlineData(2, false)] // a troop beside the rock
    [InlineData(0, true)] // the rock wears the player's paint: still no way over it
    [InlineData(2, true)]
    public void A_decorative_cell_is_never_a_destination_nor_a_way_through(int from, bool painted)
    {
        using var board = Board();
        var rock = board.Cell(1);
        if (painted)
        {
            rock.OccupyId = 0;
        }

        DrovanUnitBase unit = from == 0 ? (DrovanUnitBase)board.Cell(0).CurrentUnit! : board.PlaceTroop(board.Cell(2), 0, 4);
        var destinations = unit.GetAvailableDestinations(board.Grid.Cells);

        Assert.DoesNotContain(rock, destinations);
        Assert.False(unit.IsCellMovableTo(rock));
        Assert.False(unit.IsCellTraversable(rock));

        // Over the rock lies own land; were it a way through, the far side would be in reach.
        var farSide = from == 0 ? board.Cell(3) : board.Cell(0);
        Assert.Equal(from == 2, destinations.Contains(board.Cell(3)));
        Assert.DoesNotContain(unit.FindPath(board.Grid.Cells, farSide), c => c is EnvironmentCell);
    }

    [Fact]
    public void Releasing_over_a_decorative_cell_sends_nobody()
    {
        using var board = Board();
        int units = board.Grid.Units.Count;

        board.Cell(0).ClickCell();
        board.Cell(1).ClickCell();

        Assert.Equal(units, board.Grid.Units.Count);
        Assert.Equal(6, board.Cell(0).CurrentUnit!.HitPoints);
        Assert.Empty(board.Cell(1).MovingPlayers);
    }
}
