using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Simulation;
using Xunit.Abstractions;

namespace Ravelund.Game.Tests.Content;

/// <summary>
/// Plays every level of the sequence headless with the novice and the normal seat, a few seeded battles
/// each, as simulate does, and holds the two tables to the balance rule.
/// </summary>
public sealed class BalanceRunTests(ITestOutputHelper output)
{
    private const int Games = 8;
    private const int Seed = 1;

    [Fact]
    public void Every_level_of_the_sequence_keeps_the_balance_rule()
    {
        var levels = LevelFiles.LoadSequence().Levels.Select(l => l.Name).ToList();

        var novice = SimulationRun.Play(levels, ComputerSeat.Load("novice"), Games, Seed);

        // The normal seat's first levels are not held to the rule, so they are not played.
        var held = levels.Skip(BalanceRule.LevelsNormalMaySettle).ToList();
        var normal = levels.Take(BalanceRule.LevelsNormalMaySettle).Select(l => new SimulationSummary(l, 0, 0, 0, 0f, 0f))
            .Concat(SimulationRun.Play(held, ComputerSeat.Load("normal"), Games, Seed))
            .ToList();

        output.WriteLine("novice\n" + SimulationTable.Format(novice));
        output.WriteLine("normal\n" + SimulationTable.Format(normal.Skip(BalanceRule.LevelsNormalMaySettle)));
        Assert.Empty(BalanceRule.Breaches(novice, normal));
    }
}
