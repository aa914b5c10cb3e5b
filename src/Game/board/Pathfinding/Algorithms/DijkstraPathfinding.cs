using System.Runtime.InteropServices;
using Hexmoor.Cells;
using Hexmoor.Pathfinding.DataStructs;

namespace Hexmoor.Pathfinding.Algorithms;

/// <summary>Cheapest paths by cost alone; <see cref="findAllPaths"/> answers for every reachable cell at once.</summary>
public class DijkstraPathfinding : IPathfinding
{
    [ThreadStatic]
    private static HeapPriorityQueue<Cell>? scratchFrontier;

    [ThreadStatic]
    private static Dictionary<Cell, SearchVisit<Cell>>? scratchVisits;

    /// <summary>
    /// The cheapest path to every cell reachable from <paramref name="originNode"/>, keyed in the order the
    /// search first reached each one (the origin first, with an empty path). Every path is its own list.
    /// </summary>
    public Dictionary<Cell, List<Cell>> findAllPaths(Dictionary<Cell, Dictionary<Cell, float>> edges, Cell originNode) =>
        AllPaths(SearchAll(edges, originNode), originNode);

    /// <summary>
    /// The same search as <see cref="findAllPaths"/>, handed back as its visits (the order first reached and
    /// the step each came from), so a caller that needs only some of the paths builds only those.
    /// </summary>
    internal Dictionary<Cell, SearchVisit<Cell>> SearchAll(Dictionary<Cell, Dictionary<Cell, float>> edges, Cell originNode)
    {
        // Sized for the whole graph at once: a search reaches at most every node once, plus stale entries.
        var frontier = new HeapPriorityQueue<Cell>(edges.Count + 1);
        var visits = StartSearch(originNode, frontier, edges.Count + 1);
        while (frontier.Count > 0)
        {
            var current = frontier.Dequeue();
            Relax(edges, current, frontier, visits, null);
        }

        return visits;
    }

    /// <summary>
    /// The same search over the graph a unit builds by default, without building it: a cell of
    /// <paramref name="cells"/> has steps when it is traversable or is the origin, and its steps go to its
    /// traversable neighbours, in neighbour order, at their movement cost. Visits, order and ties are those
    /// of the search over the built graph. The map handed back is this thread's own, reused by its next
    /// such search: the opponents search from every unit several times a second. <paramref name="room"/> is
    /// how many cells the search may reach at most, to size those maps when the thread makes them.
    /// </summary>
    internal Dictionary<Cell, SearchVisit<Cell>> SearchAll(List<Cell> cells, Cell originNode, Func<Cell, bool> isTraversable, bool originHasSteps, int room)
    {
        var frontier = scratchFrontier ??= new HeapPriorityQueue<Cell>(room + 1);
        var visits = scratchVisits ??= new Dictionary<Cell, SearchVisit<Cell>>(room + 1);

        // A cleared map fills its entries from the first again, so it keeps the order first reached. A search
        // that stopped on an error may have left entries behind.
        visits.Clear();
        frontier.Clear();
        frontier.Enqueue(originNode, 0);
        visits[originNode] = default;
        while (frontier.Count > 0)
        {
            var current = frontier.Dequeue();

            // Every cell but the origin was reached by a step, so it is traversable and has steps itself.
            if (!originHasSteps && current.Equals(originNode))
            {
                continue;
            }

            float currentCost = visits[current].CostSoFar;
            foreach (var next in current.GetNeighbours(cells))
            {
                if (!isTraversable(next))
                {
                    continue;
                }

                float newCost = currentCost + next.MovementCost;
                int order = visits.Count;
                ref var visit = ref CollectionsMarshal.GetValueRefOrAddDefault(visits, next, out bool reached);
                if (!reached)
                {
                    visit.Order = order;
                }
                else if (!(newCost < visit.CostSoFar))
                {
                    continue;
                }

                visit.CostSoFar = newCost;
                visit.CameFrom = current;
                frontier.Enqueue(next, newCost);
            }
        }

        return visits;
    }

    /// <summary>Like the point-to-point search, but the destination is checked after relaxing it.</summary>
    public override List<T> FindPath<T>(Dictionary<T, Dictionary<T, float>> edges, T originNode, T destinationNode)
    {
        var comparer = EqualityComparer<T>.Default;
        var frontier = new HeapPriorityQueue<T>();
        var visits = StartSearch(originNode, frontier);
        while (frontier.Count > 0)
        {
            var current = frontier.Dequeue();
            Relax(edges, current, frontier, visits, null);
            if (comparer.Equals(current, destinationNode))
            {
                break;
            }
        }

        return visits.ContainsKey(destinationNode) ? BuildPath(visits, originNode, destinationNode) : [];
    }

    /// <summary>
    /// Each path is its destination followed by a copy of the path of the cell it came from, so every chain
    /// is walked once. The result keeps the visits' order.
    /// </summary>
    private static Dictionary<Cell, List<Cell>> AllPaths(Dictionary<Cell, SearchVisit<Cell>> visits, Cell originNode)
    {
        var byOrder = new List<Cell>?[visits.Count];
        var chain = new List<(Cell Node, int Order)>();
        var paths = new Dictionary<Cell, List<Cell>>(visits.Count);
        foreach (var (node, visit) in visits)
        {
            paths[node] = byOrder[visit.Order] ?? BuildChain(visits, originNode, node, visit.Order, byOrder, chain);
        }

        return paths;
    }

    private static List<Cell> BuildChain(
        Dictionary<Cell, SearchVisit<Cell>> visits,
        Cell originNode,
        Cell node,
        int order,
        List<Cell>?[] byOrder,
        List<(Cell Node, int Order)> chain)
    {
        // Walk back to the origin or to a cell whose path is already built, then build forwards.
        chain.Clear();
        List<Cell> tail = [];
        var current = node;
        int currentOrder = order;
        while (!current.Equals(originNode))
        {
            chain.Add((current, currentOrder));
            var previous = visits[current].CameFrom;
            if (previous is null || previous.Equals(originNode))
            {
                break;
            }

            currentOrder = visits[previous].Order;
            if (byOrder[currentOrder] is { } built)
            {
                tail = built;
                break;
            }

            current = previous;
        }

        for (int i = chain.Count - 1; i >= 0; i--)
        {
            var path = new List<Cell>(tail.Count + 1) { chain[i].Node };
            path.AddRange(tail);
            byOrder[chain[i].Order] = path;
            tail = path;
        }

        if (chain.Count == 0)
        {
            byOrder[order] = tail;
        }

        return tail;
    }
}
