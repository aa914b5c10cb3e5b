/*
 * Checks that GameRandom repeats its draws for a given seed and keeps to the bounds of its integer
 * and float ranges. The generator is static and shared, so tests that sample it seed it first to
 * get the same result on every run.
 */
using Ravelund.Engine.Random;

namespace Ravelund.Engine.Tests.Random;

public sealed class GameRandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        static List<float> Draw()
        {
            // Seeding inside the helper restarts the sequence on each call; otherwise the second
            // call would carry on where the first stopped.
            GameRandom.Seed(42);
            return [GameRandom.Range(0, 100), GameRandom.Range(-1f, 1f), GameRandom.Value, GameRandom.Range(3, 9)];
        }

        Assert.Equal(Draw(), Draw());
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void Integer_ranges_reach_the_lower_bound_and_never_the_upper(int min, int max)
    {
        GameRandom.Seed(7);
        // With at most four possible values, 2000 draws are plenty to meet each one. Set equality
        // then checks both bounds: -2 to 2 must give exactly -2, -1, 0 and 1.
        var seen = Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(min, max)).ToHashSet();
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    /// <summary>
    /// A reversed range counts as empty too: 9 to 2 gives 9, with no swap and no exception.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(9, 2)]
    public void An_empty_integer_range_gives_its_lower_bound(int min, int max) =>
        Assert.Equal(min, GameRandom.Range(min, max));

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-5f, 5f)]
    [InlineData(2f, 2f)]
    public void Float_ranges_stay_within_both_ends(float min, float max)
    {
        GameRandom.Seed(11);
        for (int i = 0; i < 2000; i++)
        {
            Assert.InRange(GameRandom.Range(min, max), min, max);
        }
    }
}
