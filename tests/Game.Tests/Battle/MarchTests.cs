/*
 * Follows troops from the moment a tower sends them until they settle, fight or leave the board.
 * Most tests build a row, start it, set the tower's hit points, send a troop and run the
 * simulation until IsMoving turns false. While a troop marches its figures do the walking, and the
 * troop takes a cell when the walk ends or when a path cell ahead has changed hands. Fights are
 * plain subtraction: the arriving soldiers less the cell's health. The last tests cover a troop's
 * delayed removal and what it does to the cell.
 */
using System.Numerics;
using Brevark.Ravelund.Korvath;
using Ravelund.Engine.Scenes;

namespace Ravelund.Game.Tests.Battle;

/// <summary>Troops on the march: stopping where the path changed hands, failed walks, pooled figures, facing.</summary>
public sealed class MarchTests
{
    [Fact]
    public void MarchStopsAtAPathCellThatChangedHandsAndFightsThere()
    {
        using var board = BattleBoard.Row(0, 0, 0, 0, -1, 1);
        board.AddOpponent(1);
        var tower = board.AddTower(0, 0, 0, 6);
        board.AddTower(5, 0, 1, 1);
        board.Start();
        // Set again after Start, so the sums below begin from exactly this number.
        tower.HitPoints = 6;
        var captured = board.Cell(2);

        var troop = board.Send(tower, board.Cell(4));
        // Long enough for the march to be under way, short enough that cell 2 still lies ahead
        // when it changes hands.
        board.RunSeconds(0.1f);
        captured.OccupyId = 1;
        captured.Health = 4;
        Assert.True(board.RunUntil(() => !troop.IsMoving));

        Assert.Same(captured, troop.Cell);
        Assert.Same(troop, captured.CurrentUnit);
        Assert.Equal(0, captured.OccupyId);
        // Six soldiers meet a health of 4, so 6 - 4 = 2 remain and hold the captured cell; the
        // ordered destination is never reached and stays neutral.
        Assert.Equal(2, troop.HitPoints);
        Assert.Equal(-1, board.Cell(4).OccupyId);
        Assert.Equal(captured.Transform.Position.X, troop.Transform.Position.X, 3);
        Assert.Equal(captured.Transform.Position.Z, troop.Transform.Position.Z, 3);
    }

    [Fact]
    public void NodesLeftBehindAreNotTestedAgain()
    {
        using var board = BattleBoard.Row(0, 0, 0, -1, 1);
        board.AddOpponent(1);
        var tower = board.AddTower(0, 0, 0, 6);
        board.AddTower(4, 0, 1, 1);
        board.Start();
        tower.HitPoints = 6;

        var troop = board.Send(tower, board.Cell(3));
        // Cell 1 is a third of the way to cell 3, so at more than 0.8 it is well behind the troop,
        // and its new owner must not stop the march.
        Assert.True(board.RunUntil(() => troop.Group.Formation.GetMovingProgress() > 0.8));
        board.Cell(1).OccupyId = 1;
        Assert.True(board.RunUntil(() => !troop.IsMoving));

        Assert.Same(board.Cell(3), troop.Cell);
    }

    [Fact]
    public void MarchWhoseWalkFailsStillSettlesAtTheDestination()
    {
        using var board = BattleBoard.Row(0, 0, -1, 1);
        board.AddOpponent(1);
        var tower = board.AddTower(0, 0, 0, 8);
        board.AddTower(3, 0, 1, 1);
        board.Start();
        tower.HitPoints = 8;
        board.Cell(2).Health = 3;

        var troop = board.Send(tower, board.Cell(2));
        board.RunSeconds(0.1f);
        // Destroying the figures in mid-walk makes the walk fail; the troop must still arrive, or
        // it would count as moving for ever.
        foreach (var figure in troop.Group.Formation.SpawnedDrovaneers)
        {
            SceneObject.Destroy(figure.SceneObject);
        }

        Assert.True(board.RunUntil(() => !troop.IsMoving, 2f));
        Assert.Same(troop, board.Cell(2).CurrentUnit);
        Assert.Equal(0, board.Cell(2).OccupyId);
        // The fight at the destination is still fought: 8 - 3 = 5.
        Assert.Equal(5, troop.HitPoints);
    }

