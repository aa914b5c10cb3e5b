/*
 * Checks a spline through its public surface: position and forward at a percent from 0 to 1, total
 * length, and the percent nearest to a point. Several tests share the March points or a prefix of
 * them, so moving one of those points shifts the numbers of several tests at once. Expected values
 * come from plain geometry, such as chords summed along the curve, and are compared with
 * tolerances because the spline works in single precision.
 */
using System.Numerics;
using Ravelund.Engine.Splines;

namespace Ravelund.Engine.Tests.Splines;

public class SplineTests
{
    // A march over a few board cells: a bend to the right, then on ahead.
    private static readonly Vector3[] March =
    [
        new(0f, 0f, 0f), new(0f, 0f, 2f), new(1.5f, 0f, 3f), new(3f, 0f, 4f), new(3f, 0f, 6f), new(4f, 0f, 8f),
    ];

    public static TheoryData<int> PointCounts => [2, 3, 4, 6];

    [Theory]
    [MemberData(nameof(PointCounts))]
    public void The_curve_starts_on_the_first_point_and_ends_on_the_last(int count)
    {
        var spline = new Spline(March.Take(count));

        AssertClose(March[0], spline.PointAt(0));
        AssertClose(March[count - 1], spline.PointAt(1));
        // The degree is one less than the point count until it stops at 3, so counts 2, 3, 4 and 6
        // give 1, 2, 3 and 3.
        Assert.Equal(Math.Min(3, count - 1), spline.Degree);
    }

    [Fact]
    public void Two_points_make_a_straight_line_walked_evenly()
    {
        var spline = new Spline([new Vector3(1f, 0f, 1f), new Vector3(1f, 0f, 5f)]);

        Assert.Equal(4f, spline.Length, 4);
        // The line is 4 long and starts at z 1, so percent 0.25 is one unit in, at z 2.
        AssertClose(new Vector3(1f, 0f, 2f), spline.PointAt(0.25));
        AssertClose(new Vector3(1f, 0f, 4f), spline.PointAt(0.75));
        AssertClose(Vector3.UnitZ, spline.ForwardAt(0.5));
    }

    [Fact]
    public void Percents_measure_distance_along_the_curve()
    {
        var spline = new Spline(March);

        // Equal steps of percent cover equal lengths of curve.
        float first = Vector3.Distance(spline.PointAt(0.10), spline.PointAt(0.11));
        float later = Vector3.Distance(spline.PointAt(0.70), spline.PointAt(0.71));
        Assert.Equal(first, later, 3);
        Assert.Equal(spline.Length * 0.01f, first, 3);
    }

    [Fact]
    public void Percents_measure_distance_also_on_a_curve_of_more_samples_than_its_look_up_guesses_hold()
    {
        // 2,100 points along a line: some 67,000 arc-length samples, more than a look-up's starting guess can name.
        var spline = new Spline(Enumerable.Range(0, 2100).Select(i => new Vector3(i, 0f, 0f)));

        // The points lie one unit apart on the X axis, so X equals the distance walked: 2,099 in
        // all, and 0.5 lands at 1049.5. The list crowds towards the end, where the sample indexes
        // are highest.
        foreach (double percent in new[] { 0.0, 0.25, 0.5, 0.97, 0.999, 1.0 })
        {
            Assert.Equal(spline.Length * (float)percent, spline.PointAt(percent).X, 2);
        }
    }

    [Fact]
    public void Length_agrees_with_a_fine_polyline_and_stays_within_the_control_polygon()
    {
        var spline = new Spline(March);
        double polyline = 0;
        var previous = spline.PointAt(0);
        for (int i = 1; i <= 4000; i++)
        {
            var point = spline.PointAt(i / 4000.0);
            polyline += Vector3.Distance(previous, point);
            previous = point;
        }

        float polygon = 0f;
        for (int i = 1; i < March.Length; i++)
        {
            polygon += Vector3.Distance(March[i - 1], March[i]);
        }

        Assert.Equal(polyline, spline.Length, 0.002 * polyline);
        // March bends, so both bounds are strict. A straight row of points would make the three
        // lengths equal and fail here.
        Assert.True(spline.Length < polygon);
        Assert.True(spline.Length > Vector3.Distance(March[0], March[^1]));
    }

