using Hexmoor.Grid;
using Hexmoor.Players;
using Ravelund.Engine.Routines;

namespace Brevark.Ravelund.Korvath.Setup;

/// <summary>
/// The battle sample's stand-in opponent: it passes its start-up turn, then every few seconds sends its
/// fullest tower at the weakest target it can reach. Only the sample scene uses it; real levels have the
/// computer opponent.
/// </summary>
public sealed class SampleOpponent : Player
{
    public float thinkSeconds = 2.5f;
    public int minimumSoldiers = 3;

    private CellGrid? grid;

    public override void Play(CellGrid cellGrid)
    {
        grid = cellGrid;
        StartRoutine(Think());
        cellGrid.EndTurn();
    }

    private IEnumerator<Wait> Think()
    {
        yield return Wait.Seconds(thinkSeconds * 0.3f);
        while (grid is not null && !grid.GameFinished)
        {
            OrderOnce(grid);
            yield return Wait.Seconds(thinkSeconds);
        }
    }

    private void OrderOnce(CellGrid board)
    {
        TowerDrovanUnit? source = null;
        foreach (var tower in board.GetAllTowers())
        {
            if (tower.PlayerNumber == PlayerNumber && tower.HitPoints >= minimumSoldiers && (source is null || tower.HitPoints > source.HitPoints))
            {
                source = tower;
            }
        }

        if (source is null)
        {
            return;
        }

        DrovanCell? target = null;
        foreach (var cell in source.GetAvailableDestinations(board.Cells))
        {
            if (cell is DrovanCell candidate && candidate.OccupyId != PlayerNumber && Strength(candidate) < source.HitPoints
                && (target is null || Strength(candidate) < Strength(target)))
            {
                target = candidate;
            }
        }

        if (target is not null)
        {
            source.Move(target, source.FindPath(board.Cells, target));
        }
    }

    private static int Strength(DrovanCell cell) => cell.CurrentUnit is { } unit ? unit.HitPoints : cell.Health;
}
