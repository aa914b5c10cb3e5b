/*
 * Pins the behaviour of Unit through the TestUnit subclass: damage, state changes, attack checks,
 * turn end, path search and movement. Tests that need no cells put the unit on a bare SceneObject;
 * the others use a TestBoard, where PlaceUnit takes the player number, then column and row.
 * TestUnit's Marks list records the mark calls in order, and event handlers write to lists that
 * are compared exactly, so a change in the order of effects fails a test.
 */
using System.Numerics;
using Hexmoor.Cells;
using Hexmoor.Units;
using Hexmoor.Units.UnitStates;
using Ravelund.Engine;
using Ravelund.Engine.Scenes;

namespace Ravelund.Game.Tests.Board;

public sealed class UnitTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The loss is damage minus defence, held between 1 and the damage: 5 against 9 gives 1, and 4
    /// against -3 gives 4 instead of 7. The lower bound wins when the two clash, so a hit of 0
    /// still costs 1.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 3)]
    [InlineData(5, 9, 1)]
    [InlineData(0, 0, 1)]
    [InlineData(0, 4, 1)]
    [InlineData(4, -3, 4)]
    [InlineData(7, 0, 7)]
    public void DefendLosesAtLeastOneAndAtMostTheDamage(int damage, int defence, int expected)
    {
        var unit = new SceneObject("u").AddComponent<TestUnit>();
        unit.DefenceFactor = defence;

        Assert.Equal(expected, unit.CallDefend(damage));
    }

    [Fact]
    public void HitPointsNotifyEveryWriteWithNewAndOld()
    {
        var unit = new SceneObject("u").AddComponent<TestUnit>();
        unit.HitPoints = 4;
        var changes = new List<(int, int)>();
        unit.OnHitPointsChangedEvent += (now, old) => changes.Add((now, old));

        // Writing the value already held still raises the event, so a listener cannot take a call
        // to mean that the number changed. The new value comes first, the old one second.
        unit.HitPoints = 4;
        unit.HitPoints = 1;

        Assert.Equal([(4, 4), (1, 4)], changes);
    }

    [Fact]
    public void DefendHandlerMarksLosesAndReportsInOrder()
    {
        var board = TestBoard.Hex(2, 1);
        var attacker = board.PlaceUnit<TestUnit>(1, 0, 0);
        var defender = board.PlaceUnit<TestUnit>(0, 1, 0, hitPoints: 3);
        defender.DefenceFactor = 1;
        var events = new List<string>();
        defender.OnHitPointsChangedEvent += (now, old) => events.Add($"hp {old}->{now}");
        defender.UnitAttacked += (_, e) => events.Add($"attacked {e.Damage} by {e.Attacker.PlayerNumber}");
        defender.UnitDestroyed += (_, e) => events.Add($"destroyed {e.Damage} alive={defender.IsAlive()}");

        // With a defence of 1 the hits cost 1 and 4, so hit points go 3, 2, -2 and are not held at
        // zero. The events carry the raw damage of 2 and 5, not the loss.
        defender.DefendHandler(attacker, 2);
        defender.DefendHandler(attacker, 5);

        // UnitDestroyed is raised while IsAlive is still true; the unit counts as dead, and its
        // cell is free, only once DefendHandler has returned.
        Assert.Equal(["hp 3->2", "attacked 2 by 1", "hp 2->-2", "attacked 5 by 1", "destroyed 5 alive=True"], events);
        Assert.Equal(["defending", "defending", "destroyed"], defender.Marks);
        Assert.False(defender.IsAlive());
        Assert.False(board.Cell(1, 0).IsTaken);
    }

    [Fact]
    public void RemovingTheObjectFreesTheCell()
    {
        var board = TestBoard.Hex(1, 1);
        var unit = board.PlaceUnit<TestUnit>(0, 0, 0);
        Assert.True(board.Cell(0, 0).IsTaken);

        // No frame runs between this call and the check, so the cell has to be released within
        // Destroy itself.
        SceneObject.Destroy(unit.SceneObject);

        Assert.False(board.Cell(0, 0).IsTaken);
    }

    [Fact]
    public void AttackingTheLastActionPointFinishesTheUnit()
    {
        var unit = new SceneObject("u").AddComponent<TestUnit>();
        unit.MovementPoints = 4;
        unit.Initialize();

        // Spending the last action point also sets the movement points to 0 and puts the unit into
        // the finished state.
        unit.CallAttackActionPerformed(1);
        // A finished unit refuses the selected state: neither this call nor OnUnitSelected leaves
        // a mark. Only the change to the normal state further down is accepted.
        unit.SetState(new UnitStateMarkedAsSelected(unit));
        unit.OnUnitSelected();

        Assert.Equal(0, unit.ActionPoints);
        Assert.Equal(0, unit.MovementPoints);
        Assert.IsType<UnitStateMarkedAsFinished>(unit.UnitState);
        Assert.Equal(["finished"], unit.Marks);
        unit.SetState(new UnitStateNormal(unit));
        Assert.IsType<UnitStateNormal>(unit.UnitState);
    }

    [Fact]
    public void SelectionTransitionsThenNotifies()
    {
        var unit = new SceneObject("u").AddComponent<TestUnit>();
        unit.Initialize();
        unit.UnitSelected += (_, _) => unit.Marks.Add("event selected");
        unit.UnitDeselected += (_, _) => unit.Marks.Add("event deselected");

        unit.OnUnitSelected();
        unit.OnUnitDeselected();

        // The mark comes before the event in both directions, so a listener already sees the unit
        // in its new state.
        Assert.Equal(["selected", "event selected", "friendly", "event deselected"], unit.Marks);
    }

    /// <summary>
    /// Each failing row breaks one condition: the same owner, half an action point where a whole
    /// one is needed, and a range of 0 against a neighbour at distance 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1f, true)]
    [InlineData(1, 0, 1f, false)]
    [InlineData(2, 1, 0.5f, false)]
    [InlineData(0, 1, 1f, false)]
    public void AttackableNeedsRangeAnotherOwnerAndAnActionPoint(int range, int otherPlayer, float actionPoints, bool expected)
    {
        var board = TestBoard.Hex(2, 1);
        var unit = board.PlaceUnit<TestUnit>(0, 0, 0);
        var other = board.PlaceUnit<TestUnit>(otherPlayer, 1, 0);
        unit.AttackRange = range;
        unit.SetActionPoints(actionPoints);

        Assert.Equal(expected, unit.IsUnitAttackable(other, unit.Cell!));
        // A target without a cell has no distance to measure, and the answer is false rather than
        // an exception.
        other.Cell = null;
        Assert.False(unit.IsUnitAttackable(other, unit.Cell!));
    }

    [Fact]
    public void AttackHandlerDealsTheAttackFactorAndSpendsTheAction()
    {
        var board = TestBoard.Hex(2, 1);
        var unit = board.PlaceUnit<TestUnit>(0, 0, 0);
        var other = board.PlaceUnit<TestUnit>(1, 1, 0, hitPoints: 10);
        unit.AttackRange = 1;
        unit.AttackFactor = 4;

        unit.AttackHandler(other);
        // The second call must do nothing, as the first one used up the action: hit points stop at
        // 10 - 4 = 6 instead of falling to 2.
        unit.AttackHandler(other);

        Assert.Equal(6, other.HitPoints);
        Assert.Equal(["attacking", "finished"], unit.Marks);
    }

    [Fact]
    public void TurnEndUndoesSpentBuffsAndCountsDownTheRest()
    {
        var board = TestBoard.Hex(2, 2);
        var unit = board.PlaceUnit<TestUnit>(0, 0, 0);
        unit.Initialize();
        var spent = new CountingBuff(0);
        var lasting = new CountingBuff(2);
        unit.Buffs.Add(spent);
        unit.Buffs.Add(lasting);
        // Fills cachedPaths first, so that the null check at the end shows that ending the turn
        // drops the stored paths.
        unit.GetAvailableDestinations(board.Cells);
        Assert.NotNull(unit.cachedPaths);

        unit.OnTurnEnd();

        // A buff with duration 0 is undone once and removed. One with duration 2 stays in the
        // list, is not undone, and drops to 1.
        Assert.Equal(1, spent.Undos);
        Assert.Equal(0, lasting.Undos);
        Assert.Equal([lasting], unit.Buffs);
        Assert.Equal(1, lasting.Duration);
        Assert.Null(unit.cachedPaths);
    }

    [Fact]
    public void DestinationsIncludeAnEndOnlyCellNextToTheReachableAreaButNotBeyondIt()
    {
        // A row of cells 0..5 (all in column 0 of an even-q board): the unit at 0, cell 3 may be ended on
        // but not crossed.
        var board = TestBoard.Hex(1, 6);
        var unit = board.PlaceUnit<TestUnit>(0, 0, 0);
        unit.NotTraversable.Add(board.Cell(0, 3));

        var destinations = unit.GetAvailableDestinations(board.Cells);

        // The unit's own cell is taken by the unit itself, so it is no destination.
        Assert.Equal(["(0,1)", "(0,2)", "(0,3)"], destinations.Select(c => c.ToString()));
        // Paths are listed from the destination back to the first step, and the starting cell is
        // left out.
        Assert.Equal([board.Cell(0, 3), board.Cell(0, 2), board.Cell(0, 1)], unit.FindPath(board.Cells, board.Cell(0, 3)));
        Assert.DoesNotContain(board.Cell(0, 5), destinations);
    }

    [Fact]
    public void DestinationsFollowAUnitsOwnSearchGraph()
    {
        // A row of cells 0..5; this unit's graph has no step from 1 into 2, so the search stops at 1 and 2 is
        // only listed as the cell next to the reachable area.
        var board = TestBoard.Hex(1, 6);
        var unit = board.PlaceUnit<OneWayUnit>(0, 0, 0);
        // Ten points exceed the five steps of the row, so in this test only the graph limits the
        // search.
        unit.MovementPoints = 10;
        var all = unit.GetAvailableDestinations(board.Cells);
        // Takes the single step from cell 1 into cell 2 out of the unit's graph.
        unit.Removed = (board.Cell(0, 1), board.Cell(0, 2));

        var fenced = unit.GetAvailableDestinations(board.Cells);

        Assert.Equal(["(0,1)", "(0,2)", "(0,3)", "(0,4)", "(0,5)"], all.Select(c => c.ToString()));
        Assert.Equal(["(0,1)", "(0,2)"], fenced.Select(c => c.ToString()));
        // Cell 2 is no longer reached through the graph, yet its path still runs over cell 1, the
        // reachable neighbour it was attached to.
        Assert.Equal([board.Cell(0, 2), board.Cell(0, 1)], unit.FindPath(board.Cells, board.Cell(0, 2)));
    }

    [Fact]
    public void DestinationsRespectTheBudgetAndKeepTheFirstFittingPath()
    {
        var board = TestBoard.Hex(3, 3);
        var unit = board.PlaceUnit<TestUnit>(0, 1, 1);
        // Lets the unit's own cell, which it occupies itself, count as a destination.
        unit.IgnoreTaken = true;
        unit.MovementPoints = 2;
        board.Cell(1, 1).MovementCost = 1;

        var destinations = unit.GetAvailableDestinations(board.Cells);

        // The own cell costs 1 to stand on; every neighbour costs 1 to step into.
        Assert.Contains(board.Cell(1, 1), destinations);
        Assert.Equal([board.Cell(1, 1)], unit.FindPath(board.Cells, board.Cell(1, 1)));
        Assert.All(board.Cell(1, 1).Neighbours!, n => Assert.Contains(n, destinations));
        Assert.All(destinations, d => Assert.True(unit.FindPath(board.Cells, d).Sum(c => c.MovementCost) <= 2));
        // The own cell appears only in the path to itself; a path to any other cell begins with
        // the first step away from it.
        Assert.DoesNotContain(board.Cell(1, 1), unit.FindPath(board.Cells, board.Cell(0, 0)));
    }

    [Fact]
    public void EachDestinationSearchStartsAfresh()
    {
        var board = TestBoard.Hex(5, 5);
        var unit = board.PlaceUnit<TestUnit>(0, 2, 2);
        var other = board.PlaceUnit<TestUnit>(1, 0, 0);
        unit.MovementPoints = 1;
        other.MovementPoints = 1;

        var near = unit.GetAvailableDestinations(board.Cells);
        // The second unit searches the same cells between two searches of the first, so anything a
        // search left behind on the cells would distort the counts.
        var corner = other.GetAvailableDestinations(board.Cells);
        unit.MovementPoints = 2;
        var wider = unit.GetAvailableDestinations(board.Cells);

        // Away from the edges a hex cell has 6 neighbours, while the corner has 2 here. Two steps
        // add a ring of 12, giving 18. The other unit at (0,0) is 3 steps from (2,2), so it takes
        // nothing away from that.
        Assert.Equal(6, near.Count);
        Assert.Equal(2, corner.Count);
        Assert.Superset(near, wider);
        Assert.Equal(18, wider.Count);
        // The stored paths belong to the latest search alone; they are replaced each time, not
        // added to.
        Assert.Equal(wider, unit.cachedPaths!.Keys.ToHashSet());
    }

    [Fact]
    public void FindPathUsesTheStoredPathItselfAndSearchesOtherwise()
    {
        var board = TestBoard.Hex(4, 4);
        var unit = board.PlaceUnit<TestUnit>(0, 0, 0);
        unit.MovementPoints = 2;
        var far = board.Cell(3, 3);

        var destinations = unit.GetAvailableDestinations(board.Cells);
        var near = destinations.First(d => !d.Equals(unit.Cell));
        var stored = unit.FindPath(board.Cells, near);

        // The stored list itself is handed out, not a copy, so a caller that changes it changes
        // the cache.
        Assert.Same(stored, unit.FindPath(board.Cells, near));
        Assert.Same(stored, unit.cachedPaths![near]);
        Assert.DoesNotContain(far, destinations);
        // A cell outside the movement budget has no stored path, so a search is made on request.
        // Its result is not kept, and a second request returns another list. With every step
        // costing 1, its length equals the distance.
        var searched = unit.FindPath(board.Cells, far);
        Assert.Equal(far, searched[0]);
        Assert.Equal(far.GetDistance(unit.Cell!), searched.Count);
        Assert.NotSame(searched, unit.FindPath(board.Cells, far));
    }

    [Fact]
    public void GraphHoldsTheOwnCellAndTraversableCellsWithEntryCosts()
    {
        var board = TestBoard.Hex(2, 2);
        var unit = board.PlaceUnit<TestUnit>(0, 0, 0);
        board.Cell(1, 0).IsTaken = true;
        board.Cell(0, 1).MovementCost = 3;

        // A taken cell is left out both as a node and as a neighbour. The unit's own cell is taken
        // too, but stays in because the search starts there.
        var graph = unit.Graph(board.Cells);

        Assert.Equal(["(0,0)", "(0,1)", "(1,1)"], graph.Keys.Select(c => c.ToString()));
        // A step costs what the cell being entered costs, here 3 for (0,1), not what the cell
        // being left costs.
        Assert.Equal(3, graph[board.Cell(0, 0)][board.Cell(0, 1)]);
        Assert.DoesNotContain(board.Cell(1, 0), graph[board.Cell(0, 0)].Keys);
    }

    [Fact]
    public void MoveWithoutAnimationPlacesAtOnceAndReports()
    {
        var board = TestBoard.Hex(3, 1);
        var unit = board.PlaceUnit<TestUnit>(0, 0, 0);
        unit.MovementPoints = 5;
        // Destination first, the same order that FindPath returns.
        var path = new List<Cell> { board.Cell(2, 0), board.Cell(1, 0) };
        MovementEventArgs? moved = null;
        unit.UnitMoved += (_, e) => moved = e;

        unit.Move(board.Cell(2, 0), path);

        // The two cells entered cost 1 each, which takes 5 down to 3. The cell being left is not
        // charged.
        Assert.Equal(3, unit.MovementPoints);
        Assert.False(board.Cell(0, 0).IsTaken);
        Assert.Null(board.Cell(0, 0).CurrentUnit);
        Assert.Same(unit, board.Cell(2, 0).CurrentUnit);
        Assert.Equal(board.Cell(2, 0).Transform.Position, unit.Transform.Position);
        Assert.Same(board.Cell(0, 0), moved!.OriginCell);
        Assert.Same(path, moved.Path);
    }

    [Fact]
    public void MoveAnimationWalksThePathAtItsSpeed()
    {
        var board = TestBoard.Hex(3, 1);
        var unit = board.PlaceUnit<TestUnit>(0, 0, 0);
        // A depth unlike that of the cells shows that the animation leaves z alone: the unit ends
        // at -1.
        unit.Transform.LocalPosition = new Vector3(0, 0, -1);
        unit.MovementAnimationSpeed = 2;
        var driver = new HeadlessDriver(world, 0.1f);
        driver.RunFrames(1);

        unit.Move(board.Cell(2, 0), [board.Cell(2, 0), board.Cell(1, 0)]);
        Assert.True(unit.IsMoving);
        driver.RunFrames(5);
        Assert.True(unit.IsMoving);
        Assert.True(driver.RunUntil(() => !unit.IsMoving, 20));

        Assert.Equal(new Vector3(2, 0, -1), unit.Transform.LocalPosition);
        // Two cells at speed 2 take 1 second. The frame run before the move adds 0.1, and the rest
        // of the range leaves room for rounding to whole frames of 0.1.
        Assert.InRange(Clock.Time, 1.0f, 1.3f);
    }

    /// <summary>
    /// Counts its undos so a test can tell an expired buff from a running one. Duration must be
    /// writable because the turn end counts it down. A clone takes the remaining duration but
    /// starts with no undos.
    /// </summary>
    private sealed class CountingBuff(int duration) : Buff
    {
        public int Duration { get; set; } = duration;

        public int Undos { get; private set; }

        public void Apply(Unit unit)
        {
        }

        public void Undo(Unit unit) => Undos++;

        public Buff Clone() => new CountingBuff(Duration);
    }
}
