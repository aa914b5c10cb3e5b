using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;

namespace Brevark.Ravelund.Scenes.Simulation;

/// <summary>
/// A balance run: every named level played <c>games</c> times headless by the same seat, battle i of a
/// level with seed + i, summed up level by level in the order given.
/// </summary>
public static class SimulationRun
{
    /// <param name="seat">Who plays the human's seat; none is a player who gives no order at all.</param>
    /// <param name="levelDone">Told after each level, for a progress mark.</param>
    /// <param name="upgradeLevel">The level of all three upgrades the seat holds.</param>
    public static IReadOnlyList<SimulationSummary> Play(
        IReadOnlyList<string> levels,
        ComputerSeat? seat,
        int games,
        int seed,
        Action? levelDone = null,
        int upgradeLevel = 1)
    {
        var tuning = BattleTuning.Load();
        var summaries = new List<SimulationSummary>(levels.Count);
        foreach (var name in levels)
        {
            var bundle = LevelBundle.Load(name);
            var outcomes = Enumerable.Range(0, games).Select(i => BattleSimulator.Play(bundle, tuning, seat, seed + i, upgradeLevel: upgradeLevel)).ToList();
            summaries.Add(SimulationSummary.Of(name, outcomes));
            levelDone?.Invoke();
        }

        return summaries;
    }
}
