using System.Globalization;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Simulation;
using Ravelund.Engine.Tests.Window;
using Xunit.Abstractions;

namespace Ravelund.Engine.Tests.App;

/// <summary>
/// Plays every level of the sequence headless with the novice and the normal seat, a few seeded battles
/// each, through the real simulate command, and holds the result to the balance rule. The levels run in
/// separate processes side by side, so the whole list takes seconds rather than minutes.
/// </summary>
public sealed class BalanceRuleTests(ITestOutputHelper output)
{
    private const int Games = 8;
    private const int Seed = 1;

    [Fact]
    public void Every_level_of_the_sequence_keeps_the_balance_rule()
    {
        var levels = LevelFiles.LoadSequence().Levels.Select(l => l.Name).ToList();
        var runs = levels.Select(l => (Level: l, Seat: "novice"))
            .Concat(levels.Skip(BalanceRule.LevelsNormalMaySettle).Select(l => (Level: l, Seat: "normal")))
            .ToList();

        var rows = new Dictionary<(string Level, string Seat), SimulationSummary>();
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount, 2, 12) }, run =>
        {
            var summary = Simulate(run.Level, run.Seat);
            lock (rows)
            {
                rows[run] = summary;
            }
        });

        var novice = levels.Select(l => rows[(l, "novice")]).ToList();
        var normal = levels.Select(l => rows.TryGetValue((l, "normal"), out var s) ? s : Unplayed(l)).ToList();
        output.WriteLine("novice\n" + SimulationTable.Format(novice));
        output.WriteLine("normal\n" + SimulationTable.Format(normal.Skip(BalanceRule.LevelsNormalMaySettle)));
        Assert.Empty(BalanceRule.Breaches(novice, normal));
    }

    private static SimulationSummary Simulate(string level, string seat)
    {
        var (code, text, errors) = AppRun.Start(
            "simulate", "--level", level, "--games", Games.ToString(CultureInfo.InvariantCulture),
            "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--seat", seat);
        Assert.True(code == 0, $"simulate {level} {seat}: {errors}");
        var row = text.Split('\n').Single(line => line.StartsWith(level + " ", StringComparison.Ordinal));
        var cells = row.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return new SimulationSummary(
            level,
            int.Parse(cells[1], CultureInfo.InvariantCulture),
            int.Parse(cells[2], CultureInfo.InvariantCulture),
            int.Parse(cells[3], CultureInfo.InvariantCulture),
            float.Parse(cells[5], CultureInfo.InvariantCulture),
            float.Parse(cells[6], CultureInfo.InvariantCulture));
    }

    // The normal seat's first levels are not held to the rule, so they are not played.
    private static SimulationSummary Unplayed(string level) => new(level, 0, 0, 0, 0f, 0f);
}
