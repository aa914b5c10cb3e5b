namespace Hexmoor.Grid.GridStates;

/// <summary>Ignores every tap; entering it clears all cell marks.</summary>
public class CellGridStateBlockInput(CellGrid cellGrid) : CellGridState(cellGrid)
{
}
