namespace Brevark.Ravelund.Korvath.AI;

/// <summary>
/// The opponent's weight table: how much each kind of move is worth. Read from
/// content/assets/weights/NAME.yaml; every weight must be given, there are no defaults.
/// </summary>
public sealed record DrovanAIEfficiencyData(
    float minEfficiency,
    float attackEfficiency,
    float attackEfficiencyPerExtraUnit,
    float attackEfficiencyPerLessUnit,
    float defendAllyEfficiency,
    float defendAllyEfficiencyPerUnit,
    float defendEmptyCellEfficiency,
    float defendEmptyCellEfficiencyPerUnit,
    float defendTowerEfficiency,
    float defendTowerEfficiencyPerUnit,
    float enhanceAllyFromTowerEfficiency,
    float enhanceAllyFromTowerEfficiencyPetUnit,
    float enhanceAllyEfficiency,
    float enhanceAllyEfficiencyPerUnit,
    float fullNeutralCellEfficiency,
    float neutralCellEfficiencyPerExtraUnit,
    float emptyCellEfficiency,
    float emptyCellEfficiencyPerUnit,
    float allyEmptyCellEfficiency,
    float allyEmptyCellEfficiencyPerUnit,
    float fullNeutralTowerEfficiency,
    float neutralTowerEfficiencyPerExtraUnit,
    float fullEnemyTowerEfficiency);
