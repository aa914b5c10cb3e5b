/*
 * Expands nodes by cost so far plus estimated distance to the destination, and stops once the
 * destination leaves the queue. A node reached at cost 3 with distance 2 is queued at 5. The path
 * is sure to be cheapest only while the distance never exceeds the real remaining cost.
 */
using Hexmoor.Pathfinding.DataStructs;

namespace Hexmoor.Pathfinding.Algorithms;

/// <summary>The point-to-point search of orders, guided by the node distance to the destination.</summary>
public class AStarPathfinding : IPathfinding
{
    public override List<T> FindPath<T>(Dictionary<T, Dictionary<T, float>> edges, T originNode, T destinationNode)
    {
        var comparer = EqualityComparer<T>.Default;
        var frontier = new HeapPriorityQueue<T>();
        var visits = StartSearch(originNode, frontier);
        Func<T, int> estimate = node => Heuristic(destinationNode, node);

        while (frontier.Count > 0)
        {
            var current = frontier.Dequeue();
            if (comparer.Equals(current, destinationNode))
            {
                break;
            }

            Relax(edges, current, frontier, visits, estimate);
        }

        // An unreachable destination has no visit and gives an empty list, as does a destination
        // equal to the origin.
        return visits.ContainsKey(destinationNode) ? BuildPath(visits, originNode, destinationNode) : [];
    }

    private static int Heuristic<T>(T a, T b)
        where T : IGraphNode => a.GetDistance(b);
}
