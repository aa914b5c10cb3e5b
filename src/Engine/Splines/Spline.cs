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
/// </summary>
public sealed class Spline
{
    // Arc length is tabulated this finely; between samples the curve parameter is interpolated.
    private const int SamplesPerSpan = 32;

    // Golden-section steps that refine a projection after the coarse search.
    private const int RefineSteps = 24;
    private static readonly double GoldenRatio = (Math.Sqrt(5) - 1) / 2;

    private readonly Vector3[] points;
    private readonly Vector3[] derivativePoints;
    private readonly double[] sampleParameters;
    private readonly double[] sampleLengths;

    public Spline(IEnumerable<Vector3> controlPoints)
    {
        points = controlPoints.ToArray();
        if (points.Length == 0)
        {
            throw new ArgumentException("A spline needs at least one control point.", nameof(controlPoints));
        }

        Degree = Math.Min(3, points.Length - 1);
        derivativePoints = DerivativeControlPoints(points, Degree);

        int spans = Math.Max(1, points.Length - Degree);
        int samples = (spans * SamplesPerSpan) + 1;
        sampleParameters = new double[samples];
        sampleLengths = new double[samples];
        var previous = points[0];
        for (int i = 1; i < samples; i++)
        {
            double u = (double)i / (samples - 1);
            var point = Evaluate(points, Degree, (float)u);
            sampleParameters[i] = u;
            sampleLengths[i] = sampleLengths[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }

        Length = (float)sampleLengths[^1];
    }

    public IReadOnlyList<Vector3> ControlPoints => points;

    public int Degree { get; }

    /// <summary>Length along the curve, in world units.</summary>
    public float Length { get; }

    /// <summary>The point at <paramref name="percent"/> of the way along the curve.</summary>
    public Vector3 PointAt(double percent) => Evaluate(points, Degree, ParameterAt(percent));

    /// <summary>The unit direction of travel at <paramref name="percent"/>; zero where the curve has none.</summary>
    public Vector3 ForwardAt(double percent)
    {
        if (Degree == 0)
        {
            return Vector3.Zero;
        }

        var tangent = Evaluate(derivativePoints, Degree - 1, ParameterAt(percent));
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
        double to = Math.Clamp(toPercent, from, 1);
        if (Length <= 0f || to <= from)
        {
            return from;
        }

        int segments = Math.Max(1, (points.Length - 1) * Math.Max(1, subdivisions));
        double step = 1.0 / segments;

        double best = from;
        double bestDistance = DistanceSquared(point, from);
        for (long k = (long)Math.Floor(from / step) + 1; k * step < to; k++)
        {
            Consider(k * step, point, ref best, ref bestDistance);
        }

        Consider(to, point, ref best, ref bestDistance);
        return Refine(point, Math.Max(from, best - step), Math.Min(to, best + step), best, bestDistance);
    }

    /// <summary>Golden-section search for the nearest percent inside [low, high], never worse than the given best.</summary>
    private double Refine(Vector3 point, double low, double high, double best, double bestDistance)
    {
        double a = high - (GoldenRatio * (high - low));
        double b = low + (GoldenRatio * (high - low));
        double distanceA = DistanceSquared(point, a);
        double distanceB = DistanceSquared(point, b);
        for (int i = 0; i < RefineSteps; i++)
        {
            if (distanceA < distanceB)
            {
                high = b;
                b = a;
                distanceB = distanceA;
                a = high - (GoldenRatio * (high - low));
                distanceA = DistanceSquared(point, a);
            }
            else
            {
                low = a;
                a = b;
                distanceA = distanceB;
                b = low + (GoldenRatio * (high - low));
                distanceB = DistanceSquared(point, b);
            }
        }

        double found = distanceA < distanceB ? a : b;
        return Math.Min(distanceA, distanceB) < bestDistance ? found : best;
    }

    private void Consider(double percent, Vector3 point, ref double best, ref double bestDistance)
    {
        double distance = DistanceSquared(point, percent);
        if (distance < bestDistance)
        {
            best = percent;
            bestDistance = distance;
        }
    }

    private double DistanceSquared(Vector3 point, double percent) => Vector3.DistanceSquared(point, PointAt(percent));

    /// <summary>The curve parameter at a distance percent, from the arc-length table.</summary>
    private float ParameterAt(double percent)
    {
        percent = Math.Clamp(percent, 0, 1);
        if (Length <= 0f)
        {
            return (float)percent;
        }

        double distance = percent * sampleLengths[^1];
        int index = Array.BinarySearch(sampleLengths, distance);
        if (index >= 0)
        {
            return (float)sampleParameters[index];
        }

        int upper = Math.Min(~index, sampleLengths.Length - 1);
        int lower = upper - 1;
        double span = sampleLengths[upper] - sampleLengths[lower];
        double t = span > 0 ? (distance - sampleLengths[lower]) / span : 0;
        return (float)(sampleParameters[lower] + ((sampleParameters[upper] - sampleParameters[lower]) * t));
    }

    /// <summary>De Boor's evaluation of a clamped uniform B-spline at parameter <paramref name="u"/> in [0, 1].</summary>
    private static Vector3 Evaluate(Vector3[] control, int degree, float u)
    {
        int count = control.Length;
        int span = Math.Clamp(degree + (int)(u * (count - degree)), degree, count - 1);
        if (degree == 0)
        {
            return control[span];
        }

        Span<Vector3> d = stackalloc Vector3[degree + 1];
        for (int j = 0; j <= degree; j++)
        {
            d[j] = control[j + span - degree];
        }

        for (int r = 1; r <= degree; r++)
        {
            for (int j = degree; j >= r; j--)
            {
                float left = Knot(j + span - degree, count, degree);
                float right = Knot(j + 1 + span - r, count, degree);
                float alpha = right > left ? (u - left) / (right - left) : 0f;
                d[j] = ((1f - alpha) * d[j - 1]) + (alpha * d[j]);
            }
        }

        return d[degree];
    }

    /// <summary>Knot <paramref name="index"/> of the clamped uniform knot vector for the given count and degree.</summary>
    private static float Knot(int index, int count, int degree)
    {
        if (index <= degree)
        {
            return 0f;
        }

        return index >= count ? 1f : (float)(index - degree) / (count - degree);
    }

    /// <summary>
    /// The control points of the curve's derivative, itself a clamped uniform B-spline one degree lower.
    /// </summary>
    private static Vector3[] DerivativeControlPoints(Vector3[] control, int degree)
    {
        if (degree == 0)
        {
            return [];
        }

        var result = new Vector3[control.Length - 1];
        for (int i = 0; i < result.Length; i++)
        {
            float gap = Knot(i + degree + 1, control.Length, degree) - Knot(i + 1, control.Length, degree);
            result[i] = gap > 0f ? (control[i + 1] - control[i]) * (degree / gap) : Vector3.Zero;
        }

        return result;
    }
}
