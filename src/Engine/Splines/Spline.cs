using System.Buffers;
using System.Numerics;

namespace Ravelund.Engine.Splines;

/// <summary>
/// A clamped B-spline through its control points: it starts on the first point, ends on the last and is
/// pulled toward the ones between. Cubic with four or more points, quadratic with three, a straight line
/// with two (one point is a spline of length 0).
/// <para>
/// A percent (0 to 1) measures distance along the curve: percent × <see cref="Length"/> is how far a
/// walker has come, so walking at a steady speed moves the percent steadily.
/// </para>
/// <para>
/// Walkers project themselves onto their spline every frame, so the curve is prepared once
/// when built: each span as a cubic, the arc-length table, and the coarse sample points of a projection.
/// </para>
/// </summary>
public sealed class Spline
{
    // Arc length is tabulated this finely; between samples the curve parameter is interpolated.
    private const int SamplesPerSpan = 32;

    // The refinement after the coarse search: at most this many tries, stopping once the curve parameter is
    // known this closely (a few hundred-thousandths of a cell on a march).
    private const int MostRefineSteps = 40;
    private const double RefineTolerance = 1e-7;

    // Coarse projection samples are kept for subdivision counts up to this; finer ones are computed per call.
    private const int MostKeptSubdivisions = 8;

    // Which end of the searched range the best point so far is, when it is no coarse sample.
    private const int FromEnd = -1;
    private const int ToEnd = -2;

    private readonly Vector3[] points;
    private readonly SplineSpan[] spans;
    private readonly ArcLengthTable arcLengths;
    private readonly CoarseGrid?[] coarseGrids = new CoarseGrid?[MostKeptSubdivisions + 1];

    // Where the curve ends, as a projection up to the end needs it.
    private readonly float endParameter;
    private readonly Vector3 endPoint;

