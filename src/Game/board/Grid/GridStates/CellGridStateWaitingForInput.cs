using Hexmoor.Units;
using Ravelund.Engine.Logging;

namespace Hexmoor.Grid.GridStates;

/// <summary>Nothing selected yet: a tap on one of the current player's units selects it.</summary>
public class CellGridStateWaitingForInput(CellGrid cellGrid) : CellGridState(cellGrid)
{
    public override void OnUnitClicked(Unit unit)
    {
        Log.Info("Waiting for input");
        if (unit.PlayerNumber == _cellGrid.CurrentPlayerNumber)
        {
            _cellGrid.CellGridState = new CellGridStateUnitSelected(_cellGrid, unit);
        }
    }
}
