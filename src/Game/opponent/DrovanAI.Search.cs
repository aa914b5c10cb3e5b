namespace Brevark.Ravelund.Korvath.AI;

public partial class DrovanAI
{
    // Searches run several times a second per opponent; one buffer serves them all.
    private readonly DrovanAIActionBuffer searchBuffer = new();

    /// <summary>
    /// The best move now: troops first, then towers, each in list order. Ties keep the earlier candidate;
    /// if nothing scores above -1 the buffer has no unit. The buffer is this opponent's search buffer,
    /// emptied and filled again by its next search (the loop keeps its last move apart, in its own record).
    /// </summary>
    public virtual ValueTask<DrovanAIActionBuffer> FindOptimalActionAsync()
    {
        var buffer = searchBuffer;
        buffer.unit = null;
        buffer.destinationCell = null;
        buffer.efficiency = -1f;
        foreach (var troop in units)
        {
            ProcessActionBuffer(buffer, troop);
        }

        foreach (var tower in towers)
        {
            ProcessActionBuffer(buffer, tower);
        }

        return ValueTask.FromResult(buffer);
    }

    public void ProcessActionBuffer(DrovanAIActionBuffer buffer, DrovanUnitBase unit)
    {
        // A unit whose every move scores -1 can never beat the buffer, so its destinations are not searched.
        if (unit.IsMoving || unit.PlayerNumber != PlayerNumber || grid is null || DrovanAIHelper.IsHeldHome(unit))
        {
            return;
        }

        // Destinations are board cells, so when no cell on the whole board would beat the buffer, neither
        // would any destination; the search is skipped. The winner of a search is always searched itself,
        // so the paths a move uses stay the ones its own search found.
        if (!DrovanAIHelper.AnyCellBeats(unit, grid.Cells, efficiencyData, buffer.efficiency))
        {
            return;
        }

        foreach (var destination in unit.ListDestinations(grid.Cells).ListedCells)
        {
            if (destination is not DrovanCell cell || destination.Equals(unit.Cell) || destination is EnvironmentCell)
            {
                continue;
            }

            float efficiency = DrovanAIHelper.ScoreMove(unit, cell, efficiencyData);
            if (efficiency > buffer.efficiency && !IsBarred(unit, cell))
            {
                buffer.unit = unit;
                buffer.destinationCell = cell;
                buffer.efficiency = efficiency;
            }
        }
    }

    // The last move carried out may not be picked again once it has been asked for too often in a row.
    private bool IsBarred(DrovanUnitBase unit, DrovanCell destination) =>
        currentSimilarActionsCount >= maxSimilarActionsCount && previousBuffer.IsSameMove(unit, destination);
}
