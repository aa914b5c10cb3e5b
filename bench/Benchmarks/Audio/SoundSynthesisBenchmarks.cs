using BenchmarkDotNet.Attributes;
using Brevark.Ravelund.Audio;
using Ravelund.Benchmarks.Engine;

namespace Ravelund.Benchmarks.Audio;

/// <summary>
/// The sound's share of the game's start: reading the design and rendering every event's sound and one
/// pass of both music loops (goal: under 50 ms in all), side by side on the cores as the game does, and on one core.
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class SoundSynthesisBenchmarks
{
    private SoundDesign design = null!;

    [GlobalSetup]
    public void Setup() => design = SoundDesign.Load();

    [Benchmark(Baseline = true)]
    public int ReadAndRenderEverything() => SoundSynthesis.Render(SoundDesign.Load()).Count;

    [Benchmark]
    public int RenderEverything() => SoundSynthesis.Render(design).Count;

    [Benchmark]
    public int RenderEverythingOnOneCore() => SoundSynthesis.Render(design, sideBySide: false).Count;
}
