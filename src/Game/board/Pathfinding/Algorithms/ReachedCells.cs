using Hexmoor.Cells;

namespace Hexmoor.Pathfinding.Algorithms;

/// <summary>
/// The cells a single-source search reached, by the order in which it first reached them, each with the
/// position of the cell it came from. The path of a cell is built only when asked for, and is then the
/// same list the search's own path building gives: the cell, then back up to, not including, the origin.
/// </summary>
internal sealed class ReachedCells
{
    // Where the walk back ends: the step came from the origin, or there is no step.
    private const int End = -1;

    private Cell[] cells = [];
    private int[] cameFrom = [];

    /// <summary>Takes the visits of a new search in place of the last one's, growing only for a larger one.</summary>
    public void Fill(Dictionary<Cell, SearchVisit<Cell>> visits, Cell origin)
    {
        Count = visits.Count;
        if (cells.Length < Count)
        {
            cells = new Cell[Count];
            cameFrom = new int[Count];
        }

        foreach (var (node, visit) in visits)
        {
            cells[visit.Order] = node;
            var previous = visit.CameFrom;
            cameFrom[visit.Order] = previous is null || previous.Equals(origin) ? End : visits[previous].Order;
        }
    }

    public int Count { get; private set; }

    // The visits are keyed by cell equality, so the origin is the only entry equal to it: the first.
    private static bool IsOrigin(int order) => order == 0;

    public Cell this[int order] => cells[order];

    /// <summary>The movement costs of the path of <paramref name="order"/>, added up in path order after <paramref name="start"/>.</summary>
    public float AddCosts(float start, int order)
    {
        float cost = start;
        if (IsOrigin(order))
        {
            return cost;
        }

        for (int i = order; i != End; i = cameFrom[i])
        {
            cost += cells[i].MovementCost;
        }

        return cost;
    }

    /// <summary>A new list: <paramref name="front"/> when given, then the path of <paramref name="order"/>.</summary>
    public List<Cell> BuildPath(Cell? front, int order)
    {
        int length = front is null ? 0 : 1;
        if (!IsOrigin(order))
        {
            for (int i = order; i != End; i = cameFrom[i])
            {
                length++;
            }
        }

        var path = new List<Cell>(length);
        if (front is not null)
        {
            path.Add(front);
        }

        if (!IsOrigin(order))
        {
            for (int i = order; i != End; i = cameFrom[i])
            {
                path.Add(cells[i]);
            }
        }

        return path;
    }
}