    [Fact]
    public void LastNodeIsNeverPassedTheMarchEndsWithTheWalk()
    {
        using var board = BattleBoard.Row(0, 0, 1);
        board.AddOpponent(1);
        var tower = board.AddTower(0, 0, 0, 3);
        board.AddTower(2, 0, 1, 1);
        board.Start();
        tower.HitPoints = 3;

        var troop = board.Send(tower, board.Cell(1));
        int frames = 0;
        board.RunUntil(() =>
        {
            frames++;
            return !troop.IsMoving;
        });

        Assert.Same(board.Cell(1), troop.Cell);
        // A troop that jumped straight to its destination would need far fewer frames.
        Assert.True(frames > 10, "the figures walked the path before the troop arrived");
        Assert.All(troop.Group.Formation.SpawnedDrovaneers, f => Assert.False(f.IsMoving));
    }

    [Fact]
    public void FigureReusedFromThePoolAfterDeathWalksAWholeMarch()
    {
        using var board = BattleBoard.Row(0, -1, 0, 1);
        board.AddOpponent(1);
        // With a single figure in the pool, the second march has to reuse the one that died in the
        // first.
        board.Pools.poolSize = 1;
        var tower = board.AddTower(0, 0, 0, 2, t => t.playerBaseProduce = 0f);
        board.AddTower(3, 0, 1, 1);
        board.Start();
        tower.HitPoints = 2;
        // Two soldiers against a health of 9 lose, so the only figure dies and goes back to the
        // pool.
        board.Cell(1).Health = 9;

        var doomed = board.Send(tower, board.Cell(1));
        var figure = doomed.Group.Formation.SpawnedDrovaneers.Single();
        Assert.True(board.RunUntil(() => !doomed.IsMoving));
        Assert.True(board.RunUntil(() => !figure.SceneObject.ActiveSelf, 3f));

        // The way to cell 2 leads over cell 1, which becomes the player's so that the second troop
        // can cross it.
        board.Cell(1).OccupyId = 0;
        tower.HitPoints = 3;
        var second = board.Send(tower, board.Cell(2));
        Assert.Same(figure, second.Group.Formation.SpawnedDrovaneers.Single());
        Assert.True(board.RunUntil(() => !second.IsMoving));
        board.RunSeconds(1f);

        Assert.Same(board.Cell(2), second.Cell);
        // The reused figure must really walk to the end; state left from its death could leave it
        // standing somewhere on the way.
        Assert.True(Vector3.Distance(board.Cell(2).Transform.Position, figure.Transform.Position) < 0.05f);
    }

