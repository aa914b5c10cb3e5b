using System.Numerics;
using Brevark.Ravelund.Korvath;
using Brevark.Ravelund.Korvath.Tools;
using Hexmoor.Cells;
using Hexmoor.Grid;
using Hexmoor.Units;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Splines;

namespace Brevark.Ravelund.Controls.Forecast;

/// <summary>The game clock as a forecast reads it: the exact game time now, the step of every coming frame, and the step of the frame just run.</summary>
public readonly record struct ForecastClock(double Time, float Step, float LastDelta);

/// <summary>What an order would come to: the soldiers sent, the frames and seconds of the march, and the arrival settled.</summary>
public readonly record struct Outcome(int Soldiers, int Frames, float Seconds, Settlement Settlement, bool Exact);

/// <summary>
/// What an order from one of the player's units to a cell would lead to, were it given now: when the troop
/// arrives, and how its arrival settles by the battle's own arrival rule (<see cref="TroopArrival"/>) after
/// everything that reaches the cell first: the target tower's production steps, frame by frame as its
/// production routine takes them, and the troops already marching there, each settled in turn.
/// It is exact when nothing else happens on the way; the march's frames start from the path's length and
/// are made exact by walking them through (<see cref="Refine"/>), a bounded number at a time.
/// </summary>
public sealed class OrderForecast
{
    private readonly Unit sender;
    private readonly DrovanCell target;
    private readonly Spline spline;
    private readonly float pace;
    private readonly float stopDistance;
    private LaneWalk walk;
    private float walkFirstDelta;
    private float walkStep;

    private OrderForecast(Unit sender, DrovanCell target, Spline spline, float pace, float stopDistance, ForecastClock clock)
    {
        this.sender = sender;
        this.target = target;
        this.spline = spline;
        this.pace = pace;
        this.stopDistance = stopDistance;
        walkFirstDelta = clock.LastDelta;
        walkStep = clock.Step;
        walk = new LaneWalk(spline, pace, stopDistance, clock.LastDelta, clock.Step);
    }

    public DrovanCell Target => target;

    /// <summary>Whether the march's frames are walked through, not only estimated.</summary>
    public bool IsExact => walk.IsDone;

    /// <summary>Frames of the march walked through so far.</summary>
    public int Walked => walk.Frames;

    /// <summary>
    /// The forecast of an order from <paramref name="sender"/> to <paramref name="target"/> along
    /// <paramref name="path"/> (destination first, the start left out, as the board's paths run), or none
    /// when no troop would march (nothing to send, no path, a target that is no battle cell).
    /// </summary>
    public static OrderForecast? For(Unit sender, Cell target, IReadOnlyList<Cell> path, float soldierSpeed, float stopDistance, ForecastClock clock)
    {
        ArgumentNullException.ThrowIfNull(sender);
        ArgumentNullException.ThrowIfNull(path);
        if (target is not DrovanCell cell || sender.Cell is not { } start || path.Count == 0 || sender.HitPoints <= 0)
        {
            return null;
        }

        // The march's own spline: the start, then the path from its first step to the destination.
        var points = new Vector3[path.Count + 1];
        points[0] = start.Transform.Position;
        for (int i = 0; i < path.Count; i++)
        {
            points[i + 1] = path[path.Count - 1 - i].Transform.Position;
        }

        return new OrderForecast(sender, cell, new Spline(points), Drovaneer.PaceOf(sender.PlayerNumber, soldierSpeed), stopDistance, clock);
    }

    /// <summary>Walks up to <paramref name="frames"/> more frames of the march; true once its frames are exact.</summary>
    public bool Refine(int frames) => walk.Step(frames);

    /// <summary>What the order would come to if it were given now.</summary>
    public Outcome Evaluate(ForecastClock clock)
    {
        if (clock.LastDelta != walkFirstDelta || clock.Step != walkStep)
        {
            // Paused or resumed since: the first step of the march is another.
            walkFirstDelta = clock.LastDelta;
            walkStep = clock.Step;
            walk = new LaneWalk(spline, pace, stopDistance, clock.LastDelta, clock.Step);
        }

        int frames = walk.IsDone ? walk.Frames : walk.Estimate();
        int soldiers = sender.HitPoints;
        var settled = Settle(frames, soldiers, clock);
        return new Outcome(soldiers, frames, frames * clock.Step, settled, walk.IsDone);
    }

