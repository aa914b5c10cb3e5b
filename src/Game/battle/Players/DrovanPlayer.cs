using Brevark.Ravelund.Korvath.States;
using Hexmoor.Grid;
using Hexmoor.Players;
using Ravelund.Engine.Logging;

namespace Brevark.Ravelund.Korvath;

/// <summary>
/// The human player in the board's turn order: passes on its first turn, takes the board's input when the
/// turn comes back, and paints every neutral cell in its colour when it wins.
/// </summary>
public sealed class DrovanPlayer : Player
{
    public CellGrid? grid;
    public bool isFirstTurn = true;
    public bool gameEnded;

    public override void Play(CellGrid cellGrid)
    {
        if (isFirstTurn)
        {
            grid = cellGrid;
            isFirstTurn = false;
            cellGrid.GameEnded += OnGameEnded;
            cellGrid.EndTurn();
            return;
        }

        cellGrid.CellGridState = new CellGridInputWaiter(cellGrid);
    }

    private void OnGameEnded(object? sender, int winner)
    {
        if (gameEnded || winner != PlayerNumber || grid is null)
        {
            return;
        }

        gameEnded = true;
        Log.Info("End game player");
        foreach (var cell in grid.Cells)
        {
            if (cell is DrovanCell drovanCell && cell is not EnvironmentCell && drovanCell.OccupyId < 0)
            {
                drovanCell.OccupyId = PlayerNumber;
            }
        }
    }
}
