using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Ravelund.Engine;
using Ravelund.Engine.Tweens;

namespace Ravelund.Benchmarks.Engine;

/// <summary>
/// The tween update of <see cref="TweenFrameBenchmarks"/> after something else has filled the processor's
/// caches, as on a busy machine or after the rest of a frame: every tween, target and closure comes from
/// main memory. One update per measurement, so it runs many measurements.
/// </summary>
[Config(typeof(ColdCacheConfig))]
[MemoryDiagnoser]
public class TweenFrameColdCacheBenchmarks
{
    // Larger than the last-level cache of the machines we measure on.
    private readonly int[] evictor = new int[(64 << 20) / sizeof(int)];
    private readonly TweenFrameBenchmarks frame = new();

    [GlobalSetup]
    public void Setup()
    {
        frame.Setup();

        // A second of updates first, so the measured ones run fully compiled code, not the first tiers.
        for (var clock = Stopwatch.StartNew(); clock.ElapsedMilliseconds < 1000;)
        {
            frame.TweenUpdateOnly();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => frame.Cleanup();

    [IterationSetup]
    public void EvictCaches()
    {
        // One write per cache line.
        for (int i = 0; i < evictor.Length; i += 16)
        {
            evictor[i]++;
        }
    }

    [Benchmark]
    public void TweenUpdateFromMemory() => World.Current!.GetSystem<TweenRunner>().Tick(World.Current);

    private sealed class ColdCacheConfig : ManualConfig
    {
        public ColdCacheConfig() => AddJob(Job.Default
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithInvocationCount(1)
            .WithUnrollFactor(1)
            .WithWarmupCount(5)
            .WithIterationCount(40));
    }
}