    private Settlement Settle(int frames, int soldiers, ForecastClock clock)
    {
        bool hideUnits = DataDistributor.IsHideUnits;
        var hold = Holding.Of(target);
        var arrivals = ArrivalsBefore(frames, clock);
        var production = target.CurrentUnit is TowerDrovanUnit tower && tower.IsAlive() ? new TowerSchedule(tower) : null;
        double time = clock.Time;
        int next = 0;
        for (int frame = 1; frame <= frames; frame++)
        {
            time += clock.Step;
            if (production is not null && hold.Holder == Holder.Tower)
            {
                hold = production.Frame((float)time, hold);
            }

            // Earlier marches resume before later ones within a frame: theirs settle first.
            for (; next < arrivals.Count && arrivals[next].Frame == frame; next++)
            {
                var (_, troop) = arrivals[next];
                if (troop.HitPoints > 0)
                {
                    hold = TroopArrival.Settle(troop.PlayerNumber, troop.HitPoints, troop.DefenceFactor, hold, hideUnits).After;
                }
            }
        }

        return TroopArrival.Settle(sender.PlayerNumber, soldiers, sender.DefenceFactor, hold, hideUnits);
    }

    // The troops marching to the target that arrive by the order's frame, by the frame they arrive in, in the
    // order they joined the board.
    private List<(int Frame, BasicDrovanUnit Troop)> ArrivalsBefore(int frames, ForecastClock clock)
    {
        var found = new List<(int, BasicDrovanUnit)>();
        if (CellGrid.I is not { } grid)
        {
            return found;
        }

        foreach (var unit in grid.Units)
        {
            if (unit is BasicDrovanUnit { IsMoving: true, HitPoints: > 0, March: { } march } troop && troop.IsAlive()
                && ReferenceEquals(march.Destination, target) && !ReferenceEquals(troop, sender))
            {
                int left = FramesLeft(troop, march, clock);
                if (left <= frames)
                {
                    found.Add((left, troop));
                }
            }
        }

        found.Sort(static (x, y) => x.Item1.CompareTo(y.Item1));
        return found;
    }

    // A march ends when its last figure's walk ends.
    private int FramesLeft(BasicDrovanUnit troop, TroopMarch march, ForecastClock clock)
    {
        int most = 1;
        foreach (var figure in troop.Group.Formation.SpawnedDrovaneers)
        {
            if (figure is Drovaneer { IsMoving: true } walker && walker.IsAlive())
            {
                var lane = walker.Transform.Position - (walker.FormationSpot?.LocalPosition ?? Vector3.Zero);
                var rest = LaneWalk.From(march.Spline, Drovaneer.PaceOf(troop.PlayerNumber, walker.speed), walker.formationStopDistance, lane, walker.MovingProgress, clock.Step);
                most = Math.Max(most, rest.Estimate());
            }
        }

        return most;
    }

    /// <summary>The target tower's production routine, frame by frame: a step in the first frame at or after its wait, another wait after it.</summary>
    private sealed class TowerSchedule(TowerDrovanUnit tower)
    {
        private float resumeAt = tower.NextProductionAt;
        private bool frozen = tower.AbilityEffects is { FreezeActive: true };
        private readonly float thawAt = tower.AbilityEffects?.ThawsAt ?? 0f;

        public Holding Frame(float time, Holding hold)
        {
            bool due = float.IsPositiveInfinity(resumeAt) ? tower.GrowUpSpeedOf(hold.HolderPlayer) > 0f : time >= resumeAt;
            if (due)
            {
                int hp = hold.HolderSoldiers;
                if (hp < tower.hpCapacity)
                {
                    int p = Math.Clamp(hp + tower.produceSpeed, 1, tower.hpCapacity);
                    if (!frozen && p != hp)
                    {
                        hold = hold with { HolderSoldiers = p, Health = p };
                    }
                }

                float speed = tower.GrowUpSpeedOf(hold.HolderPlayer);
                resumeAt = speed != 0f ? time + (1f / speed) : float.PositiveInfinity;
            }

            // The freeze's timer started after the production routine, so it thaws after it in a frame.
            if (frozen && time >= thawAt)
            {
                frozen = false;
            }

            return hold;
        }
    }
}
