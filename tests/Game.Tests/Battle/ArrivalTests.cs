/*
 * Sends troops over a one-row board and checks the cell, the tower and the troops after arrival.
 * Each test builds the board, adds an opponent and towers, starts the battle and then sets the
 * soldier counts, so the sums begin from known numbers. Send gives the order and returns the
 * marching troop, and RunUntil steps the battle until it stops moving. The outcomes follow from
 * subtraction between attackers and defenders, or addition between friends. A second class covers
 * two enemies reaching a cell together.
 */
using Brevark.Ravelund.Korvath;
using Ravelund.Engine.Scenes;

namespace Ravelund.Game.Tests.Battle;

/// <summary>What a troop does where it arrives: every row of the reinforce, capture and fight tables.</summary>
public sealed class ArrivalTests
{
    [Theory]
    [InlineData(7, 5, 0, 2, 2)] // capture: the troop keeps the surplus, the cell shows it
    [InlineData(5, 5, -1, 0, -1)] // a tie leaves the cell empty with its old owner
    [InlineData(3, 5, -1, 2, -1)] // repelled: the garrison keeps the difference
    public void AttackOnAnEmptyNeutralCell(int soldiers, int garrison, int expectedOwner, int expectedHealth, int expectedTroopHp)
    {
        using var board = BattleBoard.Row(0, -1, 1);
        board.AddOpponent(1);
        var tower = board.AddTower(0, 0, 0, soldiers);
        board.AddTower(2, 0, 1, 3);
        board.Start();
        // Set after Start, which already runs a frame, so the attack begins with exactly the row's
        // number.
        tower.HitPoints = soldiers;
        var target = board.Cell(1);
        target.Health = garrison;

        var troop = board.Send(tower, target);
        // RunUntil gives up after 30 simulated seconds, so a troop that never arrives fails here
        // rather than hanging the test.
        Assert.True(board.RunUntil(() => !troop.IsMoving));

        Assert.Equal(expectedOwner, target.OccupyId);
        // The cell shows whichever side is left: 7 against 5 leaves 2 attackers, 3 against 5
        // leaves a garrison of 2.
        Assert.Equal(expectedHealth, target.Health);
        if (expectedTroopHp > 0)
        {
            Assert.Same(troop, target.CurrentUnit);
            Assert.Equal(expectedTroopHp, troop.HitPoints);
        }
        else
        {
            Assert.Null(target.CurrentUnit);
            Assert.True(troop.HitPoints <= 0);
        }
    }

    /// <summary>
    /// Same subtraction as on a cell, but the survivors are counted inside the tower: 10 against 6
    /// leaves 4 of the attacker's soldiers there.
    /// </summary>
    [Theory]
    [InlineData(10, 6, 0, 4)] // the tower changes hands and holds the surplus
    [InlineData(6, 6, 1, 0)] // a tie: the tower keeps its owner with nobody inside
    [InlineData(4, 6, 1, 2)] // beaten back: the tower keeps the difference
    public void AttackOnAnEnemyTower(int soldiers, int garrison, int expectedOwner, int expectedGarrison)
    {
        using var board = BattleBoard.Row(0, 1, 1);
        board.AddOpponent(1);
        var tower = board.AddTower(0, 0, 0, soldiers);
        var enemy = board.AddTower(1, 0, 1, garrison);
        // Leaves player 1 with a tower even when the attacked one changes hands.
        board.AddTower(2, 0, 1, 3);
        board.Start();
        tower.HitPoints = soldiers;
        enemy.HitPoints = garrison;

        var troop = board.Send(tower, enemy.Cell as DrovanCell ?? throw new InvalidOperationException());
        Assert.True(board.RunUntil(() => !troop.IsMoving));

        Assert.Equal(expectedOwner, enemy.PlayerNumber);
        Assert.Equal(expectedOwner, ((DrovanCell)enemy.Cell!).OccupyId);
        Assert.Equal(expectedGarrison, enemy.HitPoints);
        // Holds for the winner too: its surplus moves into the tower, and the troop itself does
        // not remain on the cell.
        Assert.True(troop.HitPoints <= 0, "the attacking troop is always gone");
        Assert.Same(enemy, enemy.Cell!.CurrentUnit);
    }

