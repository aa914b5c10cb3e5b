/*
 * Measures three cases in each round: the engine with a static scene, the engine with an animated
 * one, and the bare loop. Each case gets a fresh world and adds its samples to lists keyed by the
 * case's name, which pool the rounds. After the last round the medians are printed, with the bare
 * loop's as the divisor for the ratios. The shot command skips all this, renders one picture and
 * returns the backend's exit code.
 */
using Ravelund.Engine;
using Ravelund.Engine.Raylib;
using Ravelund.FrameTiming;

// Frame times in a real window: the engine drawing the bench scene, against a bare loop drawing the same
// meshes. Rounds alternate so drift in the machine's load hits both alike. Usage:
//   Ravelund.FrameTiming [frames per round, default 600] [rounds, default 2]
//   Ravelund.FrameTiming shot FILE      (a PNG of the bench scene, to see what is measured)
if (args is ["shot", var shot])
{
    using var world = new World();
    BenchScene.Build(animate: true, labels: true);
    return new RaylibBackend(new BackendOptions { ScreenshotPath = shot, AfterFrames = 30 }).Run(world);
}

int frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 600;
int rounds = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 2;
// Passed to both sides, and frames up to this count are run without being recorded.
const int Warmup = 120;

// This dictionary, cpu and submission must have the same keys: the report walks this one and looks
// up the other two by name.
var results = new Dictionary<string, List<double>>
{
    ["engine, static"] = [],
    ["engine, animated"] = [],
    ["bare loop"] = [],
};
var cpu = new Dictionary<string, List<double>>
{
    ["engine, static"] = [],
    ["engine, animated"] = [],
    ["bare loop"] = [],
};
// The frame's own CPU time before the swap, less what it spent inside the calls handing work to the GL:
// the part of a frame that the engine and the backend decide, whatever rasterises.
var submission = new Dictionary<string, List<double>>
{
    ["engine, static"] = [],
    ["engine, animated"] = [],
    ["bare loop"] = [],
};
// The bare loop has no entry, as it runs no engine frame to time.
var engineFrames = new Dictionary<string, List<double>> { ["engine, static"] = [], ["engine, animated"] = [] };
// Static and animated samples go into the same two allocation lists, so the printed median and
// maximum cover both.
var allocations = new List<long>();
var engineAllocations = new List<long>();
for (int round = 0; round < rounds; round++)
{
    foreach (bool animate in new[] { false, true })
    {
        using var world = new World();
        BenchScene.Build(animate, labels: true);
        // With vsync and the frame cap off, frame times show the work done and not a wait for the
        // display. The warm-up is added to AfterFrames so that the full count is left to record.
        var backend = new RaylibBackend(new BackendOptions { VSync = false, FrameCap = 0, AfterFrames = Warmup + frames, FixedStep = 1f / 60f })
        {
            FrameEnded = stats =>
            {
                if (stats.Frame > Warmup)
                {
                    results[animate ? "engine, animated" : "engine, static"].Add(stats.TotalSeconds);
                    // The engine's counterpart to the bare loop's time before the swap, so both
                    // can share one column.
                    cpu[animate ? "engine, animated" : "engine, static"].Add(stats.EngineSeconds + stats.DrawSeconds);
                    submission[animate ? "engine, animated" : "engine, static"].Add(stats.SubmissionSeconds);
                    engineFrames[animate ? "engine, animated" : "engine, static"].Add(stats.EngineSeconds);
                    allocations.Add(stats.AllocatedBytes);
                    engineAllocations.Add(stats.EngineAllocatedBytes);
                }
            },
        };
        backend.Run(world);
    }

    using (var world = new World())
    {
        BenchScene.Build(animate: false, labels: true);
        // The only engine frame of this pass. BareLoop.Run reads the camera, light and renderers
        // after it and does not step the world again.
        world.Frame(1f / 60f);
        var (total, beforeSwap, submitted) = BareLoop.Run(world, Warmup, frames, labels: true);
        results["bare loop"].AddRange(total);
        cpu["bare loop"].AddRange(beforeSwap);
        submission["bare loop"].AddRange(submitted);
    }
}

// The bare loop's own row divides by these too, so its ratios come out as 1.00. If no bare frame
// was recorded they are NaN, and so are the ratios.
double bare = Median(results["bare loop"]);
double bareCpu = Median(cpu["bare loop"]);
double bareSubmission = Median(submission["bare loop"]);
Console.WriteLine($"{BenchScene.Cells} cells, {BenchScene.Soldiers} soldiers x 5 parts, {BenchScene.Labels} labels; {rounds} rounds of {frames} frames after {Warmup} warm-up frames");
foreach (var (name, times) in results)
{
    double median = Median(times);
    // Despite its name, this is the median time before the swap, from cpu; the submission figures
    // are looked up separately in the last column.
    double submitted = Median(cpu[name]);
    Console.WriteLine($"{name,-18} frame median {median * 1000:F3} ms  p90 {Percentile(times, 0.9) * 1000:F3} ms  ({median / bare:F2} x bare)"
        + $" | before the swap median {submitted * 1000:F3} ms ({submitted / bareCpu:F2} x bare)"
        + $" | own CPU before the GL median {Median(submission[name]) * 1000:F3} ms ({Median(submission[name]) / bareSubmission:F2} x bare)");
}

foreach (var (name, times) in engineFrames)
{
    Console.WriteLine($"{name,-18} engine frame alone (input, components, animators, particles): median {Median(times) * 1000:F3} ms");
}

Console.WriteLine($"allocated per frame (engine frame): median {Median(engineAllocations.Select(b => (double)b).ToList())} B, max {engineAllocations.Max()} B");
Console.WriteLine($"allocated per frame (whole frame with drawing): median {Median(allocations.Select(b => (double)b).ToList())} B, max {allocations.Max()} B");
return 0;

static double Median(List<double> values) => Percentile(values, 0.5);

// Picks an actual sample by nearest rank, without interpolating, and gives NaN for an empty list.
// The caller's list keeps its order, as the sorting makes a new one. Math.Round takes halves to
// the even number: the median of 4 values is at 1.5, so index 2, while that of 2 values is at 0.5,
// so index 0.
static double Percentile(List<double> values, double p)
{
    var sorted = values.Order().ToList();
    return sorted.Count == 0 ? double.NaN : sorted[(int)Math.Clamp(Math.Round(p * (sorted.Count - 1)), 0, sorted.Count - 1)];
}
