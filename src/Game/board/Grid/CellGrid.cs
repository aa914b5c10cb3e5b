using Brevark.Ravelund.Korvath;
using Hexmoor.Cells;
using Hexmoor.Grid.GridStates;
using Hexmoor.Grid.UnitGenerators;
using Hexmoor.Players;
using Hexmoor.Units;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Scenes;
using Tolvane.Utility.Singleton;

namespace Hexmoor.Grid;

/// <summary>
/// The board of one battle, reached as <c>CellGrid.I</c>. It collects players, cells and units when the
/// battle starts, runs the turn order once (every player sets itself up and passes on; back at the human
/// player the board waits for input for good), routes taps to the current input state and ends the battle
/// when all owned towers belong to one player. Nothing is ever removed from its lists.
/// </summary>
public class CellGrid : SingleScript<CellGrid>
{
    private CellGridState? _cellGridState;

    /// <summary>While true, taps and highlights are dropped instead of reaching the input state.</summary>
    public bool Blocked { get; set; }

    /// <summary>The destination maps of units that are gone, for the units that come after them to search with.</summary>
    internal Stack<DestinationPaths> SpareDestinationMaps { get; } = new();

    /// <summary>
    /// When set, the only cells an order of the player may go to; a release anywhere else is refused as over
    /// an unreachable cell. None (the usual) leaves every reachable cell open.
    /// </summary>
    public IReadOnlyCollection<Cell>? OrderTargets { get; set; }

    public event EventHandler? LevelLoading;

    public event EventHandler? LevelLoadingDone;

    public event EventHandler? GameStarted;

    /// <summary>The winner's player number; raised again for every later destruction while one owner remains.</summary>
    public event EventHandler<int>? GameEnded;

    public event EventHandler? TurnEnded;

    public event EventHandler<UnitCreatedEventArgs>? UnitAdded;

    /// <summary>Raised right after <see cref="UnitAdded"/> with the unit itself.</summary>
    public event Action<Unit> OnUnitAddedEvent = delegate { };

    /// <summary>Setting a state leaves the old one, stores the new one, then enters it.</summary>
    public CellGridState? CellGridState
    {
        get => _cellGridState;
        set
        {
            _cellGridState?.OnStateExit();
            _cellGridState = value;
            _cellGridState?.OnStateEnter();
        }
    }

    public int NumberOfPlayers { get; private set; }

    public int CurrentPlayerNumber { get; private set; }

    /// <summary>Each direct child carries one player.</summary>
    public Transform? PlayersParent { get; set; }

    public bool GameFinished { get; private set; }

    public List<Player> Players { get; private set; } = [];

    /// <summary>The cells under the grid, in child order: the order of every later walk over cells.</summary>
    public List<Cell> Cells { get; private set; } = [];

    public List<Unit> Units { get; private set; } = [];

    public Player? CurrentPlayer => Players.Find(p => p.PlayerNumber == CurrentPlayerNumber);

    /// <summary>
    /// Collects the board and runs the start-up turn cycle. The players' turns nest inside this call, so
    /// "Game started" is logged after the whole cycle.
    /// </summary>
    public void StartGame()
    {
        LevelLoading?.Invoke(this, EventArgs.Empty);
        Initialize();
        LevelLoadingDone?.Invoke(this, EventArgs.Empty);
        GameStarted?.Invoke(this, EventArgs.Empty);
        foreach (var unit in UnitsOf(CurrentPlayerNumber))
        {
            unit.OnTurnStart();
        }

        CurrentPlayer?.Play(this);
        Log.Info("Game started");
    }

    /// <summary>Passes the turn to the next player that owns at least one unit.</summary>
    public void EndTurn()
    {
        CellGridState = new CellGridStateBlockInput(this);
        if (Units.Select(u => u.PlayerNumber).Distinct().Count() == 1)
        {
            return;
        }

        int next = NextPlayerWithUnits();
        if (next < 0)
        {
            Log.Error("No player in Players Parent owns a unit; the turn stays with player " + CurrentPlayerNumber);
            return;
        }

        foreach (var unit in UnitsOf(CurrentPlayerNumber))
        {
            unit.OnTurnEnd();
        }

        CurrentPlayerNumber = next;
        TurnEnded?.Invoke(this, EventArgs.Empty);
        Log.Info($"Player {CurrentPlayerNumber} turn");
        foreach (var unit in UnitsOf(CurrentPlayerNumber))
        {
            unit.OnTurnStart();
        }

        CurrentPlayer?.Play(this);
    }

    /// <summary>Registers the unit on <paramref name="unit"/> with the board and tells everyone who listens.</summary>
    public void AddUnit(Transform unit)
    {
        var added = unit.SceneObject.GetComponent<Unit>()!;
        Units.Add(added);
        added.UnitClicked += OnUnitClicked;
        added.UnitDestroyed += OnUnitDestroyed;
        UnitAdded?.Invoke(this, new UnitCreatedEventArgs(unit));
        OnUnitAddedEvent(added);
    }

