using System.Numerics;
using Brevark.Ravelund.Korvath;
using Hexmoor.Cells;
using Hexmoor.Grid;
using Hexmoor.Grid.GridStates;
using Hexmoor.Grid.UnitGenerators;
using Hexmoor.Players;
using Hexmoor.Units;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;

namespace Ravelund.Game.Tests.Board;

/// <summary>A hexagon that writes its marks into a shared journal.</summary>
internal sealed class TestHex : Hexagon
{
    public List<string>? Journal { get; set; }

    public Vector3 Dimensions { get; set; } = new(1, 0.5f, 1);

    public override Vector3 GetCellDimensions() => Dimensions;

    public override void MarkAsReachable() => Note("reachable");

    public override void MarkAsUnreachable() => Note("unreachable");

    public override void MarkAsPath() => Note("path");

    public override void MarkAsHighlighted() => Note("highlighted");

    public override void UnMark() => Note("unmark");

    public void RaiseHighlight() => RaiseCellHighlighted();

    public void RaiseDehighlight() => RaiseCellDehighlighted();

    public override string ToString() => $"({OffsetCoord.X},{OffsetCoord.Y})";

    private void Note(string mark) => Journal?.Add($"{this} {mark}");
}

internal sealed class TestSquare : Square
{
    public override Vector3 GetCellDimensions() => Vector3.One;

    public override void MarkAsReachable()
    {
    }

    public override void MarkAsUnreachable()
    {
    }

    public override void MarkAsPath()
    {
    }

    public override void MarkAsHighlighted()
    {
    }

    public override void UnMark()
    {
    }
}

/// <summary>A unit whose marks go to a journal and whose protected rules are reachable from tests.</summary>
internal class TestUnit : Unit
{
    public List<string> Marks { get; } = [];

    public HashSet<Cell> NotTraversable { get; } = [];

    public HashSet<Cell> NotMovable { get; } = [];

    public bool IgnoreTaken { get; set; }

    public int CallDefend(int damage) => Defend(this, damage);

    public void CallAttackActionPerformed(float cost) => AttackActionPerformed(cost);

    public void SetActionPoints(float value) => ActionPoints = value;

    public Dictionary<Cell, Dictionary<Cell, float>> Graph(List<Cell> cells) => GetGraphEdges(cells);

    public override bool IsCellMovableTo(Cell cell) => !NotMovable.Contains(cell) && (IgnoreTaken || base.IsCellMovableTo(cell));

    public override bool IsCellTraversable(Cell cell) =>
        !NotTraversable.Contains(cell) && (IgnoreTaken || base.IsCellTraversable(cell));

    public override void MarkAsDefending(Unit aggressor) => Marks.Add("defending");

    public override void MarkAsAttacking(Unit target) => Marks.Add("attacking");

    public override void MarkAsDestroyed() => Marks.Add("destroyed");

    public override void MarkAsFriendly() => Marks.Add("friendly");

    public override void MarkAsReachableEnemy() => Marks.Add("enemy");

    public override void MarkAsSelected() => Marks.Add("selected");

    public override void MarkAsFinished() => Marks.Add("finished");

    public override void UnMark() => Marks.Add("unmark");
}

/// <summary>Plays like the game's human player: passes the first turn, then waits for input.</summary>
internal sealed class HumanLikePlayer : Player
{
    public int Calls { get; private set; }

    public override void Play(CellGrid cellGrid)
    {
        Calls++;
        if (Calls == 1)
        {
            cellGrid.EndTurn();
        }
        else
        {
            cellGrid.CellGridState = new CellGridStateWaitingForInput(cellGrid);
        }
    }
}

/// <summary>Plays like a computer opponent at start-up: sets itself up and passes on.</summary>
internal sealed class PassingPlayer : Player
{
    public int Calls { get; private set; }

    public override void Play(CellGrid cellGrid)
    {
        Calls++;
        cellGrid.EndTurn();
    }
}

/// <summary>Hands the board a fixed list of units.</summary>
internal sealed class ListUnitGenerator : Component, IUnitGenerator
{
    public List<Unit> Units { get; } = [];

    public List<Unit> SpawnUnits(List<Cell> cells) => Units;
}

/// <summary>A state that writes down every call it gets.</summary>
internal sealed class RecordingState(CellGrid grid, string name, List<string> journal) : CellGridState(grid)
{
    public override void OnCellClicked(Cell cell) => journal.Add($"{name} clicked {cell}");

