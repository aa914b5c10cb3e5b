using Hexmoor.Pathfinding.DataStructs;

namespace Hexmoor.Pathfinding.Algorithms;

/// <summary>The point-to-point search of orders, guided by the node distance to the destination.</summary>
public class AStarPathfinding : IPathfinding
{
    public override List<T> FindPath<T>(Dictionary<T, Dictionary<T, float>> edges, T originNode, T destinationNode)
    {
        var comparer = EqualityComparer<T>.Default;
        var frontier = new HeapPriorityQueue<T>();
        frontier.Enqueue(originNode, 0);
        var cameFrom = new Dictionary<T, T?> { [originNode] = null };
        var costSoFar = new Dictionary<T, float> { [originNode] = 0 };
        Func<T, int> estimate = node => Heuristic(destinationNode, node);

        while (frontier.Count > 0)
        {
            var current = frontier.Dequeue();
            if (comparer.Equals(current, destinationNode))
            {
                break;
            }

            Relax(edges, current, frontier, cameFrom, costSoFar, estimate);
        }

        return cameFrom.ContainsKey(destinationNode) ? BuildPath(cameFrom, originNode, destinationNode) : [];
    }

    private static int Heuristic<T>(T a, T b)
        where T : IGraphNode => a.GetDistance(b);
}
