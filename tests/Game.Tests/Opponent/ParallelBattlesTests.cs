/*
 * Checks that ParallelBattles.Play changes neither the results of battles nor their order, and
 * that a failure in one battle reaches the caller.
 */
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Simulation;

namespace Ravelund.Game.Tests.Opponent;

/// <summary>Battles played side by side on several threads come out as they do one by one, in the order asked.</summary>
public sealed class ParallelBattlesTests
{
    [Fact]
    public void Battles_side_by_side_match_the_same_battles_one_by_one()
    {
        var tuning = BattleTuning.Load();
        var seat = ComputerSeat.Load();
        var battles = new List<Func<BattleOutcome>>();
        foreach (var name in new[] { "level_03", "level_12", "level_20" })
        {
            var bundle = LevelBundle.Load(name);
            for (int seed = 1; seed <= 4; seed++)
            {
                // The loop variable is shared by the lambdas, which run only after the loop;
                // without this copy they would all play seed 5.
                int battleSeed = seed;
                battles.Add(() => BattleSimulator.Play(bundle, tuning, seat, battleSeed, timeLimit: 120f));
            }
        }

        var alone = battles.Select(play => play()).ToArray();
        var done = new System.Collections.Concurrent.ConcurrentBag<int>();
        var together = ParallelBattles.Play(battles, threads: 6, battleDone: done.Add);

        Assert.Equal(alone, together);
        // Threads may finish in any order, so the reported indexes are sorted before checking that
        // each came exactly once.
        Assert.Equal(Enumerable.Range(0, battles.Count), done.Order());
        // Of the 12 battles at least 7 must differ, or results in the wrong order could still
        // compare equal.
        Assert.True(alone.Distinct().Count() > battles.Count / 2, "the battles should differ from one another");
    }

    [Fact]
    public void A_failing_battle_fails_the_run_with_its_own_error()
    {
        var battles = new List<Func<BattleOutcome>>
        {
            () => new BattleOutcome(0, 1f, 1),
            () => throw new InvalidDataException("broken level"),
            () => new BattleOutcome(1, 2f, 2),
        };

        // Assert.Throws accepts only the exact type, so an error wrapped in an AggregateException
        // would fail here.
        var error = Assert.Throws<InvalidDataException>(() => ParallelBattles.Play(battles, threads: 2));
        Assert.Equal("broken level", error.Message);
    }
}