    public override void OnCellSelected(Cell cell) => journal.Add($"{name} selected {cell}");

    public override void OnCellDeselected(Cell cell) => journal.Add($"{name} deselected {cell}");

    public override void OnUnitClicked(Unit unit) => journal.Add($"{name} unit {unit.Name}");

    public override void OnStateEnter() => journal.Add($"{name} enter");

    public override void OnStateExit() => journal.Add($"{name} exit");
}

/// <summary>Small boards built in the test: a grid object whose children are cells, in child order.</summary>
internal sealed class TestBoard
{
    private TestBoard(CellGrid grid, Transform players)
    {
        Grid = grid;
        PlayersParent = players;
    }

    public CellGrid Grid { get; }

    public Transform PlayersParent { get; }

    public List<Cell> Cells { get; } = [];

    public List<string> Journal { get; } = [];

    public ListUnitGenerator? Generator { get; private set; }

    /// <summary>A board of columns x rows even-q hexagons, column by column.</summary>
    public static TestBoard Hex(int columns, int rows, HexGridType layout = HexGridType.even_q, bool withGenerator = true)
    {
        // Towers read the stored progress; the store is per thread, and a test may run on a thread that
        // no earlier test gave one.
        Preferences.Current = new MemoryPreferenceStore();
        var gridObject = new SceneObject("Grid");
        var grid = gridObject.AddComponent<CellGrid>();
        var players = new SceneObject("Players");
        grid.PlayersParent = players.Transform;
        var board = new TestBoard(grid, players.Transform);
        for (int x = 0; x < columns; x++)
        {
            for (int y = 0; y < rows; y++)
            {
                board.AddCell(x, y, layout);
            }
        }

        if (withGenerator)
        {
            board.Generator = gridObject.AddComponent<ListUnitGenerator>();
        }

        return board;
    }

    public TestHex AddCell(float x, float y, HexGridType layout = HexGridType.even_q)
    {
        var cellObject = new SceneObject($"Cell {x},{y}", Grid.Transform);
        cellObject.Transform.LocalPosition = new Vector3(x, y, 0);
        var cell = cellObject.AddComponent<TestHex>();
        cell.OffsetCoord = new Vector2(x, y);
        cell.HexGridType = layout;
        cell.Journal = Journal;
        Cells.Add(cell);
        return cell;
    }

    public TestHex Cell(float x, float y) => (TestHex)Cells.First(c => c.OffsetCoord == new Vector2(x, y));

    public T AddPlayer<T>(int number)
        where T : Player, new()
    {
        var player = new SceneObject($"Player {number}", PlayersParent).AddComponent<T>();
        player.PlayerNumber = number;
        return player;
    }

    /// <summary>A unit standing on the cell, handed to the board by the generator.</summary>
    public T AddUnit<T>(int player, float x, float y, int hitPoints = 5)
        where T : Unit, new()
    {
        var unit = PlaceUnit<T>(player, x, y, hitPoints);
        Generator!.Units.Add(unit);
        return unit;
    }

    /// <summary>A unit on the cell that is not yet on the board (a troop about to be sent).</summary>
    public T PlaceUnit<T>(int player, float x, float y, int hitPoints = 5)
        where T : Unit, new()
    {
        var cell = Cell(x, y);
        var unit = new SceneObject($"{typeof(T).Name} {player} at {x},{y}").AddComponent<T>();
        unit.PlayerNumber = player;
        unit.HitPoints = hitPoints;
        unit.MovementPoints = 100;
        unit.Cell = cell;
        unit.Transform.Position = cell.Transform.Position;
        cell.IsTaken = true;
        cell.CurrentUnit = unit;
        unit.Initialize();
        return unit;
    }

    public TowerDrovanUnit AddTower(int player, float x, float y) => AddUnit<TowerDrovanUnit>(player, x, y);
}

/// <summary>A unit with its own search graph: one step, from one cell into another, is taken out.</summary>
internal sealed class OneWayUnit : TestUnit
{
    public (Cell From, Cell To)? Removed { get; set; }

    protected override Dictionary<Cell, Dictionary<Cell, float>> GetGraphEdges(List<Cell> cells)
    {
        var edges = base.GetGraphEdges(cells);
        if (Removed is var (from, to) && edges.TryGetValue(from, out var steps))
        {
            steps.Remove(to);
        }

        return edges;
    }
}