    public Spline(IEnumerable<Vector3> controlPoints)
    {
        points = controlPoints.ToArray();
        if (points.Length == 0)
        {
            throw new ArgumentException("A spline needs at least one control point.", nameof(controlPoints));
        }

        Degree = Math.Min(3, points.Length - 1);
        spans = SplineSpan.Build(points, Degree);

        int samples = (spans.Length * SamplesPerSpan) + 1;
        var lengths = new double[samples];
        var previous = points[0];
        for (int i = 1; i < samples; i++)
        {
            double u = (double)i / (samples - 1);
            var point = PointAtParameter((float)u);
            lengths[i] = lengths[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }

        arcLengths = new ArcLengthTable(lengths);
        Length = (float)arcLengths.Total;
        endParameter = ParameterAt(1);
        endPoint = PointAtParameter(endParameter);
    }

    public IReadOnlyList<Vector3> ControlPoints => points;

    public int Degree { get; }

    /// <summary>Length along the curve, in world units.</summary>
    public float Length { get; }

    /// <summary>The point at <paramref name="percent"/> of the way along the curve.</summary>
    public Vector3 PointAt(double percent) => PointAtParameter(ParameterAt(percent));

    /// <summary>The unit direction of travel at <paramref name="percent"/>; zero where the curve has none.</summary>
    public Vector3 ForwardAt(double percent) => ForwardAt(PlaceAt(percent));

    /// <summary>The place <paramref name="percent"/> of the way along the curve.</summary>
    public SplinePlace PlaceAt(double percent) => new(percent, ParameterAt(percent));

    /// <summary>The unit direction of travel at <paramref name="place"/>; zero where the curve has none.</summary>
    public Vector3 ForwardAt(SplinePlace place)
    {
        if (Degree == 0)
        {
            return Vector3.Zero;
        }

        var span = SpanAt(place.Parameter, out float s);
        var tangent = span.TangentAt(s) * spans.Length;
        return tangent.LengthSquared() > 1e-12f ? Vector3.Normalize(tangent) : Vector3.Zero;
    }

    /// <summary>The percent of the curve point nearest to <paramref name="point"/>, searched over the whole curve.</summary>
    public double NearestPercent(Vector3 point, int subdivisions) => NearestPercent(point, subdivisions, 0, 1);

    /// <summary>
    /// The percent of the curve point nearest to <paramref name="point"/>, searched only between
    /// <paramref name="fromPercent"/> and <paramref name="toPercent"/>: the answer never lies outside them.
    /// The curve is first sampled <paramref name="subdivisions"/> times between each two control points,
    /// then the best sample is refined.
    /// </summary>
    public double NearestPercent(Vector3 point, int subdivisions, double fromPercent, double toPercent)
    {
        double from = Math.Clamp(fromPercent, 0, 1);
        return Nearest(point, subdivisions, from, ParameterAt(from), toPercent);
    }

    /// <summary>
    /// <see cref="NearestPercent(Vector3, int)"/> for each of <paramref name="positions"/>, into
    /// <paramref name="percents"/>, with the same answers: for a spline asked about a few points once, whose
    /// coarse samples are made for this call and not kept.
    /// </summary>
    public void NearestPercents(ReadOnlySpan<Vector3> positions, int subdivisions, Span<double> percents)
    {
        if (percents.Length < positions.Length)
        {
            throw new ArgumentException("There must be room for a percent per point.", nameof(percents));
        }

        int perSpan = Math.Max(1, subdivisions);
        int segments = Math.Max(1, (points.Length - 1) * perSpan);
        double step = 1.0 / segments;
        var kept = perSpan <= MostKeptSubdivisions ? coarseGrids[perSpan] : null;
        var grid = kept ?? (perSpan <= MostKeptSubdivisions ? CoarseGrid.Rent(this, segments, step) : null);
        float start = ParameterAt(0);
        for (int i = 0; i < positions.Length; i++)
        {
            percents[i] = Nearest(positions[i], grid, step, 0, start, 1);
        }

        if (kept is null)
        {
            grid?.Return();
        }
    }

    /// <summary>
    /// <see cref="NearestPercent(Vector3, int, double, double)"/> from <paramref name="from"/> onward (its
    /// parameter already known), and the place found.
    /// </summary>
    public SplinePlace NearestPlace(Vector3 point, int subdivisions, SplinePlace from, double toPercent)
    {
        // The place's parameter is that of its percent, clamped or not (the look-up clamps).
        double nearest = Nearest(point, subdivisions, Math.Clamp(from.Percent, 0, 1), from.Parameter, toPercent);
        return PlaceAt(nearest);
    }

    private double Nearest(Vector3 point, int subdivisions, double from, float fromParameter, double toPercent)
    {
        int perSpan = Math.Max(1, subdivisions);
        int segments = Math.Max(1, (points.Length - 1) * perSpan);
        double step = 1.0 / segments;
        double to = Math.Clamp(toPercent, from, 1);
        if (Length <= 0f || to <= from)
        {
            return from;
        }

        return Nearest(point, CoarseGridOf(perSpan, segments, step), step, from, fromParameter, to);
    }

    /// <summary>The search on coarse samples <paramref name="step"/> apart (from <paramref name="grid"/> when given).</summary>
    private double Nearest(Vector3 point, CoarseGrid? grid, double step, double from, float fromParameter, double toPercent)
    {
        double to = Math.Clamp(toPercent, from, 1);
        if (Length <= 0f || to <= from)
        {
            return from;
        }

        double best = from;
        int bestSample = FromEnd;
        double bestDistance = Vector3.DistanceSquared(point, PointAtParameter(fromParameter));
        for (long k = (long)Math.Floor(from / step) + 1; k * step < to; k++)
        {
            // No sample from here to the end can come nearer than the box around them all.
            if (grid is not null && grid.BeyondReach(point, (int)k, bestDistance))
            {
                break;
            }

            var sample = grid is null ? PointAt(k * step) : grid.Points[k];
            double distance = Vector3.DistanceSquared(point, sample);
            if (distance < bestDistance)
            {
                best = k * step;
                bestSample = (int)k;
                bestDistance = distance;
            }
        }

        float toParameter = to == 1 ? endParameter : ParameterAt(to);
        var toPoint = to == 1 ? endPoint : PointAtParameter(toParameter);
        double end = Vector3.DistanceSquared(point, toPoint);
        if (end < bestDistance)
        {
            best = to;
            bestSample = ToEnd;
            bestDistance = end;
        }

        // The bracket is the best sample's neighbourhood; its ends and the best point's curve parameter are
        // mostly ones already known (the search's own ends, or the grid's), so only the rest are looked up.
        double low = Math.Max(from, best - step);
        double high = Math.Min(to, best + step);
        float bestParameter = bestSample switch
        {
            FromEnd => fromParameter,
            ToEnd => toParameter,
            _ => grid is null ? ParameterAt(best) : grid.Parameters[bestSample],
        };
        float lowParameter = low == from ? fromParameter
            : bestSample >= 0 && grid is not null && low == best - step ? grid.Below[bestSample]
            : ParameterAt(low);
        float highParameter = high == to ? toParameter
            : bestSample >= 0 && grid is not null && high == best + step ? grid.Above[bestSample]
            : ParameterAt(high);
        return Refine(point, low, high, lowParameter, highParameter, bestParameter, best, bestDistance);
    }

    /// <summary>
    /// Newton's search on the curve parameter for the bottom of the distance inside [low, high] (as percents,
    /// whose curve parameters are given), halving the bracket instead wherever a Newton step would leave it;
    /// never worse than the given best.
    /// </summary>
    private double Refine(Vector3 point, double low, double high, float lowParameter, float highParameter, float bestParameter, double best, double bestDistance)
    {
        double a = lowParameter;
        double b = highParameter;
        if (b <= a)
        {
            return best;
        }

        // The distance falls toward the nearest point and rises after it: the slope's sign brackets it.
        double slopeAtLow = Slope(point, a, out double curvatureAtLow);
        if (slopeAtLow >= 0)
        {
            return Settle(point, a, low, high, best, bestDistance);
        }

        double slopeAtHigh = Slope(point, b, out double curvatureAtHigh);
        if (slopeAtHigh <= 0)
        {
            return Settle(point, b, low, high, best, bestDistance);
        }

        // The first try mostly starts on an end of the bracket, whose slope is known already.
        double u = Math.Clamp(bestParameter, a, b);
        for (int i = 0; i < MostRefineSteps; i++)
        {
            double slope;
            double curvature;
            if (i == 0 && SameBits(u, a))
            {
                slope = slopeAtLow;
                curvature = curvatureAtLow;
            }
            else if (i == 0 && SameBits(u, b))
            {
                slope = slopeAtHigh;
                curvature = curvatureAtHigh;
            }
            else
            {
                slope = Slope(point, u, out curvature);
            }

            if (slope == 0)
            {
                break;
            }

            if (slope < 0)
            {
                a = u;
            }
            else
            {
                b = u;
            }

            double next = u - (slope / curvature);
            if (!(curvature > 0) || next <= a || next >= b)
            {
                next = 0.5 * (a + b);
            }

            bool settled = Math.Abs(next - u) < RefineTolerance;
            u = next;
            if (settled)
            {
                break;
            }
        }

        return Settle(point, u, low, high, best, bestDistance);
    }

    private static bool SameBits(double x, double y) => BitConverter.DoubleToInt64Bits(x) == BitConverter.DoubleToInt64Bits(y);

    private double Settle(Vector3 point, double u, double low, double high, double best, double bestDistance) =>
        Vector3.DistanceSquared(point, PointAtParameter((float)u)) < bestDistance ? Math.Clamp(PercentAtParameter(u), low, high) : best;

    /// <summary>Half the derivative of the squared distance by the curve parameter, and half its second derivative.</summary>
    private double Slope(Vector3 point, double u, out double curvature)
    {
        ref readonly var span = ref SpanAt((float)u, out float s);
        float n = spans.Length;
        var offset = span.PointAt(s) - point;
        var tangent = span.TangentAt(s) * n;
        var bend = span.BendAt(s) * (n * n);
        curvature = Vector3.Dot(tangent, tangent) + Vector3.Dot(offset, bend);
        return Vector3.Dot(offset, tangent);
    }

    /// <summary>The coarse samples at percents k × step, k = 0 … segments, kept once made; null when too fine to keep.</summary>
    private CoarseGrid? CoarseGridOf(int perSpan, int segments, double step)
    {
        if (perSpan > MostKeptSubdivisions)
        {
            return null;
        }

        return coarseGrids[perSpan] ??= new CoarseGrid(this, segments, step);
    }

    /// <summary>The distance percent at curve parameter <paramref name="u"/>, the way back of <see cref="ParameterAt"/>.</summary>
    private double PercentAtParameter(double u) => Length <= 0f ? u : arcLengths.DistanceAt(u) / arcLengths.Total;

    /// <summary>The curve parameter at a distance percent, from the arc-length table.</summary>
    private float ParameterAt(double percent)
    {
        percent = Math.Clamp(percent, 0, 1);
        if (Length <= 0f)
        {
            return (float)percent;
        }

        return (float)arcLengths.ParameterAt(percent * arcLengths.Total);
    }

    private Vector3 PointAtParameter(float u) => SpanAt(u, out float s).PointAt(s);

    /// <summary>The span holding curve parameter <paramref name="u"/> (0 to 1), and u's place within it.</summary>
    private ref readonly SplineSpan SpanAt(float u, out float s)
    {
        float scaled = u * spans.Length;
        int index = Math.Clamp((int)scaled, 0, spans.Length - 1);
        s = scaled - index;
        return ref spans[index];
    }

    /// <summary>
    /// The coarse samples of one subdivision count, with the curve parameters a projection from each sample
    /// needs: at the sample and one step before and after it (in percent).
    /// </summary>
    private sealed class CoarseGrid
    {
        private readonly bool rented;

        public CoarseGrid(Spline spline, int segments, double step)
            : this(spline, segments, step, new Vector3[segments + 1], new float[segments + 1], new float[segments + 1], new float[segments + 1], rented: false)
        {
        }

        private CoarseGrid(Spline spline, int segments, double step, Vector3[] points, float[] parameters, float[] below, float[] above, bool rented)
        {
            this.rented = rented;
            Points = points;
            Parameters = parameters;
            Below = below;
            Above = above;
            for (int k = 0; k <= segments; k++)
            {
                double at = k * step;
                Parameters[k] = spline.ParameterAt(at);
                Points[k] = spline.PointAtParameter(Parameters[k]);
                Below[k] = spline.ParameterAt(at - step);
                Above[k] = spline.ParameterAt(at + step);
            }

            if (rented)
            {
                return;
            }

            RestLow = new Vector3[segments + 1];
            RestHigh = new Vector3[segments + 1];
            RestLow[segments] = RestHigh[segments] = Points[segments];
            for (int k = segments - 1; k >= 0; k--)
            {
                RestLow[k] = Vector3.Min(Points[k], RestLow[k + 1]);
                RestHigh[k] = Vector3.Max(Points[k], RestHigh[k + 1]);
            }
        }

        // The box around the samples from each one to the end.
        private Vector3[]? RestLow { get; }

        private Vector3[]? RestHigh { get; }

        /// <summary>
        /// Whether every sample from <paramref name="k"/> on lies surely farther from <paramref name="point"/>
        /// than <paramref name="distance"/> (squared), with room to spare for the rounding of a single-precision distance.
        /// </summary>
        public bool BeyondReach(Vector3 point, int k, double distance)
        {
            if (RestLow is null || RestHigh is null)
            {
                return false;
            }

            var low = RestLow[k];
            var high = RestHigh[k];
            double x = Gap(point.X, low.X, high.X);
            double y = Gap(point.Y, low.Y, high.Y);
            double z = Gap(point.Z, low.Z, high.Z);
            return (x * x) + (y * y) + (z * z) > (distance * (1 + 1e-5)) + 1e-30;
        }

        private static double Gap(double at, double low, double high) => at < low ? low - at : at > high ? at - high : 0;

        public Vector3[] Points { get; }

        public float[] Parameters { get; }

        public float[] Below { get; }

        public float[] Above { get; }

        /// <summary>Samples for one call, on arrays borrowed from the shared pools until <see cref="Return"/>.</summary>
        public static CoarseGrid Rent(Spline spline, int segments, double step) => new(
            spline,
            segments,
            step,
            ArrayPool<Vector3>.Shared.Rent(segments + 1),
            ArrayPool<float>.Shared.Rent(segments + 1),
            ArrayPool<float>.Shared.Rent(segments + 1),
            ArrayPool<float>.Shared.Rent(segments + 1),
            rented: true);

        public void Return()
        {
            if (!rented)
            {
                return;
            }

            ArrayPool<Vector3>.Shared.Return(Points);
            ArrayPool<float>.Shared.Return(Parameters);
            ArrayPool<float>.Shared.Return(Below);
            ArrayPool<float>.Shared.Return(Above);
        }
    }
}
