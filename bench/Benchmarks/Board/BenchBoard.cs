/*
 * Builds a repeatable hex board for the pathfinding benchmarks. The BenchBoard constructor does
 * all the work in order: it creates the cells, links their neighbours, puts a unit on the first
 * cell and lets that unit build the edge graph. The cell and unit types fill in what their base
 * classes demand with a fixed size and empty marks, so marking changes nothing.
 */
using System.Numerics;
using Hexmoor.Cells;
using Hexmoor.Grid;
using Hexmoor.Units;
using Ravelund.Engine.Scenes;

namespace Ravelund.Benchmarks.Board;

internal sealed class BenchHex : Hexagon
{
    public override Vector3 GetCellDimensions() => Vector3.One;

    public override void MarkAsReachable()
    {
    }

    public override void MarkAsUnreachable()
    {
    }

    public override void MarkAsPath()
    {
    }

    public override void MarkAsHighlighted()
    {
    }

    public override void UnMark()
    {
    }
}

internal sealed class BenchUnit : Unit
{
    /// <summary>
    /// Forwards to the inherited GetGraphEdges, so callers outside the unit can time graph building
    /// on its own.
    /// </summary>
    public Dictionary<Cell, Dictionary<Cell, float>> Graph(List<Cell> cells) => GetGraphEdges(cells);

    public override void MarkAsDefending(Unit aggressor)
    {
    }

    public override void MarkAsAttacking(Unit target)
    {
    }

    public override void MarkAsDestroyed()
    {
    }

    public override void MarkAsFriendly()
    {
    }

    public override void MarkAsReachableEnemy()
    {
    }

    public override void MarkAsSelected()
    {
    }

    public override void MarkAsFinished()
    {
    }

    public override void UnMark()
    {
    }
}

/// <summary>A square patch of side x side even-q cells with costs 1 to 3, a unit in one corner.</summary>
internal sealed class BenchBoard
{
    public BenchBoard(int side)
    {
        // Seeding with the side gives a board of one size the same costs in each run, which keeps
        // results comparable.
        var random = new System.Random(side);
        var grid = new SceneObject("Grid").AddComponent<CellGrid>();
        for (int x = 0; x < side; x++)
        {
            for (int y = 0; y < side; y++)
            {
                var cell = new SceneObject($"{x},{y}", grid.Transform).AddComponent<BenchHex>();
                cell.OffsetCoord = new Vector2(x, y);
                cell.MovementCost = random.Next(1, 4);
                Cells.Add(cell);
            }
        }

        // Needs its own pass: a cell can only find its neighbours once the whole list is filled.
        foreach (var cell in Cells)
        {
            cell.GetNeighbours(Cells);
        }

        // Cells are added column by column, so the first is (0, 0) and the last (side - 1, side -
        // 1). A side of 0 would throw here.
        Origin = Cells[0];
        FarCorner = Cells[^1];
        Unit = new SceneObject("Unit").AddComponent<BenchUnit>();
        Unit.Cell = Origin;
        Origin.IsTaken = true;
        // Far above any path cost: 1,600 cells at 3 each come to 4,800.
        Unit.MovementPoints = float.MaxValue;
        Unit.Initialize();
        Edges = Unit.Graph(Cells);
    }

    public List<Cell> Cells { get; } = [];

    public Cell Origin { get; }

    public Cell FarCorner { get; }

    public BenchUnit Unit { get; }

    public Dictionary<Cell, Dictionary<Cell, float>> Edges { get; }
}
