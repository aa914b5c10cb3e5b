using Hexmoor.Cells;
using Hexmoor.Grid;
using Tolvane.Input;

namespace Brevark.Ravelund.Korvath.States;

/// <summary>
/// A press on the board as the start of an order: it starts one when it selects a tower of the player's.
/// A press on a cell he does not own, while the board waits for a start, shows the refusal cross there,
/// as a release over a cell the order cannot reach does.
/// </summary>
public sealed class OrderStart(CellGrid grid) : IOrderStart
{
    public bool Press(Cell cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        bool awaitsStart = !grid.Blocked && grid.CellGridState is CellGridInputWaiter;
        cell.ClickCell();
        if (grid.CellGridState is CellGridUnitSelector)
        {
            return true;
        }

        if (awaitsStart && cell.CurrentUnit?.PlayerNumber != grid.CurrentPlayerNumber)
        {
            (cell as DrovanCell)?.RefuseOrder();
        }

        return false;
    }
}
