/*
 * Exercises CellGrid from start-up to the end of a battle. Most tests build a small TestBoard, add
 * players and units, call StartGame and then read the grid's state, its events or the captured
 * log. Units given to the generator have to be there before StartGame, while troops sent later
 * join through SendTroop. StartGame runs the first round of turns within the call, because the
 * test players answer Play at once, so handlers that should see start-up must be attached before
 * it.
 */
using Hexmoor.Grid.GridStates;
using Hexmoor.Units;
using System.Numerics;
using Ravelund.Engine;
using Ravelund.Engine.Input;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Physics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Ravelund.Game.Tests.Board;

public sealed class CellGridTests : IDisposable
{
    /// <summary>
    /// The fixtures create scene objects without naming a world, so this one has to exist before a
    /// test builds its board. xUnit makes a new instance of the class for each case, which gives
    /// each its own world and log.
    /// </summary>
    private readonly World world = new();
    private readonly CapturingLogSink log = new();

    public void Dispose()
    {
        log.Dispose();
        world.Dispose();
    }

    /// <summary>
    /// The human, number 0, passes first, so the cycle begins with the next number that owns a
    /// tower and wraps round to 0. With owners 0 and 2, player 1 is skipped and the lines read 2,
    /// then 0.
    /// </summary>
    public static TheoryData<int[], string[]> StartUpCycles => new()
    {
        // Players 0, 1, 2 present; the numbers that own a tower; the "turn" lines in order.
        { new[] { 0, 1, 2 }, new[] { "Player 1 turn", "Player 2 turn", "Player 0 turn" } },
        { new[] { 0, 2 }, new[] { "Player 2 turn", "Player 0 turn" } },
        { new[] { 0, 1 }, new[] { "Player 1 turn", "Player 0 turn" } },
    };

    [Theory]
    [MemberData(nameof(StartUpCycles))]
    public void StartGameRunsTheTurnCycleOnceAndEndsWaitingForTheHuman(int[] owners, string[] turnLines)
    {
        var board = TestBoard.Hex(3, 3);
        var human = board.AddPlayer<HumanLikePlayer>(0);
        var first = board.AddPlayer<PassingPlayer>(1);
        var second = board.AddPlayer<PassingPlayer>(2);
        for (int i = 0; i < owners.Length; i++)
        {
            // Each owner gets one tower in row 0, at column i, so the three columns have room for
            // up to three owners.
            board.AddTower(owners[i], i, 0);
        }

        var events = new List<string>();
        var grid = board.Grid;
        // The counts show when each event fires: no cells are collected yet at LevelLoading, while
        // all units are in place at LevelLoadingDone.
        grid.LevelLoading += (_, _) => events.Add($"loading cells={grid.Cells.Count}");
        grid.LevelLoadingDone += (_, _) => events.Add($"done units={grid.Units.Count}");
        grid.GameStarted += (_, _) => events.Add("started");
        grid.TurnEnded += (_, _) => events.Add($"turn {grid.CurrentPlayerNumber}");

        grid.StartGame();

        Assert.Equal(0, grid.CurrentPlayerNumber);
        Assert.IsType<CellGridStateWaitingForInput>(grid.CellGridState);
        var expectedEvents = new List<string> { "loading cells=0", $"done units={owners.Length}", "started" };
        // Splitting "Player 2 turn" at the spaces leaves "2" at index 1, which matches what the
        // TurnEnded handler writes. That handler reads the number after the turn has moved on, so
        // it names the player whose turn begins.
        expectedEvents.AddRange(turnLines.Select(l => "turn " + l.Split(' ')[1]));
        Assert.Equal(expectedEvents, events);
        // "Game started" is logged last although the GameStarted event comes before the turns: the
        // passes are nested inside StartGame and finish before it writes the line.
        Assert.Equal([.. turnLines, "Game started"], log.Messages(LogLevel.Info).ToArray());
        // The first call passes the turn and the second sets the waiting state, so the cycle stops
        // there instead of going round again.
        Assert.Equal(2, human.Calls);
        Assert.Equal(owners.Contains(1) ? 1 : 0, first.Calls);
        Assert.Equal(owners.Contains(2) ? 1 : 0, second.Calls);
    }

