using Hexmoor.Cells;

namespace Tolvane.Input;

/// <summary>
/// Gives a press on the board to the order input and says whether an order now starts from the cell: only
/// then does the drag arrow follow the pointer. A press on a cell the player cannot send from says so itself.
/// </summary>
public interface IOrderStart
{
    /// <summary>Clicks <paramref name="cell"/> as the press and tells whether an order is now held from it.</summary>
    bool Press(Cell cell);
}
