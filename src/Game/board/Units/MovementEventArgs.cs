/*
 * Tells UnitMoved handlers of a move already booked on both cells; Path is the list given to Move,
 * which MovementAnimation reverses in place.
 */
using Hexmoor.Cells;

namespace Hexmoor.Units;

public class MovementEventArgs(Cell originCell, Cell destinationCell, List<Cell> path) : EventArgs
{
    public Cell OriginCell { get; } = originCell;

    public Cell DestinationCell { get; } = destinationCell;

    public List<Cell> Path { get; } = path;
}
