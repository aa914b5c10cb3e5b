/*
 * Times finding the nearest place on a winding spline for a point just beside it, once with four
 * subdivisions and once with a single one over a narrower span.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ravelund.Engine.Splines;

namespace Ravelund.Benchmarks.Engine;

/// <summary>The nearest percent of a point on a 20-point march spline, searched with 4 subdivisions.</summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class SplineProjectionBenchmarks
{
    private Spline spline = null!;
    private Vector3 point;

    [GlobalSetup]
    public void Setup()
    {
        var points = new Vector3[20];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new Vector3(MathF.Sin(i * 0.7f) * 3f, 0f, i * 1.5f);
        }

        spline = new Spline(points);
        // Set 0.3 to the side, so the search has a real distance to minimise.
        point = spline.PointAt(0.43) + new Vector3(0.3f, 0f, 0f);
    }

    [Benchmark]
    public double NearestPercent() => spline.NearestPercent(point, 4);

    /// <summary>
    /// The span from 0.4 to 1 still holds 0.43, where the point was taken.
    /// </summary>
    [Benchmark]
    public double NearestPercentAhead() => spline.NearestPercent(point, 1, 0.4, 1);
}
