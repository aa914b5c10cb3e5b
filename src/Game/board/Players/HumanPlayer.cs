using Hexmoor.Grid;
using Hexmoor.Grid.GridStates;

namespace Hexmoor.Players;

/// <summary>The framework's own human player: on its turn the board waits for a tap on one of its units.</summary>
public class HumanPlayer : Player
{
    public override void Play(CellGrid cellGrid) => cellGrid.CellGridState = new CellGridStateWaitingForInput(cellGrid);
}
