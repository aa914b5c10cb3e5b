using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;

namespace Brevark.Ravelund.Scenes.Simulation;

/// <summary>
/// A balance run: every named level played <c>games</c> times headless by the same seat, battle i of a
/// level with seed + i, summed up level by level in the order given. The battles run side by side on every
/// core; each is its own world, so the figures are those of playing them one by one.
/// </summary>
public static class SimulationRun
{
    /// <param name="seat">Who plays the human's seat; none is a player who gives no order at all.</param>
    /// <param name="levelDone">Told as each level's games are all played, for a progress mark (from any thread).</param>
    /// <param name="upgradeLevel">The level of all three upgrades the seat holds.</param>
    /// <param name="threads">How many battles are played at once; every core when not given.</param>
    public static IReadOnlyList<SimulationSummary> Play(
        IReadOnlyList<string> levels,
        ComputerSeat? seat,
        int games,
        int seed,
        Action? levelDone = null,
        int upgradeLevel = 1,
        int threads = 0) =>
        Play([.. levels.Select(name => LevelBundle.Load(name))], seat, games, seed, levelDone, upgradeLevel, threads);

    /// <summary>The same run over levels already read (a level file of the player's own among them).</summary>
    public static IReadOnlyList<SimulationSummary> Play(
        IReadOnlyList<LevelBundle> bundles,
        ComputerSeat? seat,
        int games,
        int seed,
        Action? levelDone = null,
        int upgradeLevel = 1,
        int threads = 0)
    {
        ArgumentNullException.ThrowIfNull(bundles);
        var tuning = BattleTuning.Load();
        var levels = bundles.Select(b => b.Level.Scene).ToList();

        // Every battle of every level at once; each level is summed up from its own games.
        var battles = new List<Func<BattleOutcome>>(levels.Count * games);
        foreach (var bundle in bundles)
        {
            for (int i = 0; i < games; i++)
            {
                int battleSeed = seed + i;
                battles.Add(() => BattleSimulator.Play(bundle, tuning, seat, battleSeed, upgradeLevel: upgradeLevel));
            }
        }

        var left = Enumerable.Repeat(games, levels.Count).ToArray();
        var outcomes = ParallelBattles.Play(battles, threads, i =>
        {
            if (Interlocked.Decrement(ref left[i / games]) == 0)
            {
                levelDone?.Invoke();
            }
        });
        var summaries = new List<SimulationSummary>(levels.Count);
        for (int l = 0; l < levels.Count; l++)
        {
            summaries.Add(SimulationSummary.Of(levels[l], new ArraySegment<BattleOutcome>(outcomes, l * games, games)));
        }

        return summaries;
    }
}