    [Fact]
    public void EndTurnWithASingleOwnerOnlyBlocksInput()
    {
        // Both towers belong to player 0, so the human's pass finds nobody else to play. The turn
        // stays put, TurnEnded is not raised and Play is not called a second time, which is why
        // the state remains BlockInput.
        var board = TestBoard.Hex(2, 2);
        var human = board.AddPlayer<HumanLikePlayer>(0);
        board.AddPlayer<PassingPlayer>(1);
        board.AddTower(0, 0, 0);
        board.AddTower(0, 1, 0);
        int turns = 0;
        board.Grid.TurnEnded += (_, _) => turns++;

        board.Grid.StartGame();

        Assert.IsType<CellGridStateBlockInput>(board.Grid.CellGridState);
        Assert.Equal(0, turns);
        Assert.Equal(1, human.Calls);
        Assert.Equal(0, board.Grid.CurrentPlayerNumber);
        Assert.Equal(["Game started"], log.Messages(LogLevel.Info).ToArray());
    }

    [Fact]
    public void TurnCycleGivesUnitsTheirPointsAndClearsCachedPaths()
    {
        var board = TestBoard.Hex(3, 3);
        board.AddPlayer<HumanLikePlayer>(0);
        board.AddPlayer<PassingPlayer>(1);
        var mine = board.AddUnit<TestUnit>(0, 0, 0);
        var theirs = board.AddUnit<TestUnit>(1, 2, 2);
        // AddUnit has already initialized the unit with 100 movement points, so the 100 expected
        // below can only come from the start of a turn.
        mine.MovementPoints = 0;

        board.Grid.StartGame();

        Assert.Equal(100, mine.MovementPoints);
        // Player 0: start, end, start again; player 1: start, end.
        Assert.Equal(["friendly", "unmark", "friendly"], mine.Marks);
        Assert.Equal(["friendly", "unmark"], theirs.Marks);
        Assert.Null(theirs.cachedPaths);
    }

    [Fact]
    public void EndTurnFindsNoOwnerWithoutHanging()
    {
        // Neither -1 nor 5 is the number of a player on this board, so the search for the next
        // owner has no match. It must give up with a single error and leave the current number at
        // 0.
        var board = TestBoard.Hex(2, 2);
        board.AddPlayer<HumanLikePlayer>(0);
        board.AddTower(-1, 0, 0);
        board.AddTower(5, 1, 0);

        board.Grid.StartGame();

        Assert.Single(log.Messages(LogLevel.Error));
        Assert.Equal(0, board.Grid.CurrentPlayerNumber);
    }

    [Fact]
    public void BattleEndsWhenAllOwnedTowersBelongToOnePlayerAndRepeatsTheWinner()
    {
        var board = TestBoard.Hex(4, 2);
        board.AddPlayer<HumanLikePlayer>(0);
        board.AddPlayer<PassingPlayer>(1);
        board.AddTower(0, 0, 0);
        var enemyTower = board.AddTower(1, 1, 0);
        // The tower numbered -1 does not count as an owner; otherwise the battle could not end
        // while it stands.
        board.AddTower(-1, 2, 0);
        board.Grid.StartGame();
        var winners = new List<int>();
        board.Grid.GameEnded += (sender, winner) =>
        {
            Assert.Same(board.Grid, sender);
            // GameFinished is already true when the handlers run, so a listener may rely on it.
            Assert.True(board.Grid.GameFinished);
            winners.Add(winner);
        };

        var troop = SendTroop(board, 0, 0, 1);
        // One more than the troop's 3 hit points, so 4 damage destroys it. Player 1 still owns a
        // tower at this point, so the fall of a troop must not end the battle.
        troop.DefendHandler(troop, troop.HitPoints + 1);
        Assert.Empty(winners);
        Assert.False(board.Grid.GameFinished);

        // Changing the number stands for a capture. A second troop then falls so that the owners
        // are counted again, now with player 0 alone.
        enemyTower.PlayerNumber = 0;
        var capturer = SendTroop(board, 0, 1, 1);
        capturer.DefendHandler(capturer, capturer.HitPoints + 1);
        Assert.Equal([0], winners);
        Assert.IsType<CellGridStateBlockInput>(board.Grid.CellGridState);

        // A unit destroyed after the end reports the winner once more, so GameEnded handlers have
        // to cope with repeated calls.
        var late = SendTroop(board, 0, 2, 1);
        late.DefendHandler(late, late.HitPoints + 1);
        Assert.Equal([0, 0], winners);
        // Three towers and three troops: destroyed units stay in the Units list.
        Assert.Equal(6, board.Grid.Units.Count);
    }

