using System.Globalization;

namespace Brevark.Ravelund.Scenes.Simulation;

/// <summary>
/// What the level list must feel like, read off two balance tables of the same levels in play order: a
/// novice wins nearly every one of the first levels and less and less often after them, never all at once
/// much less; an attentive player is never sure of the outcome past the first levels, either way.
/// </summary>
public static class BalanceRule
{
    public const int FirstLevelsForNovice = 3;
    public const double NoviceFirstLevelsRate = 0.8;
    public const double LargestNoviceStep = 0.25;
    public const int LevelsNormalMaySettle = 5;

    /// <summary>Every way the two tables break the rule, one line each; none when it holds.</summary>
    public static IReadOnlyList<string> Breaches(IReadOnlyList<SimulationSummary> novice, IReadOnlyList<SimulationSummary> normal)
    {
        var breaches = new List<string>();
        for (int i = 0; i < novice.Count; i++)
        {
            double rate = WinRate(novice[i]);
            if (i < FirstLevelsForNovice && rate < NoviceFirstLevelsRate)
            {
                breaches.Add($"{novice[i].Level}: the novice wins {Percent(rate)}, below {Percent(NoviceFirstLevelsRate)} on one of the first {FirstLevelsForNovice} levels");
            }

            if (i > 0)
            {
                double before = WinRate(novice[i - 1]);
                if (rate > before)
                {
                    breaches.Add($"{novice[i].Level}: the novice wins {Percent(rate)}, more than the {Percent(before)} of {novice[i - 1].Level}");
                }
                else if (before - rate > LargestNoviceStep + 1e-9)
                {
                    breaches.Add($"{novice[i].Level}: the novice wins {Percent(rate)}, a drop of more than {Percent(LargestNoviceStep)} from the {Percent(before)} of {novice[i - 1].Level}");
                }
            }
        }

        for (int i = LevelsNormalMaySettle; i < normal.Count; i++)
        {
            double rate = WinRate(normal[i]);
            if (rate is 0.0 or 1.0)
            {
                breaches.Add($"{normal[i].Level}: the normal seat wins {Percent(rate)}; past level {LevelsNormalMaySettle} it must neither always win nor always lose");
            }
        }

        return breaches;
    }

    public static double WinRate(SimulationSummary summary) => summary.Games == 0 ? 0.0 : summary.Wins / (double)summary.Games;

    private static string Percent(double rate) => (rate * 100).ToString("0", CultureInfo.InvariantCulture) + " %";
}
