using System.Numerics;

namespace Brevark.Ravelund.Scenes.Levels;

/// <summary>
/// Where map cells lie: the board's column layout (odd columns half a cell lower) as neighbour steps and
/// world positions on the ground plane. Matches the cells' own neighbour rule, so checks made here hold
/// on the built board.
/// </summary>
public static class BoardGeometry
{
    /// <summary>Distance between the centres of two neighbouring cells, in world units.</summary>
    public const float CellSpacing = 1f;

    private static readonly (int Dc, int Dr)[] EvenColumnSteps = [(1, 0), (1, -1), (0, -1), (-1, -1), (-1, 0), (0, 1)];
    private static readonly (int Dc, int Dr)[] OddColumnSteps = [(1, 1), (1, 0), (0, -1), (-1, 0), (-1, 1), (0, 1)];

    public static IEnumerable<(int Column, int Row)> Neighbours(int column, int row)
    {
        var steps = (Math.Abs(column) % 2 == 0) ? EvenColumnSteps : OddColumnSteps;
        foreach (var (dc, dr) in steps)
        {
            yield return (column + dc, row + dr);
        }
    }

    /// <summary>
    /// The cell's centre on the ground (y = 0): columns run along +x, rows run toward -z so that the top of
    /// the map is the far side of the board.
    /// </summary>
    public static Vector3 Position(int column, int row)
    {
        float rowStep = CellSpacing;
        float columnStep = CellSpacing * MathF.Sqrt(3f) / 2f;
        float down = row + (Math.Abs(column) % 2 == 1 ? 0.5f : 0f);
        return new Vector3(column * columnStep, 0f, -down * rowStep);
    }

    /// <summary>The middle of the board and its extent (width along x, depth along z).</summary>
    public static (Vector3 Centre, Vector2 Size) Bounds(BoardMap map)
    {
        var positions = map.Cells.Select(c => Position(c.Column, c.Row)).ToList();
        float minX = positions.Min(p => p.X), maxX = positions.Max(p => p.X);
        float minZ = positions.Min(p => p.Z), maxZ = positions.Max(p => p.Z);
        return (new Vector3((minX + maxX) / 2f, 0f, (minZ + maxZ) / 2f), new Vector2(maxX - minX + CellSpacing, maxZ - minZ + CellSpacing));
    }
}