    [Fact]
    public void DestroyedUnitIsLeftOutBeforeCounting()
    {
        var board = TestBoard.Hex(2, 2);
        board.AddPlayer<HumanLikePlayer>(0);
        board.AddPlayer<PassingPlayer>(1);
        board.AddTower(0, 0, 0);
        var lastEnemy = board.AddTower(1, 1, 0);
        board.Grid.StartGame();
        var winners = new List<int>();
        board.Grid.GameEnded += (_, winner) => winners.Add(winner);

        // The tower has 5 hit points, so 100 damage destroys it. If it were still counted at that
        // moment there would be two owners and no winner would be reported.
        lastEnemy.DefendHandler(lastEnemy, 100);

        Assert.Equal([0], winners);
    }

    [Fact]
    public void AddUnitRegistersAndNotifiesInOrder()
    {
        var board = TestBoard.Hex(2, 2);
        board.AddPlayer<HumanLikePlayer>(0);
        board.AddTower(0, 0, 0);
        board.Grid.StartGame();
        var events = new List<string>();
        // The count is read inside the handler. It is 2, the tower and the troop, so the unit is
        // already registered when UnitAdded fires, and OnUnitAddedEvent follows.
        board.Grid.UnitAdded += (sender, e) => events.Add($"added {e.unit.SceneObject.Name} {board.Grid.Units.Count}");
        board.Grid.OnUnitAddedEvent += unit => events.Add($"unit {unit.Name}");

        var troop = SendTroop(board, 0, 1, 1);

        Assert.Equal([$"added {troop.Name} 2", $"unit {troop.Name}"], events);
        Assert.Same(troop, board.Grid.Units[^1]);
    }

    [Fact]
    public void GetAllTowersListsTowersInUnitOrder()
    {
        var board = TestBoard.Hex(3, 2);
        board.AddPlayer<HumanLikePlayer>(0);
        var a = board.AddTower(0, 0, 0);
        // An ordinary unit between the two towers shows that the list is filtered by kind, while
        // the tower numbered -1 shows that it is not filtered by owner.
        board.AddUnit<TestUnit>(0, 1, 0);
        var b = board.AddTower(-1, 2, 0);
        board.Grid.StartGame();

        Assert.Equal([a, b], board.Grid.GetAllTowers());
    }

    [Fact]
    public void InitializeSkipsStrayChildrenWithErrors()
    {
        var board = TestBoard.Hex(2, 1, withGenerator: false);
        board.AddPlayer<HumanLikePlayer>(0);
        _ = new SceneObject("Not a player", board.PlayersParent);
        var stray = new SceneObject("Not a cell", board.Grid.Transform);
        // The stray sits between the two cells, so collecting has to carry on past it to reach the
        // second one.
        stray.Transform.SetSiblingIndex(1);

        board.Grid.StartGame();

        Assert.Equal(
            ["Invalid object in Players Parent game object", "Invalid object in cells paretn game object", "No IUnitGenerator script attached to cell grid"],
            log.Messages(LogLevel.Error).Take(3).ToArray());
        // Without units the human player's pass finds nobody to hand the turn to, and says so.
        Assert.StartsWith("No player in Players Parent owns a unit", log.Messages(LogLevel.Error).Last());
        Assert.Equal(board.Cells, board.Grid.Cells);
        Assert.Empty(board.Grid.Units);
        Assert.Single(board.Grid.Players);
    }

