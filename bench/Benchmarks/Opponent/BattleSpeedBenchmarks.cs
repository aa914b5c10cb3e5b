using BenchmarkDotNet.Attributes;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Simulation;

namespace Ravelund.Benchmarks.Opponent;

/// <summary>
/// A whole headless battle on the largest shipped level, computer against computer. The battle's length in
/// game seconds is printed once; divided by the measured time it gives game seconds per wall-clock second.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class BattleSpeedBenchmarks
{
    private const int Seed = 11;

    private LevelBundle? bundle;
    private BattleTuning? tuning;
    private ComputerSeat? seat;

    [GlobalSetup]
    public void Setup()
    {
        bundle = LevelBundle.Load(MoveSearchBenchmarks.LargestLevel);
        tuning = BattleTuning.Load();
        seat = ComputerSeat.Load();
        var outcome = BattleSimulator.Play(bundle, tuning, seat, Seed);
        Console.WriteLine($"// battle of {outcome.GameSeconds:0.0} game seconds, winner {outcome.Winner}");
    }

    [Benchmark]
    public BattleOutcome WholeBattle() => BattleSimulator.Play(bundle!, tuning!, seat!, Seed);
}
