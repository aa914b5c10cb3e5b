/*
 * Marks where the selected unit can go and whom it can attack, and turns taps into orders.
 * Entering computes the reachable cells and, if action points remain, the enemies in range; the
 * tap and cell-selection handlers then work from those two collections. A move or an attack
 * replaces this state with a new one for the same unit, so ranges are recomputed instead of
 * patched. Leaving resets surviving enemies and repaints the cells.
 */
using Hexmoor.Cells;
using Hexmoor.Units;
using Hexmoor.Units.UnitStates;
using Ravelund.Engine.Scenes;

namespace Hexmoor.Grid.GridStates;

/// <summary>
/// A unit is selected: its destinations are marked, taps on them move it, taps on enemies in range attack
/// them, a tap on another own unit selects that one, anything else deselects.
/// </summary>
public class CellGridStateUnitSelected(CellGrid cellGrid, Unit unit) : CellGridState(cellGrid)
{
    private readonly Unit _unit = unit;
    private HashSet<Cell> _pathsInRange = [];
    /// <summary>
    /// Filled on entry and not cleared, so each entry needs a fresh state object; entering the same
    /// one twice would list its enemies twice.
    /// </summary>
    private readonly List<Unit> _unitsInRange = [];
    private readonly List<Unit> _unitsMarkedInRange = [];
    private Cell? _unitCell;
    private List<Cell> _currentPath = [];

    public override void OnCellClicked(Cell cell)
    {
        if (_unit.IsMoving)
        {
            return;
        }

        if (cell.IsTaken || !_pathsInRange.Contains(cell))
        {
            _cellGrid.CellGridState = new CellGridStateWaitingForInput(_cellGrid);
            return;
        }

        var path = _unit.FindPath(_cellGrid.Cells, cell);
        _unit.Move(cell, path);
        _cellGrid.CellGridState = new CellGridStateUnitSelected(_cellGrid, _unit);
    }

    public override void OnUnitClicked(Unit unit)
    {
        if (ReferenceEquals(unit, _unit) || _unit.IsMoving)
        {
            return;
        }

        if (_unitsInRange.Contains(unit))
        {
            _unit.AttackHandler(unit);
            // When the attack ends the game, no new selection is put over the grid's state.
            if (!_cellGrid.GameFinished)
            {
                _cellGrid.CellGridState = new CellGridStateUnitSelected(_cellGrid, _unit);
            }
        }

        // An enemy out of range matches neither branch, so tapping it keeps the current selection.
        if (unit.PlayerNumber == _unit.PlayerNumber)
        {
            _cellGrid.CellGridState = new CellGridStateUnitSelected(_cellGrid, unit);
        }
    }

    public override void OnCellDeselected(Cell cell)
    {
        // The base call unmarks the cell, so the path is repainted after it; the other way round,
        // a path cell would end up with no reachability mark.
        base.OnCellDeselected(cell);
        foreach (var step in _currentPath)
        {
            if (_pathsInRange.Contains(step))
            {
                step.MarkAsReachable();
            }
            else
            {
                step.MarkAsUnreachable();
            }
        }

        foreach (var marked in _unitsMarkedInRange)
        {
            marked.UnMark();
        }

        _unitsMarkedInRange.Clear();
        // An enemy just unmarked may also be attackable from where the unit stands, so the marks
        // found on entry are put back last.
        foreach (var enemy in _unitsInRange)
        {
            enemy.MarkAsReachableEnemy();
        }
    }

    public override void OnCellSelected(Cell cell)
    {
        base.OnCellSelected(cell);
        if (!_pathsInRange.Contains(cell))
        {
            return;
        }

        _currentPath = _unit.FindPath(_cellGrid.Cells, cell);
        foreach (var step in _currentPath)
        {
            step.MarkAsPath();
        }

        foreach (var enemy in _unitsInRange)
        {
            enemy.UnMark();
        }

        // Tests attacks from the selected cell, not from the unit's own, to preview whom it could
        // hit after moving there.
        foreach (var other in _cellGrid.Units)
        {
            if (_unit.IsUnitAttackable(other, cell))
            {
                other.SetState(new UnitStateMarkedAsReachableEnemy(other));
                _unitsMarkedInRange.Add(other);
            }
        }
    }

    public override void OnStateEnter()
    {
        _unit.OnUnitSelected();
        _unitCell = _unit.Cell!;
        _pathsInRange = _unit.GetAvailableDestinations(_cellGrid.Cells);
        foreach (var cell in _cellGrid.Cells.Except(_pathsInRange))
        {
            cell.MarkAsUnreachable();
        }

        foreach (var cell in _pathsInRange)
        {
            cell.MarkAsReachable();
        }

        // Without action points no enemy is looked for, and the finished check below is skipped as
        // well.
        if (_unit.ActionPoints <= 0)
        {
            return;
        }

        foreach (var other in _cellGrid.Units)
        {
            if (other.PlayerNumber != _unit.PlayerNumber && _unit.IsUnitAttackable(other, _unit.Cell!))
            {
                other.SetState(new UnitStateMarkedAsReachableEnemy(other));
                _unitsInRange.Add(other);
            }
        }

        // With 1 movement point and neighbours costing 2 and 3, no step is affordable; if no enemy
        // is in range either, the unit is marked as finished.
        bool canStep = _unitCell.GetNeighbours(_cellGrid.Cells).Exists(n => n.MovementCost <= _unit.MovementPoints);
        if (!canStep && _unitsInRange.Count == 0)
        {
            _unit.SetState(new UnitStateMarkedAsFinished(_unit));
        }
    }

    public override void OnStateExit()
    {
        _unit.OnUnitDeselected();
        foreach (var enemy in _unitsInRange)
        {
            // An attack may have killed an enemy listed on entry, and a dead one must not be set
            // back to normal.
            if (enemy.IsAlive())
            {
                enemy.SetState(new UnitStateNormal(enemy));
            }
        }

        foreach (var cell in _cellGrid.Cells)
        {
            cell.MarkAsUnreachable();
        }
    }
}