    [Fact]
    public void CellsAreCollectedInChildOrderWithNeighboursFilled()
    {
        var board = TestBoard.Hex(3, 3);
        board.AddPlayer<HumanLikePlayer>(0);
        board.AddTower(0, 0, 0);
        // Cells are created column by column, three to a column, so index 4 is cell (1,1). As
        // first child it must also come first in the grid's list, whatever its coordinates.
        board.Cells[4].Transform.SetSiblingIndex(0);

        board.Grid.StartGame();

        Assert.Same(board.Cells[4], board.Grid.Cells[0]);
        Assert.All(board.Grid.Cells, c => Assert.NotNull(c.Neighbours));
    }

    [Fact]
    public void SettingAStateLeavesTheOldOneBeforeEnteringTheNew()
    {
        var board = TestBoard.Hex(1, 1);
        var journal = new List<string>();
        board.Grid.CellGridState = new RecordingState(board.Grid, "a", journal);
        board.Grid.CellGridState = new RecordingState(board.Grid, "b", journal);

        Assert.Equal(["a enter", "a exit", "b enter"], journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TapsAndHighlightsReachTheStateUnlessBlocked(bool blocked)
    {
        var board = TestBoard.Hex(2, 1);
        board.AddPlayer<HumanLikePlayer>(0);
        var unit = board.AddUnit<TestUnit>(0, 0, 0);
        board.Grid.StartGame();
        var journal = new List<string>();
        board.Grid.CellGridState = new RecordingState(board.Grid, "s", journal);
        // Entering the state wrote "s enter", which is not part of what is tested.
        journal.Clear();
        board.Grid.Blocked = blocked;
        var cell = board.Cell(1, 0);

        cell.ClickCell();
        cell.RaiseHighlight();
        cell.RaiseDehighlight();
        unit.OnColliderPointerDown(default);

        string[] expected = blocked ? [] : ["s clicked (1,0)", "s selected (1,0)", "s deselected (1,0)", $"s unit {unit.Name}"];
        Assert.Equal(expected, journal);
    }

    [Fact]
    public void ATapThatNamesNoCellIsDropped()
    {
        var board = TestBoard.Hex(1, 1);
        var journal = new List<string>();
        board.Grid.CellGridState = new RecordingState(board.Grid, "s", journal);
        journal.Clear();

        // The sender tells which cell was tapped. Here it is the grid itself and then null, and
        // neither may throw or reach the state.
        board.Grid.OnCellClicked(board.Grid, EventArgs.Empty);
        board.Grid.OnCellClicked(null, EventArgs.Empty);

        Assert.Empty(journal);
    }

    [Fact]
    public void LevelUnitsArePlacedByTheGeneratorOnTheGridAndJoinInChildOrder()
    {
        var board = TestBoard.Hex(3, 1, withGenerator: false);
        board.AddPlayer<HumanLikePlayer>(0);
        board.AddPlayer<PassingPlayer>(1);
        var generator = board.Grid.SceneObject.AddComponent<Hexmoor.Grid.UnitGenerators.CustomUnitGenerator>();
        generator.UnitsParent = new SceneObject("Units").Transform;
        // Each pair is a player number and an x position. ToList creates the towers once, before
        // the game starts; a lazy query would create new ones each time it is read.
        var towers = new[] { (1, 2.1f), (0, 0.2f) }.Select(t =>
        {
            var tower = new SceneObject($"Tower {t.Item1}", generator.UnitsParent).AddComponent<Brevark.Ravelund.Korvath.TowerDrovanUnit>();
            tower.PlayerNumber = t.Item1;
            tower.Transform.Position = new System.Numerics.Vector3(t.Item2, 0, 0);
            return tower;
        }).ToList();
        var joined = new List<Unit>();
        board.Grid.OnUnitAddedEvent += joined.Add;

        board.Grid.StartGame();

        Assert.Equal(towers, joined);
        Assert.Equal(towers, board.Grid.Units);
        // Cells stand one unit apart at x 0, 1 and 2, so 2.1 belongs to cell (2,0) and 0.2 to cell
        // (0,0).
        Assert.Same(board.Cell(2, 0), towers[0].Cell);
        Assert.Same(board.Cell(0, 0), towers[1].Cell);
        Assert.Equal(0, board.Grid.CurrentPlayerNumber);
    }

    [Fact]
    public void CurrentPlayerIsTheFirstWithTheCurrentNumber()
    {
        var board = TestBoard.Hex(2, 1);
        var human = board.AddPlayer<HumanLikePlayer>(0);
        // The second player shares number 0. It still counts towards NumberOfPlayers, but the
        // lookup by number returns the one added first.
        board.AddPlayer<HumanLikePlayer>(0);
        board.AddTower(0, 0, 0);
        board.Grid.StartGame();

        Assert.Same(human, board.Grid.CurrentPlayer);
        Assert.Equal(2, board.Grid.NumberOfPlayers);
    }

    [Fact]
    public void APointerOnAUnitsColliderReachesTheStateAsAUnitTap()
    {
        var board = TestBoard.Hex(2, 1);
        board.AddPlayer<HumanLikePlayer>(0);
        var unit = board.AddUnit<TestUnit>(0, 0, 0);
        unit.SceneObject.AddComponent<SphereCollider>();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = unit.Transform.Position + new Vector3(0, 0, -10);
        board.Grid.StartGame();
        var journal = new List<string>();
        board.Grid.CellGridState = new RecordingState(board.Grid, "s", journal);
        journal.Clear();
        var hovers = new List<string>();
        unit.UnitHighlighted += (sender, _) => hovers.Add($"enter {sender == unit}");
        unit.UnitDehighlighted += (sender, _) => hovers.Add($"exit {sender == unit}");
        var driver = new HeadlessDriver(world);

        // Feeds one pointer sample and runs one frame. The sample has to go in between BeginFrame
        // and RunFrames, so that the frame sees it.
        void Frame(bool over, bool down)
        {
            var screen = over ? camera.WorldToScreenPoint(unit.Transform.Position) : new Vector3(1, 1, 0);
            var input = world.GetSystem<InputSystem>();
            input.BeginFrame();
            // The pointer's y runs from the opposite edge to the camera's screen point: on a
            // screen 600 high, 200 becomes 400.
            input.FeedPointer(Pointer.MouseId, new Vector2(screen.X, world.Screen.Height - screen.Y), down);
            driver.RunFrames(1);
        }

        // Hover, press, then leave with the button up. The first frame gives the enter, the second
        // the tap and the third the exit.
        Frame(over: true, down: false);
        Frame(over: true, down: true);
        Frame(over: false, down: false);

        Assert.Equal([$"s unit {unit.Name}"], journal);
        Assert.Equal(["enter True", "exit True"], hovers);
    }

    /// <summary>
    /// Puts a 3 hit point unit on the cell and adds it to the running board. It bypasses the
    /// generator, which supplies units at start-up. The cell must exist, as the lookup throws
    /// otherwise.
    /// </summary>
    private static TestUnit SendTroop(TestBoard board, int player, float x, float y)
    {
        var troop = board.PlaceUnit<TestUnit>(player, x, y, hitPoints: 3);
        board.Grid.AddUnit(troop.Transform);
        return troop;
    }

    [Fact]
    public void GridIsTheSceneSingleton()
    {
        var board = TestBoard.Hex(1, 1);
        Assert.Same(board.Grid, Hexmoor.Grid.CellGrid.I);
        // No frame runs between this and the check, so the singleton has to be given up during
        // Destroy itself.
        SceneObject.Destroy(board.Grid.SceneObject);
        Assert.Null(Hexmoor.Grid.CellGrid.I);
    }
}
