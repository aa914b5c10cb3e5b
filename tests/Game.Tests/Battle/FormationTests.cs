using Brevark.Ravelund.Korvath;

namespace Ravelund.Game.Tests.Battle;

/// <summary>How many figures a troop shows, where they stand, and how they pass between troops.</summary>
public sealed class FormationTests
{
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(12, 3)]
    [InlineData(26, 6)]
    [InlineData(100, 6)]
    public void FigureCountIsOnePerFiveSoldiersStartedAtMostSix(int hitPoints, int figures) =>
        Assert.Equal(figures, new DrovanFormation { drovaneerHP = 5 }.GetDrovaneersCount(hitPoints));

    [Fact]
    public void DroppingHitPointsKillsTheHighestFiguresAndRelaysTheRest()
    {
        using var board = StartedBoard();
        var troop = board.PlaceTroop(board.Cell(1), 0, 12);
        var formation = troop.Group.Formation;
        var figures = formation.SpawnedDrovaneers.ToList();
        Assert.Equal(3, figures.Count);
        board.RunSeconds(0.5f);

        troop.HitPoints = 5;

        Assert.Equal([figures[0]], formation.SpawnedDrovaneers);
        Assert.Same(formation.formationSpots[1]![0], figures[0].FormationSpot);
        Assert.Equal(formation.scales[1], figures[0].TargetScale);
        board.RunSeconds(1f);
        Assert.False(figures[1].SceneObject.ActiveSelf);
        Assert.False(figures[2].SceneObject.ActiveSelf);
        Assert.Equal(board.Pools.Pool.IdleCount, board.Pools.poolSize - 1);
    }

    [Fact]
    public void HitPointsWithTheSameFigureCountLeaveTheFiguresAlone()
    {
        using var board = StartedBoard();
        var troop = board.PlaceTroop(board.Cell(1), 0, 7);
        var formation = troop.Group.Formation;
        var figures = formation.SpawnedDrovaneers.ToList();
        var spots = figures.Select(f => f.FormationSpot).ToList();

        troop.HitPoints = 9;
        troop.HitPoints = 6;

        Assert.Equal(figures, formation.SpawnedDrovaneers);
        Assert.Equal(spots, formation.SpawnedDrovaneers.Select(f => f.FormationSpot));
    }

    [Fact]
    public void WithoutAnExactLayoutSurplusFiguresStillGoButNoneAreAdded()
    {
        using var board = StartedBoard();
        var troop = board.PlaceTroop(board.Cell(1), 0, 20);
        var formation = troop.Group.Formation;
        Assert.Equal(4, formation.SpawnedDrovaneers.Count);
        formation.formationSpots.Remove(2);
        formation.formationSpots.Remove(6);

        troop.HitPoints = 10;
        Assert.Equal(2, formation.SpawnedDrovaneers.Count);

        troop.HitPoints = 30;
        Assert.Equal(2, formation.SpawnedDrovaneers.Count);
    }

    [Fact]
    public void MergeHandsOverWhatTheReceiverLacksAndTheRestVanish()
    {
        using var board = StartedBoard();
        var giver = board.PlaceTroop(board.Cell(1), 0, 20);
        var receiver = board.PlaceTroop(board.Cell(2), 0, 15);
        var given = giver.Group.Formation.SpawnedDrovaneers.ToList();
        var kept = receiver.Group.Formation.SpawnedDrovaneers.ToList();
        Assert.Equal((4, 3), (given.Count, kept.Count));

        giver.Group.PutInto(receiver.Group.Formation, 35);
        giver.Group.Formation.SpawnedDrovaneers.Clear();
        receiver.HitPoints = 35;

        var merged = receiver.Group.Formation.SpawnedDrovaneers;
        Assert.Equal([.. kept, given[0], given[1], given[2]], merged);
        var spots = receiver.Group.Formation.formationSpots[6]!;
        Assert.Equal(spots, merged.Select(f => f.FormationSpot));
        board.RunSeconds(1f);
        Assert.False(given[3].SceneObject.ActiveSelf);
        Assert.All(merged, f => Assert.True(f.SceneObject.ActiveSelf));
    }

    [Fact]
    public void FiguresWalkIntoTheirNewSpots()
    {
        using var board = StartedBoard();
        var tower = (TowerDrovanUnit)board.Cell(0).CurrentUnit!;
        tower.HitPoints = 3;
        var troop = board.Send(tower, board.Cell(2));
        Assert.True(board.RunUntil(() => !troop.IsMoving));
        board.RunSeconds(1f);
        var figure = troop.Group.Formation.SpawnedDrovaneers[0];

        troop.HitPoints = 8;
        board.RunSeconds(2f);

        var spot = troop.Group.Formation.formationSpots[2]![0];
        Assert.Same(spot, figure.FormationSpot);
        Assert.True(System.Numerics.Vector3.Distance(spot.Position, figure.Transform.Position) < 0.02f);
    }

    private static BattleBoard StartedBoard()
    {
        var board = BattleBoard.Row(0, 0, 0, 1);
        board.AddOpponent(1);
        board.AddTower(0, 0, 0, 1);
        board.AddTower(3, 0, 1, 1);
        return board.Start();
    }
}
