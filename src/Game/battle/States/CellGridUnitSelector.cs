using Brevark.Ravelund.Controls;
using Hexmoor.Cells;
using Hexmoor.Grid;
using Hexmoor.Grid.GridStates;
using Hexmoor.Units;
using Hexmoor.Units.UnitStates;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tasks;

namespace Brevark.Ravelund.Korvath.States;

/// <summary>
/// A unit of the player is selected: its destinations are marked, and the next tap (the release) either
/// sends it there or drops the selection.
/// </summary>
public sealed class CellGridUnitSelector(CellGrid cellGrid, Unit unit) : CellGridState(cellGrid)
{
    private readonly Unit _unit = unit;
    private readonly List<Unit> _unitsInRange = [];
    private HashSet<Cell> _pathsInRange = [];
    private Cell? _unitCell;

    /// <summary>The unit selected.</summary>
    public Unit Unit => _unit;

    /// <summary>Whether an order of the selected unit may go to <paramref name="cell"/>.</summary>
    public bool CanReach(Cell cell) => _pathsInRange.Contains(cell);

    /// <summary>The path an order to a reachable <paramref name="cell"/> takes (destination first, the start left out).</summary>
    public List<Cell> PathTo(Cell cell) => _unit.FindPath(_cellGrid.Cells, cell);

    /// <summary>Keeps a marching player listed on its target cell until the march ends.</summary>
    public static async ValueTask WaitForUnitMoving(Unit unit, Cell cell)
    {
        await FrameTask.WaitWhile(() => unit.IsAlive() && unit.IsMoving);
        cell.MovingPlayers.Remove(unit.PlayerNumber);
    }

    public override void OnStateEnter()
    {
        _unit.OnUnitSelected();
        _unitCell = _unit.Cell;
        _pathsInRange = _unit.GetAvailableDestinations(_cellGrid.Cells);
        if (_cellGrid.OrderTargets is { } only)
        {
            _pathsInRange.IntersectWith(only);
        }

        foreach (var cell in _cellGrid.Cells)
        {
            if (!_pathsInRange.Contains(cell))
            {
                cell.MarkAsUnreachable();
            }
        }

        foreach (var cell in _pathsInRange)
        {
            cell.MarkAsReachable();
        }

        if (_unit.ActionPoints <= 0)
        {
            return;
        }

        foreach (var other in _cellGrid.Units)
        {
            if (other.IsAlive() && other.PlayerNumber != _unit.PlayerNumber && _unit.IsUnitAttackable(other, _unit.Cell!))
            {
                other.SetState(new UnitStateMarkedAsReachableEnemy(other));
                _unitsInRange.Add(other);
            }
        }

        if (_unitCell is not null && _unitsInRange.Count == 0
            && !_unitCell.GetNeighbours(_cellGrid.Cells).Exists(n => n.MovementCost <= _unit.MovementPoints))
        {
            _unit.SetState(new UnitStateMarkedAsFinished(_unit));
        }
    }

    public override void OnStateExit()
    {
        _unit.OnUnitDeselected();
        foreach (var other in _unitsInRange)
        {
            if (other.IsAlive())
            {
                other.SetState(new UnitStateNormal(other));
            }
        }

        foreach (var cell in _cellGrid.Cells)
        {
            cell.UnMark();
        }
    }

    public override void OnCellClicked(Cell cell)
    {
        if (cell.Equals(_unitCell))
        {
            _cellGrid.CellGridState = new CellGridInputWaiter(_cellGrid);
            return;
        }

        if (_unit.IsMoving)
        {
            return;
        }

        bool reachable = _pathsInRange.Contains(cell);
        bool ordered = reachable && CanStillOrder();
        if (ordered && PlannedOrders.I is { IsPlanning: true } plans)
        {
            // The battle stands paused: the order waits for play to resume.
            plans.TryPlan(_unit, cell, _unit.FindPath(_cellGrid.Cells, cell));
        }
        else if (ordered)
        {
            var path = _unit.FindPath(_cellGrid.Cells, cell);
            _unit.Move(cell, path);
            if (_unit is BasicDrovanUnit)
            {
                cell.MovingPlayers.Add(_unit.PlayerNumber);
                WaitForUnitMoving(_unit, cell).Forget();
            }
        }

        _cellGrid.CellGridState = new CellGridInputWaiter(_cellGrid);
        if (!ordered)
        {
            ShowRefusal(cell, flashReachable: !reachable && CanStillOrder());
        }
    }

    // After the marks were cleared, so the flash is not cut short by the clearing.
    private void ShowRefusal(Cell released, bool flashReachable)
    {
        (released as DrovanCell)?.RefuseOrder();
        if (!flashReachable)
        {
            return;
        }

        foreach (var cell in _pathsInRange)
        {
            (cell as DrovanCell)?.FlashReachable();
        }
    }

    public override void OnUnitClicked(Unit unit)
    {
        var other = unit;
        if (_unit.IsMoving || other.IsMoving)
        {
            return;
        }

        if (!ReferenceEquals(other, _unit))
        {
            if (other.Cell is null || !_pathsInRange.Contains(other.Cell))
            {
                return;
            }

            if (CanStillOrder() && !(PlannedOrders.I is { IsPlanning: true } plans && plans.TryPlan(_unit, other.Cell, _unit.FindPath(_cellGrid.Cells, other.Cell))))
            {
                _unit.Move(other.Cell, _unit.FindPath(_cellGrid.Cells, other.Cell));
            }
        }

        _cellGrid.CellGridState = new CellGridInputWaiter(_cellGrid);
    }

    // Between press and release the selected unit may have been beaten or captured; an order then would
    // march a dead troop or send another player's soldiers, so the release only drops the selection.
    private bool CanStillOrder() =>
        _unit.IsAlive() && _unit.HitPoints > 0 && _unit.PlayerNumber == _cellGrid.CurrentPlayerNumber;

    public override void OnCellSelected(Cell cell)
    {
    }

    public override void OnCellDeselected(Cell cell)
    {
    }
}
