namespace Ravelund.Engine.Splines;

/// <summary>
/// Distance along a curve at evenly spaced curve parameters, and the way back from a distance to a
/// parameter (linear between samples). A bucket index over the distance lets a look-up start next to its
/// answer instead of searching the whole table.
/// </summary>
internal sealed class ArcLengthTable
{
    private readonly double[] lengths;
    private readonly double parameterStep;
    // The sample each bucket starts from, as a guess; sixteen bits hold the samples of any march (beyond
    // them a look-up starts lower and walks the rest), and a march's spline is built for every new path.
    private readonly ushort[] bucketStarts;
    private readonly double bucketScale;

    /// <param name="lengths">Cumulative length at parameters i / (count - 1); starts at 0, never decreases.</param>
    public ArcLengthTable(double[] lengths)
    {
        this.lengths = lengths;
        parameterStep = 1.0 / Math.Max(1, lengths.Length - 1);
        int buckets = Math.Max(1, lengths.Length - 1);
        bucketStarts = new ushort[buckets];
        bucketScale = Total > 0 ? buckets / Total : 0;
        int i = 0;
        for (int b = 0; b < buckets; b++)
        {
            double bucketStart = bucketScale > 0 ? b / bucketScale : 0;
            while (i + 1 < lengths.Length && lengths[i + 1] <= bucketStart)
            {
                i++;
            }

            bucketStarts[b] = (ushort)Math.Min(i, ushort.MaxValue);
        }
    }

    public double Total => lengths[^1];

    /// <summary>The curve parameter at <paramref name="distance"/> (0 to <see cref="Total"/>) along the curve.</summary>
    public double ParameterAt(double distance)
    {
        int last = lengths.Length - 1;
        int i = bucketStarts[Math.Clamp((int)(distance * bucketScale), 0, bucketStarts.Length - 1)];

        // The bucket is only a starting guess: settle on the last sample at or before the distance.
        while (i > 0 && lengths[i] > distance)
        {
            i--;
        }

        while (i < last && lengths[i + 1] <= distance)
        {
            i++;
        }

        return (i + ((distance - lengths[i]) * InverseStretch(i))) * parameterStep;
    }

    // 1 / (length of the stretch from sample i to i + 1), 0 where the curve stands still or ends. Worked out
    // per look-up rather than tabled: a march's spline is built for every new path, and the table was as
    // large as the lengths themselves.
    private double InverseStretch(int i)
    {
        if (i + 1 >= lengths.Length)
        {
            return 0;
        }

        double stretch = lengths[i + 1] - lengths[i];
        return stretch > 0 ? 1 / stretch : 0;
    }

    /// <summary>The distance along the curve at curve parameter <paramref name="parameter"/> (0 to 1).</summary>
    public double DistanceAt(double parameter)
    {
        double scaled = Math.Clamp(parameter, 0, 1) / parameterStep;
        int i = Math.Min((int)scaled, lengths.Length - 2);
        if (i < 0)
        {
            return 0;
        }

        return lengths[i] + ((scaled - i) * (lengths[i + 1] - lengths[i]));
    }
}