    [Fact]
    public void WalkingFiguresFaceTheWayTheyWalk()
    {
        using var board = BattleBoard.Row(0, 0, 0, 0, 0, 1);
        board.AddOpponent(1);
        var tower = board.AddTower(0, 0, 0, 12);
        board.AddTower(5, 0, 1, 1);
        board.Start();
        tower.HitPoints = 12;

        var troop = board.Send(tower, board.Cell(4));
        var figures = troop.Group.Formation.SpawnedDrovaneers;
        // Only the middle half of the march is measured, since figures may still be turning at its
        // start and turn to their side's facing at its end.
        Assert.True(board.RunUntil(() => troop.Group.Formation.GetMovingProgress() > 0.25));
        int checkedSteps = 0;
        while (troop.Group.Formation.GetMovingProgress() < 0.75)
        {
            // Copies the positions before the frame runs, so each step is the movement of a single
            // frame.
            var before = figures.Select(f => f.Transform.Position).ToArray();
            board.Driver.RunFrames(1);
            for (int i = 0; i < figures.Count; i++)
            {
                var step = figures[i].Transform.Position - before[i];
                Assert.True(figures[i].IsMoving);
                // A dot product above 0.99 allows roughly eight degrees between the step and the
                // facing.
                Assert.True(Vector3.Dot(Vector3.Normalize(step), figures[i].Transform.Forward) > 0.99f, $"figure {i} walks {step} facing {figures[i].Transform.Forward}");
                checkedSteps++;
            }
        }

        // Guards against a loop that hardly ran: twelve hit points show three figures, so more
        // than 30 checks take at least eleven frames.
        Assert.True(checkedSteps > 30);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 180f)]
    public void FiguresEndFacingTheirSide(int owner, float yaw)
    {
        // The far cell and its tower go to the other side: owner 0 faces 2, and owner 2 faces 0.
        using var board = BattleBoard.Row(owner, owner, owner == 0 ? 2 : 0);
        board.AddOpponent(2);
        var tower = board.AddTower(0, 0, owner, 3);
        board.AddTower(2, 0, owner == 0 ? 2 : 0, 1);
        board.Start();
        tower.HitPoints = 3;

        var troop = board.Send(tower, board.Cell(1));
        Assert.True(board.RunUntil(() => !troop.IsMoving));
        // Figures turn to their side's facing after arriving, so the angle is read only once that
        // has had time to finish.
        board.RunSeconds(1.5f);

        var figure = troop.Group.Formation.SpawnedDrovaneers.Single();
        Assert.Equal(yaw, figure.Transform.EulerAngles.Y, 0.5f);
        Assert.Equal(DrovaneerHelper.GetTargetRotation(owner), new Vector3(0f, yaw, 0f));
    }

    [Fact]
    public void TwoTroopsToOneCellAreListedUntilEachArrives()
    {
        using var board = BattleBoard.Row(0, -1, 0, 1);
        board.AddOpponent(1);
        var near = board.AddTower(0, 0, 0, 3);
        var far = board.AddTower(2, 0, 0, 3);
        board.AddTower(3, 0, 1, 1);
        board.Start();
        near.HitPoints = 3;
        far.HitPoints = 3;
        var target = board.Cell(1);
        target.Health = 1;

        var first = board.Send(near, target);
        // Both towers are one cell away from the target, so this head start decides which troop
        // arrives first.
        board.RunSeconds(0.3f);
        var second = board.Send(far, target);
        // The list holds one entry per marching troop, not per player, so the same owner appears
        // twice.
        Assert.Equal([0, 0], target.MovingPlayers);

        Assert.True(board.RunUntil(() => !first.IsMoving));
        // The entry is checked one step after IsMoving ends, which gives the arrival time to
        // remove it.
        board.RunSeconds(BattleBoard.Step);
        Assert.Equal([0], target.MovingPlayers);
        Assert.True(board.RunUntil(() => !second.IsMoving));
        board.RunSeconds(BattleBoard.Step);
        Assert.Empty(target.MovingPlayers);
        // The first troop beats the health of 1 and keeps 3 - 1 = 2; the second belongs to the
        // same player and adds its 3, making 5.
        Assert.Equal(2 + 3, ((BasicDrovanUnit)target.CurrentUnit!).HitPoints);
    }

    [Fact]
    public void DestroyedTroopLeavesTheBoardOneSecondLaterAndCancelsItsTasks()
    {
        using var board = BattleBoard.Row(0, 0, 1);
        board.AddOpponent(1);
        board.AddTower(0, 0, 0, 1);
        board.AddTower(2, 0, 1, 1);
        board.Start();
        var cell = board.Cell(1);
        var troop = board.PlaceTroop(cell, 0, 4);
        cell.IsTaken = true;

        troop.DestroySelf();

        // The cell is released at once, while the troop object itself lives on for another second.
        Assert.Null(cell.CurrentUnit);
        Assert.Equal(2, cell.Health);
        Assert.True(troop.IsAlive());
        Assert.Contains(troop, board.Grid.Units);
        // 0.9 and then 0.2 seconds put the checks on either side of the one-second mark: still
        // alive at 0.9, gone at 1.1.
        board.RunSeconds(0.9f);
        Assert.True(troop.IsAlive());
        Assert.False(troop.DestroyCancellation.IsCancellationRequested);
        board.RunSeconds(0.2f);
        Assert.False(troop.IsAlive());
        Assert.True(troop.DestroyCancellation.IsCancellationRequested);
        // The taken mark is cleared with the removal, not at the call to DestroySelf.
        Assert.False(cell.IsTaken);
        // The grid goes on listing the destroyed troop, so being in Units does not prove that a
        // unit is alive.
        Assert.Contains(troop, board.Grid.Units);
    }

    [Fact]
    public void TroopDestroyedOnACellItNoLongerHoldsLeavesThatCellAlone()
    {
        using var board = BattleBoard.Row(0, 0, 1);
        board.AddOpponent(1);
        board.AddTower(0, 0, 0, 1);
        board.AddTower(2, 0, 1, 1);
        board.Start();
        var cell = board.Cell(1);
        var leaving = board.PlaceTroop(cell, 0, 4);
        // Placing a second troop on the cell makes it the holder, although the first one still
        // refers to the same cell.
        var holder = board.PlaceTroop(cell, 0, 6);
        cell.Health = 6;
        cell.IsTaken = true;

        leaving.DestroySelf();
        board.RunSeconds(1.2f);

        // The leaving troop may not clear a unit or health that now belongs to the holder; the
        // taken mark is the one thing it still resets.
        Assert.Same(holder, cell.CurrentUnit);
        Assert.Equal(6, cell.Health);
        Assert.False(cell.IsTaken);
    }
}
