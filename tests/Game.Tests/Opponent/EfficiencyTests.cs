using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.AI;

namespace Ravelund.Game.Tests.Opponent;

public sealed class EfficiencyTests
{
    private const int Me = 1;
    private const int Enemy = 0;

    // Mover kind and soldiers; destination: owner, what stands there (none / own or enemy troop / tower) and its
    // soldiers; whether an enemy is heading for the destination or for the mover's own cell.
    [Theory]
    [InlineData("troop", 7, -1, "none", 7, false, false, 10f)] // neutral cell, exact tie still scores the capture
    [InlineData("troop", 7, -1, "none", 5, false, false, 11f)] // neutral cell, 2 surplus
    [InlineData("troop", 4, -1, "none", 5, false, false, -1f)] // neutral cell it cannot beat
    [InlineData("tower", 8, Enemy, "tower", 6, false, false, -1f)] // enemy tower, margin 2 < 3: support only
    [InlineData("tower", 9, Enemy, "tower", 6, false, false, 40f)] // enemy tower, margin 3: flat score
    [InlineData("troop", 3, Enemy, "troop", 5, false, false, 12f)] // attack 20 + 2 x -4
    [InlineData("troop", 6, Enemy, "troop", 4, false, false, 23f)] // attack 20 + 2 x 1.5
    [InlineData("tower", 9, -1, "none", 2, false, true, -1f)] // a threatened tower never sends
    [InlineData("tower", 4, Me, "none", 2, false, false, 2.5f)] // tower spreading onto an own empty cell
    [InlineData("troop", 4, Me, "none", 2, false, false, -1f)] // a troop never scores for an own empty cell
    [InlineData("troop", 5, Enemy, "none", 2, false, false, 13.8f)] // enemy's empty cell it can take
    [InlineData("troop", 1, Enemy, "none", 2, false, false, -1f)] // enemy's empty cell it cannot take
    [InlineData("troop", 8, -1, "tower", 6, false, false, 31.6f)] // neutral tower, 2 surplus
    [InlineData("troop", 3, -1, "tower", 6, false, false, -1f)] // neutral tower it cannot beat
    [InlineData("troop", 5, Me, "tower", 3, true, false, 29.5f)] // defending an own tower an enemy heads for
    [InlineData("tower", 6, Me, "troop", 2, false, false, 4.2f)] // tower reinforcing an own troop
    [InlineData("troop", 6, Me, "troop", 2, false, false, 6.4f)] // troop joining an own troop
    [InlineData("troop", 5, Me, "none", 2, true, false, 7.5f)] // defending an own empty cell
    [InlineData("troop", 5, Me, "troop", 2, true, false, 16.5f)] // defending an own troop
    [InlineData("troop", 7, -1, "none", 7, true, false, 10f)] // conquest beats the defence value
    public void A_move_scores_by_its_rule(string mover, int soldiers, int owner, string occupant, int held, bool enemyHeadsThere, bool enemyHeadsHome, float expected)
    {
        using var board = new HandBoard();
        var home = board.Cell(0, 0, Me);
        var target = board.Cell(1, 0, owner);
        DrovanUnitBase unit = mover == "tower" ? board.Tower(home, Me, soldiers) : board.Troop(home, Me, soldiers);
        unit.Cell = home;
        int occupantOwner = owner < 0 ? -1 : owner;
        switch (occupant)
        {
            case "tower":
                var tower = board.Tower(target, occupantOwner, held);
                tower.Cell = target;
                target.CurrentUnit = tower;
                break;
            case "troop":
                board.Troop(target, occupantOwner, held);
                break;
            default:
                target.Health = held;
                break;
        }

        if (enemyHeadsThere)
        {
            target.MovingPlayers.Add(Enemy);
        }

        if (enemyHeadsHome)
        {
            home.MovingPlayers.Add(Enemy);
        }

        Assert.Equal(expected, DrovanAIHelper.CalculateEfficiency(unit, target, Weights.Distinct), 3);
    }

    [Fact]
    public void A_unit_off_the_board_scores_minus_one()
    {
        using var board = new HandBoard();
        var home = board.Cell(0, 0, Me);
        var target = board.Cell(1, 0);
        var troop = board.Troop(home, Me, 9);
        troop.Cell = null;

        Assert.Equal(-1f, DrovanAIHelper.CalculateEfficiency(troop, target, Weights.Distinct));
    }

    [Theory]
    [InlineData(new[] { 1, 1 }, false)]
    [InlineData(new[] { 1, 0 }, true)]
    [InlineData(new int[0], false)]
    public void An_enemy_heads_for_a_cell_when_anyone_else_marches_there(int[] movers, bool expected)
    {
        using var board = new HandBoard();
        var cell = board.Cell(0, 0);
        cell.MovingPlayers.AddRange(movers);

        Assert.Equal(expected, DrovanAIHelper.IsEnemyMovedToCell(1, cell));
    }
}
