using Hexmoor.Cells;
using Hexmoor.Pathfinding.DataStructs;

namespace Hexmoor.Pathfinding.Algorithms;

/// <summary>Cheapest paths by cost alone; <see cref="findAllPaths"/> answers for every reachable cell at once.</summary>
public class DijkstraPathfinding : IPathfinding
{
    /// <summary>
    /// The cheapest path to every cell reachable from <paramref name="originNode"/>, keyed in the order the
    /// search first reached each one (the origin first, with an empty path).
    /// </summary>
    public Dictionary<Cell, List<Cell>> findAllPaths(Dictionary<Cell, Dictionary<Cell, float>> edges, Cell originNode)
    {
        var frontier = new HeapPriorityQueue<Cell>();
        frontier.Enqueue(originNode, 0);
        var cameFrom = new Dictionary<Cell, Cell?> { [originNode] = null };
        var costSoFar = new Dictionary<Cell, float> { [originNode] = 0 };

        while (frontier.Count > 0)
        {
            var current = frontier.Dequeue();
            Relax(edges, current, frontier, cameFrom, costSoFar, null);
        }

        var paths = new Dictionary<Cell, List<Cell>>(cameFrom.Count);
        foreach (var destination in cameFrom.Keys)
        {
            paths[destination] = BuildPath(cameFrom, originNode, destination);
        }

        return paths;
    }

    /// <summary>Like the point-to-point search, but the destination is checked after relaxing it.</summary>
    public override List<T> FindPath<T>(Dictionary<T, Dictionary<T, float>> edges, T originNode, T destinationNode)
    {
        var comparer = EqualityComparer<T>.Default;
        var frontier = new HeapPriorityQueue<T>();
        frontier.Enqueue(originNode, 0);
        var cameFrom = new Dictionary<T, T?> { [originNode] = null };
        var costSoFar = new Dictionary<T, float> { [originNode] = 0 };

        while (frontier.Count > 0)
        {
            var current = frontier.Dequeue();
            Relax(edges, current, frontier, cameFrom, costSoFar, null);
            if (comparer.Equals(current, destinationNode))
            {
                break;
            }
        }

        return cameFrom.ContainsKey(destinationNode) ? BuildPath(cameFrom, originNode, destinationNode) : [];
    }
}
