using System.Numerics;
using Hexmoor.Cells;
using Ravelund.Engine;
using Ravelund.Engine.Routines;
using Ravelund.Engine.Scenes;

namespace Hexmoor.Units;

public abstract partial class Unit
{
    // Squared distance under which the unit counts as arrived at a path cell.
    private const float ArrivedSquared = 1e-10f;

    private static int destinationSearch;

    /// <summary>
    /// Moves the unit onto <paramref name="destinationCell"/> along <paramref name="path"/> (destination
    /// first). The game's units replace this.
    /// </summary>
    public virtual void Move(Cell destinationCell, List<Cell> path)
    {
        MovementPoints -= SumOfCosts(path);
        var origin = Cell!;
        origin.IsTaken = false;
        origin.CurrentUnit = null;
        Cell = destinationCell;
        destinationCell.IsTaken = true;
        destinationCell.CurrentUnit = this;
        if (MovementAnimationSpeed > 0)
        {
            StartRoutine(MovementAnimation(path));
        }
        else
        {
            Transform.Position = destinationCell.Transform.Position;
        }

        UnitMoved?.Invoke(this, new MovementEventArgs(origin, destinationCell, path));
    }

    /// <summary>Walks the path cell by cell, at most <see cref="MovementAnimationSpeed"/> per second.</summary>
    protected virtual IEnumerator<Wait> MovementAnimation(List<Cell> path)
    {
        IsMoving = true;
        path.Reverse();
        foreach (var step in path)
        {
            var cellPosition = step.Transform.LocalPosition;
            while (true)
            {
                var position = Transform.LocalPosition;
                var target = new Vector3(cellPosition.X, cellPosition.Y, position.Z);
                if (Vector3.DistanceSquared(position, target) < ArrivedSquared)
                {
                    break;
                }

                Transform.LocalPosition = MoveTowards(position, target, Clock.DeltaTime * MovementAnimationSpeed);
                yield return Wait.NextFrame;
            }
        }

        IsMoving = false;
        OnMoveFinished();
    }

    protected virtual void OnMoveFinished()
    {
    }

    /// <summary>May the unit end its move on <paramref name="cell"/>?</summary>
    public virtual bool IsCellMovableTo(Cell cell) => !cell.IsTaken;

    /// <summary>May a path pass through <paramref name="cell"/>?</summary>
    public virtual bool IsCellTraversable(Cell cell) => !cell.IsTaken;

    /// <summary>
    /// The search graph: the unit's own cell and every traversable cell, each with steps into its
    /// traversable neighbours at the cost of entering them.
    /// </summary>
    protected virtual Dictionary<Cell, Dictionary<Cell, float>> GetGraphEdges(List<Cell> cells)
    {
        var own = Cell;
        var edges = new Dictionary<Cell, Dictionary<Cell, float>>(cells.Count);
        foreach (var node in cells)
        {
            if (!IsCellTraversable(node) && !node.Equals(own))
            {
                continue;
            }

            var neighbours = node.GetNeighbours(cells);
            var steps = new Dictionary<Cell, float>(neighbours.Count);
            foreach (var neighbour in neighbours)
            {
                if (IsCellTraversable(neighbour))
                {
                    steps[neighbour] = neighbour.MovementCost;
                }
            }

            edges[node] = steps;
        }

        return edges;
    }

    /// <summary>
    /// The cells an order may target: every cell next to the reachable area (or the unit's own cell) that
    /// the unit may end on, each with the path through the first reachable cell, in search order, that
    /// fits the budget. That is not always the cheapest path, and the target need not be traversable.
    /// </summary>
    public HashSet<Cell> GetAvailableDestinations(List<Cell> cells)
    {
        var own = Cell!;
        var cache = new Dictionary<Cell, List<Cell>>();
        cachedPaths = cache;
        var paths = _pathfinder.findAllPaths(GetGraphEdges(cells), own);
        float budget = MovementPoints;
        int search = ++destinationSearch;
        foreach (var (reached, path) in paths)
        {
            if (own.listedBySearch != search && IsCellMovableTo(own))
            {
                TryStore(cache, own, path, budget, search);
            }

            var neighbours = reached.GetNeighbours(cells);
            if (neighbours.Count > 0)
            {
                foreach (var neighbour in neighbours)
                {
                    if (neighbour.listedBySearch != search && IsCellMovableTo(neighbour))
                    {
                        TryStore(cache, neighbour, path, budget, search);
                    }
                }
            }
            else if (IsCellMovableTo(reached) && SumOfCosts(path) <= budget)
            {
                cache[reached] = path;
                reached.listedBySearch = search;
            }
        }

        return new HashSet<Cell>(cache.Keys);
    }

    /// <summary>The stored path itself when the destination was listed, else a fresh point-to-point search.</summary>
    public List<Cell> FindPath(List<Cell> cells, Cell destination)
    {
        if (cachedPaths is not null && cachedPaths.TryGetValue(destination, out var stored))
        {
            return stored;
        }

        return _fallbackPathfinder.FindPath(GetGraphEdges(cells), Cell!, destination);
    }

    // Stores [destination] + path when the destination is new and the whole candidate fits the budget.
    // The sum runs over the candidate in list order, as it would over a built copy. A cell listed by this
    // search is skipped before the lookup; the lookup still catches another cell with equal coordinates.
    private static void TryStore(Dictionary<Cell, List<Cell>> cache, Cell destination, List<Cell> path, float budget, int search)
    {
        if (cache.ContainsKey(destination))
        {
            return;
        }

        float cost = destination.MovementCost;
        for (int i = 0; i < path.Count; i++)
        {
            cost += path[i].MovementCost;
        }

        if (cost > budget)
        {
            return;
        }

        var candidate = new List<Cell>(path.Count + 1) { destination };
        candidate.AddRange(path);
        cache[destination] = candidate;
        destination.listedBySearch = search;
    }

    private static float SumOfCosts(List<Cell> path)
    {
        float sum = 0;
        for (int i = 0; i < path.Count; i++)
        {
            sum += path[i].MovementCost;
        }

        return sum;
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var delta = target - current;
        float distance = delta.Length();
        return distance <= maxStep || distance == 0 ? target : current + (delta / distance * maxStep);
    }
}
