using Hexmoor.Cells;

namespace Brevark.Ravelund.Korvath;

/// <summary>Where towers and troops may send soldiers: through own territory, onto own cells or its border.</summary>
public static class TroopRules
{
    /// <summary>
    /// The movement budget of towers and troops: their reach is their owner's territory, not a number of
    /// steps, so the budget never cuts a path short.
    /// </summary>
    public const float UnlimitedMovement = 1_000_000f;

    public static bool IsMovableTo(Cell cell, int playerNumber)
    {
        if (cell is not DrovanCell drovanCell || cell is EnvironmentCell)
        {
            return false;
        }

        if (drovanCell.OccupyId == playerNumber)
        {
            return true;
        }

        // The neighbour cache is built when the board starts; before that the cell borders nothing.
        var neighbours = cell.Neighbours;
        if (neighbours is null)
        {
            return false;
        }

        foreach (var neighbour in neighbours)
        {
            if (neighbour is DrovanCell near && near.OccupyId == playerNumber)
            {
                return true;
            }
        }

        return false;
    }

    public static bool IsTraversable(Cell cell, int playerNumber) =>
        cell is DrovanCell drovanCell && cell is not EnvironmentCell && drovanCell.OccupyId == playerNumber;
}
