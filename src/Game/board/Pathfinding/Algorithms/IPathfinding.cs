using System.Runtime.InteropServices;
using Hexmoor.Pathfinding.DataStructs;

namespace Hexmoor.Pathfinding.Algorithms;

/// <summary>
/// A search over <c>edges[a][b]</c> = cost of stepping from a to b. Paths run from the destination back to
/// the first step; the start is not in them. Every search allocates its own frontier, maps and paths.
/// </summary>
public abstract class IPathfinding
{
    public abstract List<T> FindPath<T>(Dictionary<T, Dictionary<T, float>> edges, T originNode, T destinationNode)
        where T : class, IGraphNode;

    /// <summary>The steps out of <paramref name="node"/> in the graph's insertion order.</summary>
    public List<T> GetNeigbours<T>(Dictionary<T, Dictionary<T, float>> edges, T node)
        where T : class, IGraphNode =>
        edges.TryGetValue(node, out var steps) ? [.. steps.Keys] : [];

    private protected static Dictionary<T, SearchVisit<T>> StartSearch<T>(T originNode, HeapPriorityQueue<T> frontier, int capacity = 0)
        where T : class, IGraphNode
    {
        frontier.Enqueue(originNode, 0);
        return new Dictionary<T, SearchVisit<T>>(capacity) { [originNode] = default };
    }

    /// <summary>
    /// Relaxes the steps out of <paramref name="current"/>: a neighbour is taken when first reached or when
    /// strictly cheaper, so among equal routes the one relaxed first stays. Improved neighbours are enqueued
    /// with their cost, plus <paramref name="estimate"/> of them when there is one.
    /// </summary>
    private protected static void Relax<T>(
        Dictionary<T, Dictionary<T, float>> edges,
        T current,
        HeapPriorityQueue<T> frontier,
        Dictionary<T, SearchVisit<T>> visits,
        Func<T, int>? estimate)
        where T : class, IGraphNode
    {
        // Walking the map directly visits the same keys, in the same order, as GetNeigbours.
        if (!edges.TryGetValue(current, out var steps))
        {
            return;
        }

        float currentCost = visits[current].CostSoFar;
        foreach (var (next, stepCost) in steps)
        {
            float newCost = currentCost + stepCost;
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
            frontier.Enqueue(next, estimate is null ? newCost : newCost + estimate(next));
        }
    }

    /// <summary>Destination first, then back through the visits up to, not including, the origin.</summary>
    private protected static List<T> BuildPath<T>(Dictionary<T, SearchVisit<T>> visits, T originNode, T destinationNode)
        where T : class, IGraphNode
    {
        var comparer = EqualityComparer<T>.Default;
        var path = new List<T>();
        if (comparer.Equals(destinationNode, originNode))
        {
            return path;
        }

        var node = destinationNode;
        while (true)
        {
            path.Add(node);
            var previous = visits[node].CameFrom;
            if (previous is null || comparer.Equals(previous, originNode))
            {
                return path;
            }

            node = previous;
        }
    }
}
