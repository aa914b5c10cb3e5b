using BenchmarkDotNet.Attributes;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Simulation;

namespace Ravelund.Benchmarks.Opponent;

/// <summary>
/// A whole headless battle on the largest shipped level, computer against computer. The battle's length in
/// game seconds is printed once; divided by the measured time it gives game seconds per wall-clock second.
/// Played unwatched, as the simulator does, and watched, as a window would, to show what presentation costs.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class BattleSpeedBenchmarks
{
    private const int Seed = 11;

    private LevelBundle? bundle;
    private BattleTuning? tuning;
    private ComputerSeat? seat;

    [Params(false, true)]
    public bool Watched { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        bundle = LevelBundle.Load(MoveSearchBenchmarks.LargestLevel);
        tuning = BattleTuning.Load();
        seat = ComputerSeat.Load();
        var outcome = BattleSimulator.Play(bundle, tuning, seat, Seed, watched: Watched);
        Console.WriteLine($"// battle of {outcome.GameSeconds:0.0} game seconds, winner {outcome.Winner}");
    }

    [Benchmark]
    public BattleOutcome WholeBattle() => BattleSimulator.Play(bundle!, tuning!, seat!, Seed, watched: Watched);
}
