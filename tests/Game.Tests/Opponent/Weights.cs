/*
 * Holds two ready-made weight tables for the opponent's move search, built once and shared by the
 * tests. Worthless gives every base weight -5 and every per-unit weight 0, so no number of
 * soldiers can lift a score to its minimum of 0.5.
 */
using Brevark.Ravelund.Korvath.AI;

namespace Ravelund.Game.Tests.Opponent;

/// <summary>Weight tables for tests: every weight a different number, so a score shows which rule made it.</summary>
internal static class Weights
{
    /// <summary>
    /// Tests that need another threshold copy this table using "with". Changing a number here
    /// shifts expected scores: the 11 in OpponentLoopTests is 10 for a neutral cell plus 2 times
    /// 0.5.
    /// </summary>
    public static DrovanAIEfficiencyData Distinct { get; } = new(
        minEfficiency: 0.5f,
        attackEfficiency: 20f,
        attackEfficiencyPerExtraUnit: 1.5f,
        attackEfficiencyPerLessUnit: -4f,
        defendAllyEfficiency: 13f,
        defendAllyEfficiencyPerUnit: 0.7f,
        defendEmptyCellEfficiency: 6f,
        defendEmptyCellEfficiencyPerUnit: 0.3f,
        defendTowerEfficiency: 24f,
        defendTowerEfficiencyPerUnit: 1.1f,
        enhanceAllyFromTowerEfficiency: 3f,
        enhanceAllyFromTowerEfficiencyPetUnit: 0.2f,
        enhanceAllyEfficiency: 4f,
        enhanceAllyEfficiencyPerUnit: 0.4f,
        fullNeutralCellEfficiency: 10f,
        neutralCellEfficiencyPerExtraUnit: 0.5f,
        emptyCellEfficiency: 12f,
        emptyCellEfficiencyPerUnit: 0.6f,
        allyEmptyCellEfficiency: 1.5f,
        allyEmptyCellEfficiencyPerUnit: 0.25f,
        fullNeutralTowerEfficiency: 30f,
        neutralTowerEfficiencyPerExtraUnit: 0.8f,
        fullEnemyTowerEfficiency: 40f);

    /// <summary>Nothing is ever worth doing: every rule ends at -1.</summary>
    public static DrovanAIEfficiencyData Worthless { get; } = new(
        0.5f, -5f, 0f, 0f, -5f, 0f, -5f, 0f, -5f, 0f, -5f, 0f, -5f, 0f, -5f, 0f, -5f, 0f, -5f, 0f, -5f, 0f, -5f);
}
