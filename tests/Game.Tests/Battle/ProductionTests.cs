/*
 * Tests how a tower's soldier count grows over time and which speed and starting count its owner
 * gives it. Towers are tuned in the AddTower callback before Start; the tests then run board time
 * and read HitPoints, the cell's Health or growUpSpeed. OpponentSpeed is also checked directly as
 * a pure calculation. Loop count is shared static state, so tests that depend on it set it before
 * the towers are added.
 */
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Tools;

namespace Ravelund.Game.Tests.Battle;

/// <summary>Towers breeding soldiers: capacity, freeze, and the opponents' start and speed by progression.</summary>
public sealed class ProductionTests
{
    /// <summary>
    /// In the first row 9 + 3 would be 12 and is cut to 10; in the last, 4 grows through 6 and 8 to
    /// 10. Ten seconds is far more than these steps need, so a tower that overshot would be caught.
    /// </summary>
    [Theory]
    [InlineData(9, 3, 10, 10)] // a step never lifts a tower above its capacity
    [InlineData(12, 1, 10, 12)] // above capacity (after a reinforcement) nothing is made
    [InlineData(4, 2, 10, 10)] // steps add up until the capacity is reached
    public void ProductionStopsAtCapacity(int start, int produceSpeed, int capacity, int expected)
    {
        using var board = BattleBoard.Row(0, -1, 1);
        board.AddOpponent(1);
        var tower = board.AddTower(0, 0, 0, start, t =>
        {
            t.produceSpeed = produceSpeed;
            t.hpCapacity = capacity;
        });
        board.AddTower(2, 0, 1, 3);
        board.Start();
        tower.HitPoints = start;

        board.RunSeconds(10f);

        Assert.Equal(expected, tower.HitPoints);
        // With 12 over a capacity of 10 nothing is produced, so the cell's number is left
        // unchecked.
        if (expected != start)
        {
            Assert.Equal(expected, ((DrovanCell)tower.Cell!).Health);
        }
    }

    [Fact]
    public void HumanTowerStepsTwicePerSecondAndShowsItOnItsCell()
    {
        using var board = BattleBoard.Row(0, 1);
        board.AddOpponent(1);
        var tower = board.AddTower(0, 0, 0, 1);
        board.AddTower(1, 0, 1, 1);
        board.Start();

        // Steps fall at about 0.5 and 1.0 seconds, so 1.02 takes in the second but not a third: 1
        // + 2 = 3.
        board.RunSeconds(1.02f);

        Assert.Equal(3, tower.HitPoints);
        Assert.Equal(3, ((DrovanCell)tower.Cell!).Health);
    }

    [Fact]
    public void FrozenTowerKeepsItsSoldiersAndResumesAfterTheFreeze()
    {
        using var board = BattleBoard.Row(0, 1);
        board.AddOpponent(1);
        var tower = board.AddTower(0, 0, 0, 2, t => t.abilityEffects!.freezeDuration = 2f);
        board.AddTower(1, 0, 1, 1);
        board.Start();

        tower.AbilityEffects!.Freeze();
        board.RunSeconds(1.9f);
        Assert.Equal(2, tower.HitPoints);
        Assert.True(tower.AbilityEffects.FreezeActive);

        // Brings the total to 2.6 seconds. The freeze ends at about 2, and the remaining 0.6 has
        // room for one half-second step but not two, so the count goes from 2 to 3.
        board.RunSeconds(0.7f);
        Assert.False(tower.AbilityEffects.FreezeActive);
        Assert.Equal(3, tower.HitPoints);
    }

