/*
 * Checks the arithmetic and the printed table of balance runs on hand-made results, with no battle
 * played. The median cases cover an empty list, which gives 0, and an even count, which gives the
 * mean of the middle two.
 */
using Brevark.Ravelund.Scenes.Simulation;

namespace Ravelund.Game.Tests.Content;

public sealed class SimulationSummaryTests
{
    [Theory]
    [InlineData(new float[0], 0f)]
    [InlineData(new[] { 5f }, 5f)]
    [InlineData(new[] { 9f, 1f, 5f }, 5f)]
    [InlineData(new[] { 4f, 1f, 3f, 2f }, 2.5f)]
    public void Median_of_odd_and_even_counts(float[] values, float expected) =>
        Assert.Equal(expected, SimulationSummary.Median(values));

    [Fact]
    public void A_summary_counts_wins_losses_and_unfinished_battles()
    {
        // The first value is the winner: 0 counts as a win, another player as a loss, -1 as
        // unfinished.
        var summary = SimulationSummary.Of("level_01", [new(0, 60f, 40), new(2, 90f, 30), new(-1, 600f, 100), new(0, 70f, 50)]);

        Assert.Equal((4, 2, 1, 1), (summary.Games, summary.Wins, summary.Losses, summary.Unfinished));
        // Sorted, the times are 60, 70, 90 and 600, so the median is (70 + 90) / 2 = 80.
        Assert.Equal(80f, summary.MedianSeconds);
        Assert.Equal(45f, summary.MedianSoldiersSent);
    }

    [Fact]
    public void The_table_has_a_header_and_one_aligned_row_per_level()
    {
        string table = SimulationTable.Format([new("level_01", 10, 9, 1, 72.25f, 41f), new("level_20", 10, 3, 7, 140f, 120.5f)]);

        var lines = table.TrimEnd('\n').Split('\n');
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("level     games  wins  losses  unfinished  median s  median sent", lines[0], StringComparison.Ordinal);
        // Unfinished is not passed in: 10 games less 9 wins and 1 loss leave 0. The median 72.25
        // is shown as 72.3.
        Assert.Equal("level_01     10     9       1           0      72.3           41", lines[2]);
        Assert.All(lines, l => Assert.Equal(lines[0].Length, l.Length));
    }
}
