using BenchmarkDotNet.Attributes;
using Brevark.Ravelund.Scenes.Flow;
using Ravelund.Benchmarks.Engine;

namespace Ravelund.Benchmarks.Flow;

/// <summary>
/// What the game reads and checks before its first frame: every level of the sequence (the tutorial and
/// twenty levels with their weight tables), the main menu's backdrop, the battle tuning and the screens.
/// </summary>
[Config(typeof(ShortInProcessConfig))]
[MemoryDiagnoser]
public class StartupContentBenchmarks
{
    [Benchmark]
    public CheckedSequence CheckEveryLevel() => CheckedSequence.Load();

    [Benchmark]
    public GameScenes ReadAllContent() => GameScenes.Load();
}
