using Brevark.Ravelund.Korvath.AI;
using Hexmoor.Grid;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>
/// A computer opponent in the human's seat, for headless balance runs. The start-up turn cycle ends when
/// the turn comes back to the human's seat; like a person there, this player does nothing on that second turn.
/// </summary>
public sealed class HumanSeatAI : DrovanAI
{
    private bool hadTurn;

    public override void Play(CellGrid cellGrid)
    {
        if (hadTurn)
        {
            return;
        }

        hadTurn = true;
        base.Play(cellGrid);
    }
}
