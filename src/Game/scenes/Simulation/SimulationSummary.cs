namespace Brevark.Ravelund.Scenes.Simulation;

/// <summary>The balance figures of a level over several headless battles.</summary>
public sealed record SimulationSummary(string Level, int Games, int Wins, int Losses, float MedianSeconds, float MedianSoldiersSent)
{
    public int Unfinished => Games - Wins - Losses;

    public static SimulationSummary Of(string level, IReadOnlyList<BattleOutcome> outcomes) => new(
        level,
        outcomes.Count,
        outcomes.Count(o => o.HumanSeatWon),
        outcomes.Count(o => o.Finished && !o.HumanSeatWon),
        Median(outcomes.Select(o => o.GameSeconds)),
        Median(outcomes.Select(o => (float)o.SoldiersSent)));

    /// <summary>The middle value; the mean of the two middle values for an even count; 0 for none.</summary>
    public static float Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0)
        {
            return 0f;
        }

        int middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2f;
    }
}