    /// <summary>
    /// The rows cover a tie, a win with 6 - 4 = 2 soldiers left and a loss that leaves the defender
    /// 4 - 3 = 1; the branches below work out the expected numbers from the row.
    /// </summary>
    [Theory]
    [InlineData(4, 4)] // both troops fall; the cell keeps its owner and shows 2
    [InlineData(6, 4)]
    [InlineData(3, 4)]
    public void AttackOnAnEnemyTroop(int soldiers, int defenders)
    {
        using var board = BattleBoard.Row(0, 1, 1);
        board.AddOpponent(1);
        var tower = board.AddTower(0, 0, 0, soldiers);
        board.AddTower(2, 0, 1, 3);
        board.Start();
        tower.HitPoints = soldiers;
        var target = board.Cell(1);
        // Placed after Start and straight onto the cell, so the defender is its current unit and
        // player 1 its owner before the attack sets out.
        var defender = board.PlaceTroop(target, 1, defenders);

        var troop = board.Send(tower, target);
        Assert.True(board.RunUntil(() => !troop.IsMoving));

        if (soldiers > defenders)
        {
            Assert.Equal(0, target.OccupyId);
            Assert.Same(troop, target.CurrentUnit);
            Assert.Equal(soldiers - defenders, troop.HitPoints);
            Assert.Equal(soldiers - defenders, target.Health);
            Assert.True(defender.HitPoints <= 0);
        }
        else if (soldiers == defenders)
        {
            // Nobody is left to take the cell, so ownership stays with the defender's side
            // although no unit stands there.
            Assert.Equal(1, target.OccupyId);
            Assert.Null(target.CurrentUnit);
            Assert.Equal(2, target.Health);
            Assert.Equal(0, troop.HitPoints);
            Assert.Equal(0, defender.HitPoints);
        }
        else
        {
            Assert.Equal(1, target.OccupyId);
            Assert.Same(defender, target.CurrentUnit);
            Assert.Equal(defenders - soldiers, defender.HitPoints);
            Assert.True(troop.HitPoints <= 0);
        }

        // The mark is expected after a win, a tie and a loss alike.
        Assert.True(target.IsAttacked);
    }

    [Fact]
    public void ReinforcingAStandingTroopMergesTheFormations()
    {
        using var board = BattleBoard.Row(0, 0, 1);
        board.AddOpponent(1);
        var tower = board.AddTower(0, 0, 0, 3);
        board.AddTower(2, 0, 1, 3);
        board.Start();
        var standing = board.PlaceTroop(board.Cell(1), 0, 5);
        // Gives the standing troop time to spawn its figures; ToList then keeps a copy that the
        // merge cannot change.
        board.RunSeconds(0.5f);
        var standingFigures = standing.Group.Formation.SpawnedDrovaneers.ToList();
        tower.HitPoints = 3;

        var troop = board.Send(tower, board.Cell(1));
        Assert.True(board.RunUntil(() => !troop.IsMoving));

        Assert.Equal(8, standing.HitPoints);
        Assert.True(troop.HitPoints <= 0);
        // The arriving troop must give up its figures as well as its soldiers, or they would be
        // left standing on the cell.
        Assert.Empty(troop.Group.Formation.SpawnedDrovaneers);
        var merged = standing.Group.Formation.SpawnedDrovaneers;
        Assert.Equal(2, merged.Count);
        // The total of 5 + 3 = 8 shows as two figures, and the first must be the one that stood
        // there before, so the merge adds to the formation instead of rebuilding it.
        Assert.Equal(standingFigures[0], merged[0]);
        Assert.Same(standing, board.Cell(1).CurrentUnit);
    }

    [Fact]
    public void ReinforcingATowerGoesAboveItsCapacityAndStopsProduction()
    {
        using var board = BattleBoard.Row(0, 0, 1);
        board.AddOpponent(1);
        var source = board.AddTower(0, 0, 0, 3);
        // Production is switched on here so that the unchanged count after five more seconds means
        // something.
        var target = board.AddTower(1, 0, 0, 9, t => t.playerBaseProduce = 0.5f);
        board.AddTower(2, 0, 1, 3);
        board.Start();
        source.HitPoints = 3;
        target.HitPoints = 9;

        var troop = board.Send(source, (DrovanCell)target.Cell!);
        Assert.True(board.RunUntil(() => !troop.IsMoving));

        // 9 soldiers and 3 arrivals give 12: a friendly arrival is added in full.
        Assert.Equal(12, target.HitPoints);
        board.RunSeconds(5f);
        Assert.Equal(12, target.HitPoints);
        // The troop may be destroyed or merely emptied; either way no soldiers may be counted
        // twice.
        Assert.False(troop.IsAlive() && troop.HitPoints > 0);
    }
}

/// <summary>Arrivals that meet: each is settled whole, in turn, and the later one sees what the first left.</summary>
public sealed class SameFrameArrivalTests
{
    [Fact]
    public void TwoEnemyTroopsReachingOneCellInTheSameFrameFightInTurn()
    {
        using var board = BattleBoard.Row(0, -1, 1);
        board.AddOpponent(1);
        // Production is set to 0 on both sides, through the player's field here and the opponent's
        // range below, so the counts stay 8 and 5 until the orders are given.
        var left = board.AddTower(0, 0, 0, 8, t => t.playerBaseProduce = 0f);
        var right = board.AddTower(2, 0, 1, 5, t => t.aiMinProduce = t.aiMaxProduce = 0f);
        board.Start();
        left.HitPoints = 8;
        right.HitPoints = 5;
        var target = board.Cell(1);
        target.Health = 2;

        // Both orders are given with no frame between them and both towers lie one cell from the
        // target, which makes the troops arrive together.
        var first = board.Send(left, target);
        var second = board.Send(right, target);
        Assert.True(board.RunUntil(() => !first.IsMoving && !second.IsMoving));

        // 8 take the cell from its 2 and hold 6; the 5 that come next fall against them, leaving 1.
        Assert.Equal(0, target.OccupyId);
        Assert.Same(first, target.CurrentUnit);
        // The number also shows the order of the fights. Had the 5 been settled first, they would
        // have held the cell with 3, and the 8 would have ended with 5.
        Assert.Equal(1, first.HitPoints);
        Assert.True(second.HitPoints <= 0);
        Assert.True(target.IsAttacked);
    }
}
