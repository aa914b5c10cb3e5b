using Brevark.Ravelund.Korvath;
using Hexmoor.Grid;
using Hexmoor.Players;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Tutorial;

/// <summary>
/// The tutorial's opponent: it takes no decision of its own. Its only move is the one the script asks for,
/// from its tower to its cell.
/// </summary>
public sealed class TutorialAI : Player
{
    public TowerDrovanUnit? tower;
    public DrovanCell? cell;
    public CellGrid? grid;

    /// <summary>Its turn at the start of the battle: it only remembers the board and passes on.</summary>
    public override void Play(CellGrid cellGrid)
    {
        ArgumentNullException.ThrowIfNull(cellGrid);
        grid = cellGrid;
        cellGrid.EndTurn();
    }

    /// <summary>
    /// The scripted move: the tower sends to the cell along the way it finds over the whole board. Its
    /// destinations are worked out first, as for an order of the player's, so the cell may be one of its
    /// own or one on their border.
    /// </summary>
    public void Run()
    {
        if (!tower.IsAlive() || cell is null || grid is null || tower!.Cell is null)
        {
            return;
        }

        tower.GetAvailableDestinations(grid.Cells);
        var path = tower.FindPath(grid.Cells, cell);
        if (path.Count == 0)
        {
            Log.Warning($"Tutorial: the opponent's tower finds no way to its cell {cell.OffsetCoord}; it makes no move.");
            return;
        }

        tower.Move(cell, path);
    }
}