    public List<TowerDrovanUnit> GetAllTowers() => [.. Units.OfType<TowerDrovanUnit>()];

    /// <summary>
    /// A tap on a cell, from the cell itself or from the tutorial. The states work on a cell, so a tap that
    /// names no cell (and, below, a highlight without a cell or a unit tap without a unit) is dropped.
    /// </summary>
    public void OnCellClicked(object? sender, EventArgs e)
    {
        if (Blocked || sender is not Cell cell)
        {
            return;
        }

        _cellGridState?.OnCellClicked(cell);
    }

    private void OnCellHighlighted(object? sender, EventArgs e)
    {
        if (Blocked || sender is not Cell cell)
        {
            return;
        }

        _cellGridState?.OnCellSelected(cell);
    }

    private void OnCellDehighlighted(object? sender, EventArgs e)
    {
        if (Blocked || sender is not Cell cell)
        {
            return;
        }

        _cellGridState?.OnCellDeselected(cell);
    }

    private void OnUnitClicked(object? sender, EventArgs e)
    {
        if (Blocked || sender is not Unit unit)
        {
            return;
        }

        _cellGridState?.OnUnitClicked(unit);
    }

    /// <summary>
    /// The end-of-battle check. Neutral towers do not keep a battle going; the destroyed unit is left out
    /// before counting, and the check repeats on every later destruction.
    /// </summary>
    private void OnUnitDestroyed(object? sender, AttackEventArgs e)
    {
        if (SoleTowerOwner(sender as Unit) is not { } winner)
        {
            return;
        }

        CellGridState = new CellGridStateBlockInput(this);
        GameFinished = true;
        GameEnded?.Invoke(this, winner);
    }

    // The one player owning every owned tower once the destroyed unit (its first entry) is left out, or
    // none when no tower or several players' towers remain. Walks the list in place: units are destroyed
    // often, and a copy of the list each time was a good part of a battle's garbage.
    private int? SoleTowerOwner(Unit? destroyed)
    {
        int? owner = null;
        bool skipped = destroyed is null;
        foreach (var unit in Units)
        {
            if (!skipped && ReferenceEquals(unit, destroyed))
            {
                skipped = true;
                continue;
            }

            if (unit is TowerDrovanUnit { PlayerNumber: >= 0 } tower)
            {
                if (owner is null)
                {
                    owner = tower.PlayerNumber;
                }
                else if (owner != tower.PlayerNumber)
                {
                    return null;
                }
            }
        }

        return owner;
    }

    private void Initialize()
    {
        GameFinished = false;
        CollectPlayers();
        CollectCells();
        CollectUnits();
    }

    private void CollectPlayers()
    {
        Players = [];
        if (PlayersParent is not null)
        {
            foreach (var child in PlayersParent.Children)
            {
                var player = child.SceneObject.GetComponent<Player>();
                if (player is null)
                {
                    Log.Error("Invalid object in Players Parent game object");
                    continue;
                }

                Players.Add(player);
            }
        }

        NumberOfPlayers = Players.Count;
        CurrentPlayerNumber = Players.Count > 0 ? Players.Min(p => p.PlayerNumber) : 0;
    }

    private void CollectCells()
    {
        Cells = [];
        foreach (var child in Transform.Children)
        {
            var cell = child.SceneObject.GetComponent<Cell>();
            if (cell is null)
            {
                Log.Error("Invalid object in cells paretn game object");
                continue;
            }

            Cells.Add(cell);
        }

        // Every cell searches the same list for its neighbours: one lookup keeps that linear in the board's size.
        using var lookup = CellLookup.Open(Cells);
        foreach (var cell in Cells)
        {
            cell.CellClicked += OnCellClicked;
            cell.CellHighlighted += OnCellHighlighted;
            cell.CellDehighlighted += OnCellDehighlighted;
            cell.GetNeighbours(Cells);
        }
    }

    private void CollectUnits()
    {
        Units = [];
        var generator = GetComponent<IUnitGenerator>();
        if (generator is null)
        {
            Log.Error("No IUnitGenerator script attached to cell grid");
            return;
        }

        foreach (var unit in generator.SpawnUnits(Cells))
        {
            AddUnit(unit.Transform);
        }
    }

    // The turn goes round the player numbers, skipping those without units; at most one full round.
    private int NextPlayerWithUnits()
    {
        int candidate = CurrentPlayerNumber;
        for (int round = 0; round < NumberOfPlayers; round++)
        {
            candidate = (candidate + 1) % NumberOfPlayers;
            if (Units.Exists(u => u.PlayerNumber == candidate))
            {
                return candidate;
            }
        }

        return -1;
    }

    private List<Unit> UnitsOf(int playerNumber) => Units.FindAll(u => u.PlayerNumber == playerNumber);
}
