/*
 * Pins down how a troop's hit points become visible figures and which spots those figures take.
 * Setting HitPoints drives it: the formation works out a figure count, drops or adds figures, and
 * gives each a spot from the layout stored under that count. Figures come from a pool and return
 * to it after dying, so several tests let time run before they look at the outcome. The spots are
 * reused as well, passing from a troop that has gone to one placed later.
 */
using System.Numerics;
using Brevark.Ravelund.Korvath;
using Ravelund.Engine.Scenes;

namespace Ravelund.Game.Tests.Battle;

/// <summary>How many figures a troop shows, where they stand, and how they pass between troops.</summary>
public sealed class FormationTests
{
    /// <summary>
    /// The count is hit points divided by five, rounded up and held between 0 and 6: 6 gives 2, 26
    /// gives 6, 100 would give 20 but stops at 6, and -3 gives 0.
    /// </summary>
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

        // Twelve hit points showed three figures and five show one, so the figures at index 1 and
        // 2 must go.
        troop.HitPoints = 5;

        Assert.Equal([figures[0]], formation.SpawnedDrovaneers);
        // Layouts are keyed by figure count, not by index: key 1 is the layout for a single
        // figure, and its first spot goes to the survivor.
        Assert.Same(formation.formationSpots[1]![0], figures[0].FormationSpot);
        Assert.Equal(formation.scales[1], figures[0].TargetScale);
        board.RunSeconds(1f);
        Assert.False(figures[1].SceneObject.ActiveSelf);
        Assert.False(figures[2].SceneObject.ActiveSelf);
        // Every pooled figure but the one still standing is idle again, so the dead ones did go
        // back.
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

        // 7, 9 and 6 hit points all round up to two figures, so neither change may touch the list
        // or the spots.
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
        // Removes the layouts for the two counts used below, 2 for ten hit points and 6 for
        // thirty.
        formation.formationSpots.Remove(2);
        formation.formationSpots.Remove(6);

        troop.HitPoints = 10;
        Assert.Equal(2, formation.SpawnedDrovaneers.Count);

        // Thirty hit points call for six figures, but without a layout for six there is nowhere to
        // put them, so the two stay as they are.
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

        // The merged 35 hit points would need seven figures, capped at six. The receiver has
        // three, so it takes the giver's first three and the fourth vanishes.
        giver.Group.PutInto(receiver.Group.Formation, 35);
        // The handed-over figures must be listed by one troop only, so the giver's list is emptied
        // before the receiver lays out its own.
        giver.Group.Formation.SpawnedDrovaneers.Clear();
        // Set after the handover: the receiver already has six figures by then and only has to
        // give them their spots.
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
        // Three hit points send a single figure; the later 8 asks for two, which moves the first
        // one to another layout.
        tower.HitPoints = 3;
        var troop = board.Send(tower, board.Cell(2));
        Assert.True(board.RunUntil(() => !troop.IsMoving));
        board.RunSeconds(1f);
        var figure = troop.Group.Formation.SpawnedDrovaneers[0];

        troop.HitPoints = 8;
        board.RunSeconds(2f);

        var spot = troop.Group.Formation.formationSpots[2]![0];
        Assert.Same(spot, figure.FormationSpot);
        // The spot is assigned at once but the figure walks there, so its position is compared
        // after two seconds and with a small tolerance.
        Assert.True(System.Numerics.Vector3.Distance(spot.Position, figure.Transform.Position) < 0.02f);
    }

    [Fact]
    public void ATroopThatGoesLeavesItsSpotsToTheNextTroopPlacedAsFreshOnes()
    {
        using var board = StartedBoard();
        var gone = board.PlaceTroop(board.Cell(1), 0, 12);
        var goneSpots = SpotsOf(gone);
        var fresh = board.PlaceTroop(board.Cell(2), 0, 3);
        var freshLayout = Layout(fresh);

        gone.DestroySelf();
        // A destroyed troop stays on the board for one second, so this wait outlasts it.
        board.RunSeconds(1.5f);
        Assert.True(gone.SceneObject.IsDestroyed);
        // The spots must outlive their troop, and they may not lie loose at the top of the scene
        // either.
        Assert.All(goneSpots, spot => Assert.False(spot.SceneObject.IsDestroyed));
        Assert.DoesNotContain(board.World.Scenes.ActiveScene.Roots, root => goneSpots.Contains(root.Transform));

        var next = board.PlaceTroop(board.Cell(2), 0, 3);

        // The same transforms come back in the same order, yet with the names and local placement
        // of a troop that got new ones.
        Assert.Equal(goneSpots, SpotsOf(next));
        Assert.Equal(freshLayout, Layout(next));
        Assert.All(SpotsOf(next), spot => Assert.True(spot.SceneObject.ActiveInHierarchy));

        // Both stand on the same cell: their spots stand where each other's do, bit for bit.
        Assert.Equal(fresh.Transform.Children.Select(c => c.LocalToWorld), next.Transform.Children.Select(c => c.LocalToWorld));
    }

    /// <summary>
    /// Flattens every layout in list order, so comparing two results checks the order of the spots
    /// too.
    /// </summary>
    private static List<Transform> SpotsOf(BasicDrovanUnit troop) =>
        [.. troop.Group.Formation.formationSpots.list.SelectMany(layout => layout.Value)];

    /// <summary>
    /// Uses local values, so troops on different cells can be compared.
    /// </summary>
    private static List<(string, Vector3, Quaternion, Vector3)> Layout(BasicDrovanUnit troop) =>
        [.. troop.Transform.Children.Select(c => (c.SceneObject.Name, c.LocalPosition, c.LocalRotation, c.LocalScale))];

    /// <summary>
    /// Cells 1 and 2 are the player's and hold no unit, which leaves them free for the troops
    /// placed by the tests.
    /// </summary>
    private static BattleBoard StartedBoard()
    {
        var board = BattleBoard.Row(0, 0, 0, 1);
        board.AddOpponent(1);
        board.AddTower(0, 0, 0, 1);
        board.AddTower(3, 0, 1, 1);
        return board.Start();
    }
}
