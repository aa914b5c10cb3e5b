using System.Numerics;
using Brevark.Ravelund.Scenes.Levels;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>
/// The points of a board that must be in the picture: every cell's top and bottom corners, and above each
/// cell the height its soldiers reach, or its tower with the flag. Positions are those of the built board
/// (its middle at the origin).
/// </summary>
public static class BoardFootprint
{
    public static IReadOnlyList<Vector3> Of(BoardMap map, Vector3 centre, Vector3 cellWorldSize, BattleViewTuning view)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(view);
        float radius = cellWorldSize.X / 2f;
        var points = new List<Vector3>(map.Cells.Count * 13);
        foreach (var cell in map.Cells)
        {
            var middle = BoardGeometry.Position(cell.Column, cell.Row) - centre;
            for (int corner = 0; corner < 6; corner++)
            {
                float angle = corner * MathF.PI / 3f;
                var offset = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
                points.Add(middle + offset);
                points.Add(middle + offset - new Vector3(0f, cellWorldSize.Y, 0f));
            }

            points.Add(middle + new Vector3(0f, cell.Tower is null ? view.SoldierHeight : view.TowerHeight, 0f));
        }

        return points;
    }
}
