using System.Numerics;
using Ravelund.Engine.Splines;

namespace Ravelund.Engine.Tests.Splines;

/// <summary>
/// The prepared spline against the plain reference on random march-like curves: same points, same
/// length, same projections (whole curve and ranged, as the figures ask each frame), and projections as
/// good as a dense brute-force search.
/// </summary>
public class SplineProjectionTests
{
    public static TheoryData<int, int> Curves => new()
    {
        { 2, 1 }, { 3, 2 }, { 4, 3 }, { 6, 4 }, { 12, 5 }, { 20, 6 }, { 30, 7 },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Points_length_and_direction_agree_with_the_reference(int count, int seed)
    {
        var points = RandomMarch(new System.Random(seed), count);
        var spline = new Spline(points);
        var reference = new ReferenceSpline(points);

        Assert.Equal(reference.Length, spline.Length, 1e-5 * reference.Length);
        for (int i = 0; i <= 200; i++)
        {
            double percent = i / 200.0;
            Assert.True(Vector3.Distance(reference.PointAt(percent), spline.PointAt(percent)) < 1e-4f, $"point at {percent}");
            Assert.True(Vector3.Dot(reference.ForwardAt(percent), spline.ForwardAt(percent)) > 0.9999f, $"forward at {percent}");
        }
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void Projections_agree_with_the_reference(int count, int seed)
    {
        var random = new System.Random(seed);
        var points = RandomMarch(random, count);
        var spline = new Spline(points);
        var reference = new ReferenceSpline(points);

        for (int i = 0; i < 300; i++)
        {
            var point = RandomPointNear(random, spline);
            int subdivisions = random.Next(1, 12);
            double from = random.Next(3) == 0 ? 0 : random.NextDouble();
            double to = random.Next(2) == 0 ? 1 : from + ((1 - from) * random.NextDouble());

            double expected = reference.NearestPercent(point, subdivisions, from, to);
            double actual = spline.NearestPercent(point, subdivisions, from, to);
            Assert.InRange(actual, from, to);
            AssertSameProjection(spline, point, expected, actual);
        }
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void Projections_of_many_points_at_once_are_those_of_one_point_at_a_time_bit_for_bit(int count, int seed)
    {
        var random = new System.Random(seed);
        var points = RandomMarch(random, count);
        var positions = Enumerable.Range(0, 40).Select(_ => RandomPointNear(random, new Spline(points))).ToArray();
        foreach (int subdivisions in new[] { 1, 4, 9 })
        {
            // Once on a spline that keeps no samples yet, then on one that keeps them from the single projections.
            var fresh = new Spline(points);
            var together = new double[positions.Length];
            fresh.NearestPercents(positions, subdivisions, together);
            var oneByOne = positions.Select(p => fresh.NearestPercent(p, subdivisions)).ToArray();
            var again = new double[positions.Length];
            fresh.NearestPercents(positions, subdivisions, again);

            Assert.Equal(oneByOne.Select(BitConverter.DoubleToInt64Bits), together.Select(BitConverter.DoubleToInt64Bits));
            Assert.Equal(oneByOne.Select(BitConverter.DoubleToInt64Bits), again.Select(BitConverter.DoubleToInt64Bits));
        }

        Assert.Throws<ArgumentException>(() => new Spline(points).NearestPercents(positions, 4, new double[1]));
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void A_walk_by_places_takes_the_steps_of_a_walk_by_percents(int count, int seed)
    {
        var random = new System.Random(seed);
        var spline = new Spline(RandomMarch(random, count));
        double percent = 0;
        var place = spline.PlaceAt(0);
        for (int i = 0; i < 200 && percent < 1; i++)
        {
            var forward = spline.ForwardAt(percent);
            Assert.Equal(forward, spline.ForwardAt(place));
            var point = spline.PointAt(percent) + (forward * 0.05f) + new Vector3((float)random.NextDouble() * 0.2f, 0f, 0f);
            percent = spline.NearestPercent(point, 1, percent, 1.0);
            place = spline.NearestPlace(point, 1, place, 1.0);
            Assert.Equal(percent, place.Percent);
            Assert.Equal(spline.PlaceAt(percent), place);
        }
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void A_projection_is_as_near_as_a_dense_search_of_its_range(int count, int seed)
    {
        var random = new System.Random(seed + 100);
        var spline = new Spline(RandomMarch(random, count));

        for (int i = 0; i < 200; i++)
        {
            // Close to the curve, as a figure on its lane is, so the nearest stretch is not in doubt.
            double on = random.NextDouble();
            var point = spline.PointAt(on) + (RandomFlat(random) * 0.1f);
            double from = random.Next(2) == 0 ? 0 : on * random.NextDouble();
            double to = on + ((1 - on) * random.NextDouble());

            double found = spline.NearestPercent(point, 4, from, to);
            Assert.InRange(found, from, to);
            double nearest = DenseNearestDistance(spline, point, from, to);
            double distance = Vector3.Distance(point, spline.PointAt(found));
            Assert.True(distance <= nearest + 1e-3, $"{point} in [{from}, {to}]: {distance} against {nearest}");
        }
    }

    [Fact]
    public void A_figure_walking_its_lane_moves_its_percent_forward_as_the_reference_does()
    {
        var random = new System.Random(11);
        var points = RandomMarch(random, 14);
        var spline = new Spline(points);
        var reference = new ReferenceSpline(points);
        var lane = new Vector3(0.3f, 0f, -0.2f);

        // The walk of a figure: a step along the curve's direction, then a projection ahead of the last percent.
        var position = spline.PointAt(0) + lane;
        double percent = 0;
        while (percent < 0.99)
        {
            position += spline.ForwardAt(percent) * (spline.Length / 300f);
            double next = spline.NearestPercent(position - lane, 1, percent, 1);
            Assert.True(next >= percent);
            AssertSameProjection(spline, position - lane, reference.NearestPercent(position - lane, 1, percent, 1), next);
            percent = next;
        }
    }

    /// <summary>
    /// Near its minimum the distance to the curve is flat, so the last bit of a float in the curve shifts
    /// the percent found a little for points well off the curve: the two must find the same distance and
    /// points a few thousandths of a unit apart along the curve (a cell is 1.73 wide).
    /// </summary>
    private static void AssertSameProjection(Spline spline, Vector3 point, double expected, double actual)
    {
        double along = Math.Abs(expected - actual) * spline.Length;
        double distanceGap = Math.Abs(Vector3.Distance(point, spline.PointAt(expected)) - Vector3.Distance(point, spline.PointAt(actual)));
        Assert.True(along < 5e-3 && distanceGap < 1e-5, $"{point}: {expected} vs {actual} ({along} along the curve, {distanceGap} in distance)");
    }

    private static double DenseNearestDistance(Spline spline, Vector3 point, double from, double to)
    {
        double nearest = double.MaxValue;
        const int Steps = 20000;
        for (int i = 0; i <= Steps; i++)
        {
            double percent = from + ((to - from) * i / Steps);
            nearest = Math.Min(nearest, Vector3.Distance(point, spline.PointAt(percent)));
        }

        return nearest;
    }

    /// <summary>A path over board cells: each point a cell-sized step on from the last, turning a little.</summary>
    private static Vector3[] RandomMarch(System.Random random, int count)
    {
        var points = new Vector3[count];
        var at = new Vector3((float)random.NextDouble() * 10f, 0f, (float)random.NextDouble() * 10f);
        float heading = (float)(random.NextDouble() * Math.Tau);
        for (int i = 0; i < count; i++)
        {
            points[i] = at;
            heading += (float)((random.NextDouble() - 0.5) * 2.1);
            at += new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)) * 1.73f;
        }

        return points;
    }

    private static Vector3 RandomPointNear(System.Random random, Spline spline) =>
        spline.PointAt(random.NextDouble()) + (RandomFlat(random) * 1.5f);

    private static Vector3 RandomFlat(System.Random random) =>
        new((float)((random.NextDouble() * 2) - 1), 0f, (float)((random.NextDouble() * 2) - 1));
}
