/*
 * Turns percentages of a curve's length into points, directions and nearest positions. The
 * constructor walks the curve in equal parameter steps and fills a table of running lengths; each
 * later query maps its percent through that table to a curve parameter and evaluates the curve
 * there. Nothing is written after construction, but the caller's point array is kept without
 * copying, so changing it later would put the table out of step with the curve.
 */
using System.Numerics;

namespace Ravelund.Engine.Tests.Splines;

/// <summary>
/// The slow, plain way to the same answers: de Boor's evaluation on every look-up, a binary search of the
/// arc-length table, and the same projection (coarse samples, then golden-section refinement) with every
/// sample evaluated afresh. The prepared spline must agree with it to float noise.
/// </summary>
internal sealed class ReferenceSpline
{
    private const int SamplesPerSpan = 32;
    private const int RefineSteps = 24;
    private static readonly double GoldenRatio = (Math.Sqrt(5) - 1) / 2;

    private readonly Vector3[] points;
    private readonly int degree;
    private readonly double[] lengths;

    /// <summary>
    /// Needs at least one point. Short inputs lower the degree: two points give a straight line and
    /// one gives a constant. Four points form a single span and 33 table entries; twelve form nine
    /// spans and 289.
    /// </summary>
    public ReferenceSpline(Vector3[] points)
    {
        this.points = points;
        degree = Math.Min(3, points.Length - 1);
        int samples = (Math.Max(1, points.Length - degree) * SamplesPerSpan) + 1;
        lengths = new double[samples];
        var previous = points[0];
        for (int i = 1; i < samples; i++)
        {
            var point = Evaluate((float)((double)i / (samples - 1)));
            lengths[i] = lengths[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }

    public double Length => lengths[^1];

    public Vector3 PointAt(double percent) => Evaluate(ParameterAt(percent));

    /// <summary>
    /// Takes the difference of two points just either side. At the ends one of them is clipped to
    /// the curve, so the step becomes one-sided; if both coincide, the result is the zero vector.
    /// </summary>
    public Vector3 ForwardAt(double percent)
    {
        float u = ParameterAt(percent);
        const float h = 1e-3f;
        var delta = Evaluate(Math.Min(1f, u + h)) - Evaluate(Math.Max(0f, u - h));
        return delta.LengthSquared() > 0f ? Vector3.Normalize(delta) : Vector3.Zero;
    }

    public double NearestPercent(Vector3 point, int subdivisions, double from, double to)
    {
        if (Length <= 0 || to <= from)
        {
            return from;
        }

        // Five points with one subdivision give a step of 0.25. For the range 0.3 to 0.9 the
        // samples are then 0.3, 0.5, 0.75 and 0.9: whole multiples of the step inside, plus both
        // ends.
        double step = 1.0 / Math.Max(1, (points.Length - 1) * Math.Max(1, subdivisions));
        double best = from;
        double bestDistance = DistanceSquared(point, from);
        for (long k = (long)Math.Floor(from / step) + 1; k * step < to; k++)
        {
            Consider(k * step);
        }

        Consider(to);
        double low = Math.Max(from, best - step);
        double high = Math.Min(to, best + step);
        double a = high - (GoldenRatio * (high - low));
        double b = low + (GoldenRatio * (high - low));
        double distanceA = DistanceSquared(point, a);
        double distanceB = DistanceSquared(point, b);
        for (int i = 0; i < RefineSteps; i++)
        {
            // The nearer probe decides which end moves in. The other probe's place is taken by the
            // surviving one, so a round costs one new evaluation; 24 rounds shrink the bracket to
            // about a hundred-thousandth of its width.
            if (distanceA < distanceB)
            {
                (high, b, distanceB) = (b, a, distanceA);
                a = high - (GoldenRatio * (high - low));
                distanceA = DistanceSquared(point, a);
            }
            else
            {
                (low, a, distanceA) = (a, b, distanceB);
                b = low + (GoldenRatio * (high - low));
                distanceB = DistanceSquared(point, b);
            }
        }

        // The refined value wins only if strictly nearer, so a best sample at an end of the range
        // is returned exactly.
        return Math.Min(distanceA, distanceB) < bestDistance ? (distanceA < distanceB ? a : b) : best;

        void Consider(double percent)
        {
            double distance = DistanceSquared(point, percent);
            if (distance < bestDistance)
            {
                best = percent;
                bestDistance = distance;
            }
        }
    }

    private double DistanceSquared(Vector3 point, double percent) => Vector3.DistanceSquared(point, PointAt(percent));

    private float ParameterAt(double percent)
    {
        percent = Math.Clamp(percent, 0, 1);
        double distance = percent * lengths[^1];
        int index = Array.BinarySearch(lengths, distance);
        double last = lengths.Length - 1;
        if (index >= 0)
        {
            return (float)(index / last);
        }

        // A miss returns the complement of the first larger entry. The table starts at 0 and zero
        // distance is an exact hit, so a miss has an entry below it.
        int upper = Math.Min(~index, lengths.Length - 1);
        int lower = upper - 1;
        double span = lengths[upper] - lengths[lower];
        double t = span > 0 ? (distance - lengths[lower]) / span : 0;
        return (float)((lower / last) + (((upper / last) - (lower / last)) * t));
    }

    private Vector3 Evaluate(float u)
    {
        int count = points.Length;
        // With six points of degree 3, u = 0.5 gives span 4, which blends points 1 to 4. At u = 1
        // the sum is 6 and is clamped to 5, the last span.
        int span = Math.Clamp(degree + (int)(u * (count - degree)), degree, count - 1);
        if (degree == 0)
        {
            return points[span];
        }

        var d = new Vector3[degree + 1];
        for (int j = 0; j <= degree; j++)
        {
            d[j] = points[j + span - degree];
        }

        for (int r = 1; r <= degree; r++)
        {
            // Runs downwards because d[j - 1] must still hold the previous round's value when d[j]
            // is overwritten.
            for (int j = degree; j >= r; j--)
            {
                float left = Knot(j + span - degree);
                float right = Knot(j + 1 + span - r);
                float alpha = right > left ? (u - left) / (right - left) : 0f;
                d[j] = ((1f - alpha) * d[j - 1]) + (alpha * d[j]);
            }
        }

        return d[degree];
    }

    /// <summary>
    /// Repeated knots at both ends make the curve begin at the first point and end at the last. Six
    /// points of degree 3 give 0 up to index 3, then 1/3, 2/3, and 1 from index 6.
    /// </summary>
    private float Knot(int index) =>
        index <= degree ? 0f : index >= points.Length ? 1f : (float)(index - degree) / (points.Length - degree);
}
