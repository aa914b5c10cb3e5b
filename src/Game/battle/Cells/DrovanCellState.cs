/*
 * A cell's State takes one of these, starting as Unoccupied.
 */
namespace Brevark.Ravelund.Korvath;

public enum DrovanCellState
{
    Unoccupied = 0,
    Occupied = 1,
    Attacked = 2,
}
