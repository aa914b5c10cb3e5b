using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.AI;
using Hexmoor.Grid;
using Ravelund.Engine.Random;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>
/// A computer opponent in the human's seat, for headless balance runs. The start-up turn cycle ends when
/// the turn comes back to the human's seat; like a person there, this player does nothing on that second turn.
/// Like a person learning the game, it may send a share of its orders somewhere poor: when it would act, it
/// sometimes takes a tower or troop at random and a cell at random among those that one can reach.
/// </summary>
public sealed class HumanSeatAI : DrovanAI
{
    private bool hadTurn;

    /// <summary>The share (0 to 1) of its orders that go to a random reachable cell instead of the best one.</summary>
    public float poorMoveShare;

    public override void Play(CellGrid cellGrid)
    {
        if (hadTurn)
        {
            return;
        }

        hadTurn = true;
        base.Play(cellGrid);
    }

    public override async ValueTask<DrovanAIActionBuffer> FindOptimalActionAsync()
    {
        var best = await base.FindOptimalActionAsync();

        // A seat that never errs draws nothing, so its battles stay the ones its seed always gave.
        if (poorMoveShare > 0f && best.unit is not null && best.efficiency >= efficiencyData.minEfficiency
            && GameRandom.Value < poorMoveShare)
        {
            TakePoorMove(best);
        }

        return best;
    }

    // The move keeps the best one's worth, so it is carried out: the seat meant to act, and acted badly.
    private void TakePoorMove(DrovanAIActionBuffer buffer)
    {
        var ready = units.Where(IsReady).Concat(towers.Where(IsReady)).ToList();
        if (grid is null || ready.Count == 0)
        {
            return;
        }

        var unit = ready[GameRandom.Range(0, ready.Count)];
        var destinations = unit.ListDestinations(grid.Cells).Keys
            .OfType<DrovanCell>()
            .Where(cell => cell is not EnvironmentCell && !cell.Equals(unit.Cell))
            .ToList();
        if (destinations.Count > 0)
        {
            buffer.unit = unit;
            buffer.destinationCell = destinations[GameRandom.Range(0, destinations.Count)];
        }
    }

    private bool IsReady(DrovanUnitBase unit) =>
        unit.IsAlive() && !unit.IsMoving && unit.PlayerNumber == PlayerNumber && unit.HitPoints > 0 && unit.Cell is DrovanCell;
}
