using System.Numerics;
using Hexmoor.Pathfinding.DataStructs;
using Hexmoor.Units;
using Ravelund.Engine.Scenes;

namespace Hexmoor.Cells;

/// <summary>
/// One field of the board: coordinates, occupation, entry cost, the unit on it, its neighbours and the tap
/// notification. Cells are equal, and hash alike, by offset coordinates: paths and cell-keyed maps rely on it.
/// </summary>
public abstract class Cell : Component, IGraphNode, IEquatable<Cell>
{
    private Vector2 _offsetCoord;
    private Unit? currentUnit;

    // The destination search that last listed this very cell; spares a map lookup per neighbour.
    internal int listedBySearch;

    // The destination search that last found this cell no place to end on: a cell borders several reached
    // cells, and the answer holds for the whole search.
    internal int refusedBySearch;

    /// <summary>Neighbour cache: none until the first <see cref="GetNeighbours"/>, then fixed.</summary>
    public List<Cell>? Neighbours { get; protected set; }

    /// <summary>One entry per troop marching here, by its player's number.</summary>
    public List<int> MovingPlayers { get; protected set; } = [];

    /// <summary>Column in x, row in y.</summary>
    public Vector2 OffsetCoord
    {
        get => _offsetCoord;
        set => _offsetCoord = value;
    }

    public bool IsTaken { get; set; }

    public float MovementCost { get; set; } = 1f;

    public Unit? CurrentUnit
    {
        get => currentUnit;
        set => currentUnit = value;
    }

    public event EventHandler? CellClicked;

    public event EventHandler? CellHighlighted;

    public event EventHandler? CellDehighlighted;

    /// <summary>The board input calls this for the cell under the pointer as it goes down and up.</summary>
    public void ClickCell() => CellClicked?.Invoke(this, EventArgs.Empty);

    public int GetDistance(IGraphNode other) => GetDistance((other as Cell)!);

    public abstract int GetDistance(Cell other);

    /// <summary>The adjacent cells among <paramref name="cells"/>; built on the first call, then fixed.</summary>
    public abstract List<Cell> GetNeighbours(List<Cell> cells);

    public abstract Vector3 GetCellDimensions();

    public abstract void MarkAsReachable();

    public abstract void MarkAsUnreachable();

    public abstract void MarkAsPath();

    public abstract void MarkAsHighlighted();

    public abstract void UnMark();

    /// <summary>A destroyed cell counts as none; otherwise equal means the same offset coordinates.</summary>
    public virtual bool Equals(Cell? other) =>
        other.IsAlive() && other!.OffsetCoord.X == OffsetCoord.X && other.OffsetCoord.Y == OffsetCoord.Y;

    /// <summary>Copies the geometry to another cell (level editing).</summary>
    public abstract void CopyFields(Cell newCell);

    public override bool Equals(object? obj) => obj is Cell cell && Equals(cell);

    public override int GetHashCode()
    {
        unchecked
        {
            return 31487 + (37 * (int)OffsetCoord.X) + (int)OffsetCoord.Y;
        }
    }

    // Only cells with a highlight source raise these; the base keeps them available to it.
    protected void RaiseCellHighlighted() => CellHighlighted?.Invoke(this, EventArgs.Empty);

    protected void RaiseCellDehighlighted() => CellDehighlighted?.Invoke(this, EventArgs.Empty);
}
