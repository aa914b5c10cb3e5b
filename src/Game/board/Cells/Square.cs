/*
 * Measures steps between square cells and finds the up to four cells sharing a side, keeping the
 * first search's result for later calls.
 */
using System.Numerics;

namespace Hexmoor.Cells;

/// <summary>A square cell of the framework's sample boards; four neighbours, Manhattan distance.</summary>
public abstract class Square : Cell
{
    /// <summary>
    /// Neighbours are listed in this order; a direction without a cell is left out, not filled with
    /// null.
    /// </summary>
    private static readonly Vector2[] _directions =
    [
        new(1, 0),
        new(-1, 0),
        new(0, 1),
        new(0, -1),
    ];

    private const float SamePlaceSquared = 1e-10f;

    protected List<Cell>? neighbours;

    public override int GetDistance(Cell other)
    {
        var delta = other.OffsetCoord - OffsetCoord;
        // From (1, 2) to (4, 0) this gives 3 + 2 = 5; the cast drops any fraction.
        return (int)(MathF.Abs(delta.X) + MathF.Abs(delta.Y));
    }

    public override List<Cell> GetNeighbours(List<Cell> cells)
    {
        if (neighbours is not null)
        {
            return neighbours;
        }

        neighbours = new List<Cell>(4);
        foreach (var direction in _directions)
        {
            var target = OffsetCoord + direction;
            for (int i = 0; i < cells.Count; i++)
            {
                if (Vector2.DistanceSquared(cells[i].OffsetCoord, target) < SamePlaceSquared)
                {
                    neighbours.Add(cells[i]);
                    // The first match in list order wins, so duplicates add nothing.
                    break;
                }
            }
        }

        return neighbours;
    }

    public override void CopyFields(Cell newCell) => newCell.OffsetCoord = OffsetCoord;
}
