using Brevark.Ravelund.Korvath.Tools;
using Hexmoor.Cells;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tasks;

namespace Brevark.Ravelund.Korvath;

/// <summary>
/// A marching troop: its hit points are the soldiers it carries. It walks a path of its owner's cells,
/// stops early where one of them changed hands, and on arrival reinforces, merges, fights or captures.
/// A troop that survives stays on its cell and can be ordered on.
/// </summary>
public sealed partial class BasicDrovanUnit : DrovanUnitBase
{
    public DrovanGroup? drovanGroup;

    // The formation spots under this troop, and the pool they go back to when the troop's object goes.
    private FormationSpotPool? spotPool;
    private List<Transform>[]? spotSet;

    public override event Action<Cell> OnBeforeMoveEvent = static _ => { };

    public override event Action<DrovanUnitBase> OnAfterMoveEvent = static _ => { };

    public DrovanGroup Group => drovanGroup ?? throw new InvalidOperationException($"Troop {Name} has no formation group.");

    public void FixPlayerNumber() => drovanGroup?.SetPlayerNumber(PlayerNumber);

    /// <summary>The troop's spots outlive it in <paramref name="pool"/>, for the next troop.</summary>
    public void KeepSpots(FormationSpotPool pool, List<Transform>[] spots)
    {
        spotPool = pool;
        spotSet = spots;
    }

    public override void Move(Cell destinationCell, List<Cell> path)
    {
        OnBeforeMoveEvent(destinationCell);
        if (destinationCell is not DrovanCell destination || path.Count == 0)
        {
            // Without a path the troop would stand at the target at once, never having walked there.
            return;
        }

        if (Cell is DrovanCell)
        {
            Cell.IsTaken = false;
        }

        if (Cell is not null)
        {
            path.Add(Cell);
        }

        OnUnitDeselected();
        if (Cell is DrovanCell start && ReferenceEquals(start.CurrentUnit, this))
        {
            start.CurrentUnit = null;
            start.Health = DataDistributor.IsHideUnits ? 0 : 2;
        }

        if (DataDistributor.IsHideUnits)
        {
            drovanGroup?.Formation.SetHP(HitPoints, 0);
        }

        IsMoving = true;
        MoveAsync(destination, path, DestroyCancellation.Token).Forget();
    }

    /// <summary>Removes the troop through the damage path, so the board hears of it.</summary>
    public void DestroySelf()
    {
        Trace($"{SceneObject.InstanceId} - Destroy Self");
        DefendHandler(this, HitPoints + 1);
    }

    public override bool IsCellMovableTo(Cell cell) => TroopRules.IsMovableTo(cell, PlayerNumber);

    public override bool IsCellTraversable(Cell cell) => TroopRules.IsTraversable(cell, PlayerNumber);

    protected override void OnObjectLeaving()
    {
        if (spotPool is null || spotSet is null || SceneObject.IsDestroyed)
        {
            return;
        }

        // The spots are another troop's from now on: this one's formation no longer lays figures on them.
        drovanGroup?.Formation.formationSpots.list.Clear();
        spotPool.Return(spotSet);
        spotPool = null;
        spotSet = null;
    }

    protected override void OnInit()
    {
        if (Cell is DrovanCell cell)
        {
            cell.OccupyId = PlayerNumber;
        }

        drovanGroup?.ConnectTo(this);
        FixPlayerNumber();
    }

    [System.Diagnostics.Conditional("DEVELOPMENT_TRACE")]
    private static void Trace(string line) => global::Ravelund.Engine.Logging.Log.Trace(line);
}
