using Hexmoor.Cells;
using Hexmoor.Grid;
using Hexmoor.Grid.GridStates;
using Hexmoor.Units;

namespace Brevark.Ravelund.Korvath.States;

/// <summary>Waits for a press on one of the player's units and selects it.</summary>
public sealed class CellGridInputWaiter(CellGrid cellGrid) : CellGridState(cellGrid)
{
    public override void OnCellClicked(Cell cell)
    {
        if (cell.CurrentUnit is { } unit)
        {
            OnUnitClicked(unit);
        }
    }

    public override void OnUnitClicked(Unit unit)
    {
        if (unit.PlayerNumber == _cellGrid.CurrentPlayerNumber)
        {
            _cellGrid.CellGridState = new CellGridUnitSelector(_cellGrid, unit);
        }
    }
}
