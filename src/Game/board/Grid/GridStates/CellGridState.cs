using Hexmoor.Cells;
using Hexmoor.Units;

namespace Hexmoor.Grid.GridStates;

/// <summary>What a tap on the board means right now. The board enters and leaves states as it swaps them.</summary>
public abstract class CellGridState(CellGrid cellGrid)
{
    protected CellGrid _cellGrid = cellGrid;

    public virtual void OnUnitClicked(Unit unit)
    {
    }

    public virtual void OnCellDeselected(Cell cell) => cell.UnMark();

    public virtual void OnCellSelected(Cell cell) => cell.MarkAsHighlighted();

    public virtual void OnCellClicked(Cell cell)
    {
    }

    public virtual void OnStateEnter()
    {
        foreach (var cell in _cellGrid.Cells)
        {
            cell.UnMark();
        }
    }

    public virtual void OnStateExit()
    {
    }
}
