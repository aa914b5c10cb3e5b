using Hexmoor.Cells;
using Hexmoor.Grid;

namespace Brevark.Ravelund.Korvath.AI;

/// <summary>The opponent's scoring of one move and its board queries.</summary>
public static class DrovanAIHelper
{
    /// <summary>Every tower on the board, once each, in the board's unit order.</summary>
    public static List<TowerDrovanUnit> GetAllTowers(CellGrid grid)
    {
        var towers = new List<TowerDrovanUnit>();
        foreach (var unit in grid.Units)
        {
            if (unit is TowerDrovanUnit tower && !towers.Contains(tower))
            {
                towers.Add(tower);
            }
        }

        return towers;
    }

    /// <summary>True if a troop of anyone but <paramref name="playerId"/> is on its way to the cell.</summary>
    public static bool IsEnemyMovedToCell(int playerId, Cell cell)
    {
        foreach (int mover in cell.MovingPlayers)
        {
            if (mover != playerId)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// True when every move of <paramref name="unit"/> is worth -1: it stands on no playable cell, or it is a
    /// tower an enemy troop is heading for (a threatened tower keeps its garrison home).
    /// </summary>
    public static bool IsHeldHome(DrovanUnitBase unit) =>
        unit.Cell is not DrovanCell ownCell || (unit is TowerDrovanUnit && IsEnemyMovedToCell(unit.PlayerNumber, ownCell));

    /// <summary>
    /// True if some cell the unit could be ordered to scores above <paramref name="threshold"/>. A destination
    /// is always a cell the unit may end on, so a cell it may not end on is no reason to search. Only for a
    /// unit that is not <see cref="IsHeldHome"/>.
    /// </summary>
    public static bool AnyCellBeats(DrovanUnitBase unit, List<Cell> cells, DrovanAIEfficiencyData data, float threshold)
    {
        var own = unit.Cell;
        foreach (var cell in cells)
        {
            if (cell is DrovanCell drovanCell && cell is not EnvironmentCell
                && ScoreMove(unit, drovanCell, data) > threshold && !cell.Equals(own) && unit.IsCellMovableTo(cell))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// What sending <paramref name="unit"/> to <paramref name="destinationCell"/> is worth: the larger of
    /// its support value (reinforcing, defending what an enemy heads for) and its conquest value. -1 means
    /// never.
    /// </summary>
    public static float CalculateEfficiency(DrovanUnitBase unit, DrovanCell destinationCell, DrovanAIEfficiencyData data) =>
        IsHeldHome(unit) ? -1f : ScoreMove(unit, destinationCell, data);

    /// <summary>
    /// <see cref="CalculateEfficiency"/> of a unit already known not to be held home: the opponents ask that
    /// once per unit rather than once for every cell they weigh.
    /// </summary>
    internal static float ScoreMove(DrovanUnitBase unit, DrovanCell destinationCell, DrovanAIEfficiencyData data)
    {
        int p = unit.PlayerNumber;
        bool fromTower = unit is TowerDrovanUnit;

        float a = unit.HitPoints;
        var target = destinationCell.CurrentUnit;
        float t = target is not null ? target.HitPoints : destinationCell.Health;
        int o = destinationCell.OccupyId;
        bool targetIsOwnTroop = target is BasicDrovanUnit && target.PlayerNumber == p;
        bool targetIsOwnTower = target is TowerDrovanUnit && target.PlayerNumber == p;

        float support = SupportPart(unit, destinationCell, data, a, target, targetIsOwnTroop, targetIsOwnTower, fromTower);

        if (a >= t && o < 0)
        {
            return target switch
            {
                null => MathF.Max(support, data.fullNeutralCellEfficiency + (data.neutralCellEfficiencyPerExtraUnit * (a - t))),
                TowerDrovanUnit => MathF.Max(support, data.fullNeutralTowerEfficiency + (data.neutralTowerEfficiencyPerExtraUnit * (a - t))),
                _ => support,
            };
        }

        if (o != p && target is not null)
        {
            return target switch
            {
                TowerDrovanUnit => a < t + 3 ? support : MathF.Max(support, data.fullEnemyTowerEfficiency),
                BasicDrovanUnit => MathF.Max(support, data.attackEfficiency
                    + ((a < t ? data.attackEfficiencyPerLessUnit : data.attackEfficiencyPerExtraUnit) * MathF.Abs(a - t))),
                _ => support,
            };
        }

        if (o != p && target is null && a >= t)
        {
            return MathF.Max(support, data.emptyCellEfficiency + (data.emptyCellEfficiencyPerUnit * (a - t)));
        }

        if (fromTower && target is null && o == p)
        {
            return MathF.Max(support, data.allyEmptyCellEfficiency + (data.allyEmptyCellEfficiencyPerUnit * a));
        }

        return support;
    }

    private static float SupportPart(
        DrovanUnitBase unit,
        DrovanCell destinationCell,
        DrovanAIEfficiencyData data,
        float a,
        Hexmoor.Units.Unit? target,
        bool targetIsOwnTroop,
        bool targetIsOwnTower,
        bool fromTower)
    {
        if (!IsEnemyMovedToCell(unit.PlayerNumber, destinationCell))
        {
            if (targetIsOwnTroop && unit is BasicDrovanUnit)
            {
                return MathF.Max(-1f, data.enhanceAllyEfficiency + (data.enhanceAllyEfficiencyPerUnit * a));
            }

            if (targetIsOwnTroop && fromTower)
            {
                return MathF.Max(-1f, data.enhanceAllyFromTowerEfficiency + (data.enhanceAllyFromTowerEfficiencyPetUnit * a));
            }

            return -1f;
        }

        if (target is null)
        {
            return MathF.Max(-1f, data.defendEmptyCellEfficiency + (data.defendEmptyCellEfficiencyPerUnit * a));
        }

        if (targetIsOwnTroop)
        {
            return MathF.Max(-1f, data.defendAllyEfficiency + (data.defendAllyEfficiencyPerUnit * a));
        }

        return targetIsOwnTower
            ? MathF.Max(-1f, data.defendTowerEfficiency + (data.defendTowerEfficiencyPerUnit * a))
            : -1f;
    }
}