    [Fact]
    public void Forward_follows_the_curve()
    {
        var spline = new Spline(March);
        // Starting at 0.05 keeps p - 0.001 and p + 0.001 inside the curve. A dot product of 0.999
        // allows about 2.5 degrees between the chord and the forward.
        for (double p = 0.05; p < 1; p += 0.1)
        {
            var ahead = Vector3.Normalize(spline.PointAt(p + 0.001) - spline.PointAt(p - 0.001));
            Assert.True(Vector3.Dot(ahead, spline.ForwardAt(p)) > 0.999f, $"at {p}");
        }
    }

    [Theory]
    [InlineData(0.3)]
    [InlineData(0.5)]
    [InlineData(0.62)]
    public void A_point_beside_the_curve_projects_onto_the_nearest_percent(double percent)
    {
        var spline = new Spline(March);
        // The offset is at right angles to the curve, so stepping 0.2 along it leaves the nearest
        // percent where it was.
        var side = Vector3.Cross(spline.ForwardAt(percent), Vector3.UnitY);
        var point = spline.PointAt(percent) + (side * 0.2f);

        Assert.Equal(percent, spline.NearestPercent(point, 4), 3);
        Assert.Equal(percent, spline.NearestPercent(point, 1), 3);
    }

    [Fact]
    public void Points_past_the_ends_project_onto_the_ends()
    {
        var spline = new Spline(March);

        Assert.Equal(0, spline.NearestPercent(new Vector3(0f, 0f, -3f), 4), 6);
        Assert.Equal(1, spline.NearestPercent(new Vector3(5f, 0f, 11f), 4), 6);
    }

    [Fact]
    public void A_ranged_projection_never_goes_back()
    {
        // A hairpin: the way back passes close to the way out.
        var spline = new Spline([new(0f, 0f, 0f), new(0f, 0f, 6f), new(2f, 0f, 8f), new(4f, 0f, 6f), new(4f, 0f, 0f)]);
        // The legs lie about 4 apart, so a step of 1.9 stays just nearer the way out. The range
        // from 0.5 must then force the answer onto the farther leg.
        var nearTheStart = spline.PointAt(0.1) + new Vector3(1.9f, 0f, 0f);
        double overall = spline.NearestPercent(nearTheStart, 4);
        Assert.True(overall < 0.5, $"whole-curve search found {overall}");

        double ranged = spline.NearestPercent(nearTheStart, 4, 0.5, 1);
        Assert.True(ranged > 0.5);

        // Walking forward, each projection from the last percent only moves ahead.
        double percent = 0;
        for (double p = 0; p <= 1; p += 0.05)
        {
            // While p is at most 0.2 the target stays on the start, so answers may repeat; hence
            // the check allows equality.
            double next = spline.NearestPercent(spline.PointAt(Math.Max(0, p - 0.2)), 1, percent, 1);
            Assert.True(next >= percent, $"went back from {percent} to {next}");
            percent = next;
        }
    }

    [Fact]
    public void A_single_point_is_a_spline_of_no_length()
    {
        var spline = new Spline([new Vector3(2f, 0f, 2f)]);

        Assert.Equal(0f, spline.Length);
        Assert.Equal(new Vector3(2f, 0f, 2f), spline.PointAt(0.5));
        Assert.Equal(Vector3.Zero, spline.ForwardAt(0.5));
        // With no length to measure, the answer is the lower end of the range asked for.
        Assert.Equal(0.25, spline.NearestPercent(Vector3.Zero, 4, 0.25, 1));
        Assert.Throws<ArgumentException>(() => new Spline([]));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
