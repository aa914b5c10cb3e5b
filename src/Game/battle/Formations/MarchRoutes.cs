using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hexmoor.Cells;
using Hexmoor.Grid;
using Ravelund.Engine.Splines;

namespace Brevark.Ravelund.Korvath;

/// <summary>A march's spline and the percents of its path nodes on it, start first.</summary>
public sealed record MarchRoute(Spline Spline, IReadOnlyList<double> NodePercents);

/// <summary>
/// The marches of one board, kept: towers send along the same paths all battle long, and a march's spline
/// and node percents depend on nothing but the positions of its cells, so a path walked before is not
/// built again. Routes are shared and never changed; a board that has kept many starts over.
/// </summary>
public sealed class MarchRoutes
{
    private const int MostKept = 256;

    private static readonly ConditionalWeakTable<CellGrid, MarchRoutes> OfBoard = [];

    private readonly Dictionary<RouteKey, MarchRoute> kept = new(RouteKey.Comparer);

    // The lookup's key is filled here; a key is copied out only for a route not kept yet.
    private Vector3[] probe = new Vector3[16];

    /// <summary>The route of <paramref name="path"/> (destination first, as marches list it) on the open board.</summary>
    public static MarchRoute Of(List<Cell> path) =>
        CellGrid.I is { } board ? OfBoard.GetValue(board, static _ => new MarchRoutes()).Get(path) : Build(path);

    public MarchRoute Get(List<Cell> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (probe.Length < path.Count)
        {
            probe = new Vector3[Math.Max(path.Count, probe.Length * 2)];
        }

        // Start first, as the spline lays its control points.
        for (int i = 0; i < path.Count; i++)
        {
            probe[i] = path[path.Count - 1 - i].Transform.Position;
        }

        var key = new RouteKey(probe, path.Count);
        if (kept.TryGetValue(key, out var route))
        {
            return route;
        }

        if (kept.Count >= MostKept)
        {
            kept.Clear();
        }

        route = Build(path);
        kept.Add(new RouteKey(probe.AsSpan(0, path.Count).ToArray(), path.Count), route);
        return route;
    }

    private static MarchRoute Build(List<Cell> path)
    {
        var spline = DrovanGroupHelper.CreateSpline(path);
        return new MarchRoute(spline, DrovanGroupHelper.NodePercents(spline, path));
    }

    /// <summary>Control points compared bit for bit: a route is reused only for exactly the same points.</summary>
    private readonly struct RouteKey(Vector3[] points, int count)
    {
        public static readonly IEqualityComparer<RouteKey> Comparer = new KeyComparer();

        private readonly Vector3[] points = points;
        private readonly int count = count;

        private ReadOnlySpan<Vector3> Points => points.AsSpan(0, count);

        private sealed class KeyComparer : IEqualityComparer<RouteKey>
        {
            public bool Equals(RouteKey x, RouteKey y) =>
                MemoryMarshal.AsBytes(x.Points).SequenceEqual(MemoryMarshal.AsBytes(y.Points));

            public int GetHashCode(RouteKey key)
            {
                var hash = default(HashCode);
                hash.AddBytes(MemoryMarshal.AsBytes(key.Points));
                return hash.ToHashCode();
            }
        }
    }
}