    [Fact]
    public void NeutralTowerWithoutProductionWaitsUntilCapturedThenStepsAtOnce()
    {
        using var board = BattleBoard.Row(0, -1, 1);
        board.AddOpponent(1);
        var neutral = board.AddTower(1, 0, -1, 4);
        board.AddTower(0, 0, 0, 1);
        board.AddTower(2, 0, 1, 1);
        board.Start();
        board.RunSeconds(3f);
        Assert.Equal(4, neutral.HitPoints);

        neutral.OccupyBy(0);
        // Lowered after the capture so that a single new soldier reads as 2, which must appear
        // within three simulation steps.
        neutral.HitPoints = 1;
        board.RunSeconds(3f * BattleBoard.Step);

        Assert.Equal(2, neutral.HitPoints);
    }

    /// <summary>
    /// The rows fit 1 + 2 x loop count, held at 10: loop 2 gives 5, and loop 5 would give 11 but
    /// stays at 10. The 7 passed to AddTower is overridden at the start.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 5)]
    [InlineData(5, 10)]
    [InlineData(9, 10)]
    public void OpponentTowersStartByTheLoopCount(int loopCount, int expected)
    {
        using var board = BattleBoard.Row(0, 1);
        DataDistributor.LoopCount.Value = loopCount;
        board.AddOpponent(1);
        board.AddTower(0, 0, 0, 4);
        var enemy = board.AddTower(1, 0, 1, 7);
        board.Start();

        Assert.Equal(expected, enemy.HitPoints);
        Assert.Equal(expected, ((DrovanCell)enemy.Cell!).Health);
    }

    /// <summary>
    /// Ten levels add 0.5 to the base of 1.05. One loop adds 0.2 x (3 - 1.05) = 0.39, so level 10
    /// with loop 1 gives 1.94. Fifty loops would go far beyond 3, which is the ceiling.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 1.55f)]
    [InlineData(10, 1, 1.94f)]
    [InlineData(0, 0, 1.05f)]
    [InlineData(0, 50, 3f)]
    public void OpponentSpeedGrowsWithLevelAndLoop(int level, int loop, float expected) =>
        Assert.Equal(expected, TowerProduction.OpponentSpeed(1.05f, 3f, 0.2f, level, loop), 3);

    [Fact]
    public void TowerSpeedFollowsItsOwner()
    {
        using var board = BattleBoard.Row(0, 1, -1);
        DataDistributor.LoopCount.Value = 1;
        board.AddOpponent(1);
        var own = board.AddTower(0, 0, 0, 1);
        var enemy = board.AddTower(1, 0, 1, 1);
        var neutral = board.AddTower(2, 0, -1, 1, t => t.neutralProduce = 0.25f);
        board.Start();
        board.RunSeconds(BattleBoard.Step);

        Assert.Equal(2f, own.growUpSpeed);
        Assert.Equal(1.05f + (0.2f * 1.95f), enemy.growUpSpeed, 3);
        Assert.Equal(0.25f, neutral.growUpSpeed);

        enemy.OccupyBy(0);
        // The speed is read only after a step has run, here and above, so the tower has had time
        // to pick up its new owner.
        board.RunSeconds(BattleBoard.Step);
        Assert.Equal(2f, enemy.growUpSpeed);
    }

    [Fact]
    public void TowerWithNoSoldiersIgnoresAnOrder()
    {
        using var board = BattleBoard.Row(0, -1, 1);
        board.AddOpponent(1);
        // No production, so the garrison is still empty when the order comes.
        var tower = board.AddTower(0, 0, 0, 0, t => t.playerBaseProduce = 0f);
        board.AddTower(2, 0, 1, 1);
        board.Start();
        int units = board.Grid.Units.Count;
        int raised = 0;
        tower.OnBeforeMoveEvent += _ => raised++;

        tower.GetAvailableDestinations(board.Grid.Cells);
        tower.Move(board.Cell(1), tower.FindPath(board.Grid.Cells, board.Cell(1)));

        Assert.Equal(units, board.Grid.Units.Count);
        // The refusal has to come before OnBeforeMoveEvent, so listeners never hear of a move that
        // does not happen.
        Assert.Equal(0, raised);
        Assert.Empty(board.Cell(1).MovingPlayers);
    }
}
