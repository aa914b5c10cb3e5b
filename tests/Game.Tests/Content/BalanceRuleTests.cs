/*
 * Feeds BalanceRule made-up results for seven levels and checks that it reports exactly the one
 * breach expected, or none. Table turns win counts out of 20 into one summary per level, so a
 * single win is worth 5 points.
 */
using Brevark.Ravelund.Scenes.Simulation;

namespace Ravelund.Game.Tests.Content;

public sealed class BalanceRuleTests
{
    // Wins out of 20 per level, levels 1 to 7; the normal seat's row is the same shape.
    [Theory]
    [InlineData(new[] { 20, 18, 16, 12, 8, 4, 0 }, new[] { 20, 20, 20, 20, 20, 19, 1 }, "")]
    [InlineData(new[] { 20, 18, 15, 12, 8, 4, 0 }, new[] { 20, 20, 20, 20, 20, 19, 1 }, "level_3: the novice wins 75 %, below 80 %")]
    [InlineData(new[] { 20, 18, 16, 12, 13, 8, 4 }, new[] { 20, 20, 20, 20, 20, 19, 1 }, "level_5: the novice wins 65 %, more than the 60 % of level_4")]
    [InlineData(new[] { 20, 18, 16, 10, 8, 4, 0 }, new[] { 20, 20, 20, 20, 20, 19, 1 }, "level_4: the novice wins 50 %, a drop of more than 25 %")]
    [InlineData(new[] { 20, 18, 16, 11, 8, 4, 0 }, new[] { 20, 20, 20, 20, 20, 19, 1 }, "")]
    [InlineData(new[] { 20, 18, 16, 12, 8, 4, 0 }, new[] { 20, 20, 20, 20, 20, 20, 1 }, "level_6: the normal seat wins 100 %")]
    [InlineData(new[] { 20, 18, 16, 12, 8, 4, 0 }, new[] { 20, 20, 20, 20, 20, 19, 0 }, "level_7: the normal seat wins 0 %")]
    public void The_rule_names_each_level_that_breaks_it(int[] noviceWins, int[] normalWins, string expected)
    {
        // The rows sit on the limits: 16 wins at level 3 are exactly 80 % and pass, 15 fail.
        // Falling from 16 to 11 is exactly 25 points and passes, falling to 10 does not.
        var breaches = BalanceRule.Breaches(Table(noviceWins), Table(normalWins));

        if (expected.Length == 0)
        {
            Assert.Empty(breaches);
        }
        else
        {
            // Only the start of the message is compared, and the next check makes sure that no
            // second breach comes with it.
            Assert.Contains(breaches, b => b.StartsWith(expected, StringComparison.Ordinal));
            Assert.Single(breaches);
        }
    }

    private static List<SimulationSummary> Table(int[] wins) =>
        [.. wins.Select((w, i) => new SimulationSummary($"level_{i + 1}", 20, w, 20 - w, 100f, 50f))];
}
