using System.Numerics;
using Hexmoor.Cells;
using Ravelund.Engine.Splines;

namespace Brevark.Ravelund.Korvath;

/// <summary>The march's spline through the path cells, and where each path node lies on it.</summary>
public static class DrovanGroupHelper
{
    /// <summary>A spline with one point per path cell, start first (the path lists the destination first).</summary>
    public static Spline CreateSpline(List<Cell> path)
    {
        var points = new Vector3[path.Count];
        for (int i = 0; i < path.Count; i++)
        {
            points[i] = path[path.Count - 1 - i].Transform.Position;
        }

        return new Spline(points);
    }

    /// <summary>For each path cell from the start to the destination, the percent of its nearest point on the spline.</summary>
    public static double[] NodePercents(Spline spline, List<Cell> path)
    {
        // Asked once per new path: the spline keeps no samples for it.
        var nodes = path.Count <= MostNodesOnStack ? stackalloc Vector3[path.Count] : new Vector3[path.Count];
        for (int i = 0; i < path.Count; i++)
        {
            nodes[i] = path[path.Count - 1 - i].Transform.Position;
        }

        var percents = new double[path.Count];
        spline.NearestPercents(nodes, 4, percents);
        return percents;
    }

    private const int MostNodesOnStack = 64;
}
