using Hexmoor.Cells;
using Hexmoor.Units;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Scenes;

namespace Hexmoor.Grid.UnitGenerators;

/// <summary>Takes the units the level already holds and snaps each one onto its nearest cell.</summary>
public class CustomUnitGenerator : Component, IUnitGenerator
{
    /// <summary>Its direct children are the level's units.</summary>
    public Transform? UnitsParent { get; set; }

    /// <summary>Its direct children are the board cells; used only when snapping in the editor.</summary>
    public Transform? CellsParent { get; set; }

    public List<Unit> SpawnUnits(List<Cell> cells)
    {
        var result = new List<Unit>();
        if (UnitsParent is null)
        {
            return result;
        }

        foreach (var child in UnitsParent.Children.ToArray())
        {
            var unit = child.SceneObject.GetComponent<Unit>();
            if (unit is null)
            {
                Log.Error("Invalid object in Units Parent game object");
                continue;
            }

            // Taken cells are not skipped: two units may share a cell.
            int index = NearestCell.IndexOf(cells, static c => c.Transform, unit.Transform.Position);
            if (index < 0)
            {
                continue;
            }

            var cell = cells[index];
            cell.IsTaken = true;
            unit.Cell = cell;
            cell.CurrentUnit = unit;
            unit.Transform.Position = cell.Transform.Position;
            unit.Initialize();
            result.Add(unit);
        }

        return result;
    }

    /// <summary>Level editing: puts every unit on its nearest free cell, raised by the cell's height.</summary>
    public void SnapToGrid()
    {
        if (UnitsParent is null || CellsParent is null)
        {
            return;
        }

        var cellTransforms = CellsParent.Children.ToArray();
        foreach (var unit in UnitsParent.Children)
        {
            int index = NearestCell.IndexOf(cellTransforms, static t => t, unit.Position);
            if (index < 0)
            {
                continue;
            }

            var target = cellTransforms[index];
            var cell = target.SceneObject.GetComponent<Cell>();
            if (cell is null || cell.IsTaken)
            {
                continue;
            }

            var raised = target.LocalPosition;
            raised.Y += cell.GetCellDimensions().Y;
            unit.LocalPosition = raised;
        }
    }
}
