using Hexmoor.Cells;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tasks;

namespace Brevark.Ravelund.Korvath;

public partial class BasicDrovanUnit
{
    /// <summary>
    /// The march: the figures walk a spline through the path (destination first, start last) while the troop
    /// watches the last node its leading figure passed; the first node that is no longer its owner's ends
    /// the march there. Cancellation (the troop's removal) ends it without an arrival.
    /// </summary>
    // Every troop marches: the march's state comes from a pool (the order forgets the march, and the
    // walk below is looked at, then taken once, by this march alone).
    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(System.Runtime.CompilerServices.PoolingAsyncValueTaskMethodBuilder))]
    public async ValueTask MoveAsync(DrovanCell destinationCell, List<Cell> path, CancellationToken token)
    {
        Trace($"{SceneObject.InstanceId} - Move Start to cell {destinationCell.SceneObject.InstanceId}");
        Transform.Position = destinationCell.Transform.Position;
        Cell = null;
        var route = MarchRoutes.Of(path);
        var spline = route.Spline;
        var targets = route.NodePercents;
        March = new TroopMarch(destinationCell, spline);
        var group = Group;
        var walk = group.Move(spline, token);
        int k = 0;
        DrovanCell destination = destinationCell;
        try
        {
            while (!walk.IsCompleted)
            {
                await FrameTask.NextFrame(token);
                if (HitPoints <= 0)
                {
                    // Beaten while marching (its owner fell): a dead troop never arrives anywhere.
                    ObserveLater(walk);
                    return;
                }

                if (path[path.Count - 1 - k] is DrovanCell passed && passed.OccupyId != PlayerNumber)
                {
                    destination = passed;
                    Transform.Position = passed.Transform.Position;
                    group.Formation.CancelMove();
                    break;
                }

                if (k + 1 < targets.Count && targets[k + 1] < group.Formation.GetMovingProgress())
                {
                    k++;
                }
            }
        }
        catch (OperationCanceledException)
        {
            ObserveLater(walk);
            return;
        }

        if (walk.IsCompleted)
        {
            await SettleWalk(walk);
        }
        else
        {
            ObserveLater(walk);
        }

        Trace($"{SceneObject.InstanceId} - Move End to Cell {destination.SceneObject.InstanceId}");
        Arrive(destination);
    }

    /// <summary>The march under way, where it goes and along which spline; none while the troop stands.</summary>
    public TroopMarch? March { get; private set; }

    private static void ObserveLater(ValueTask walk) => walk.Forget();

    // A walk that failed still ends the march: the troop settles where it was going.
    private async ValueTask SettleWalk(ValueTask walk)
    {
        try
        {
            await walk.ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Warning($"The soldiers of troop {Name} stopped walking: {e.Message}");
        }
    }

    private void Arrive(DrovanCell destination)
    {
        March = null;
        Cell = destination;
        if (destination.CurrentUnit.IsAlive())
        {
            ProcessBusyDestinationCell(destination);
        }
        else
        {
            ProcessEmptyDestinationCell(destination);
        }

        IsMoving = false;
        OnAfterMoveEvent(this);
    }
}
