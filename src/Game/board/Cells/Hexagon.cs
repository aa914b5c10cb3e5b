using System.Numerics;

namespace Hexmoor.Cells;

/// <summary>
/// A hexagonal cell. Geometry works in cube coordinates (x, y, z with x + y + z = 0); the offset layout
/// decides how the level's column and row map onto them.
/// </summary>
public abstract class Hexagon : Cell
{
    // The order of this table is the order of every neighbour list, and so of every search tie.
    private static readonly Vector3[] _directions =
    [
        new(1, -1, 0),
        new(1, 0, -1),
        new(0, 1, -1),
        new(-1, 1, 0),
        new(-1, 0, 1),
        new(0, -1, 1),
    ];

    public HexGridType HexGridType { get; set; } = HexGridType.even_q;

    public Vector3 CubeCoord => OffsetToCube(OffsetCoord, HexGridType);

    public override int GetDistance(Cell other)
    {
        var a = CubeCoord;
        var b = ((Hexagon)other).CubeCoord;
        float sum = MathF.Abs(a.X - b.X) + MathF.Abs(a.Y - b.Y) + MathF.Abs(a.Z - b.Z);
        return (int)sum / 2;
    }

    public override List<Cell> GetNeighbours(List<Cell> cells)
    {
        if (Neighbours is not null)
        {
            return Neighbours;
        }

        var found = new List<Cell>(6);
        var cube = CubeCoord;
        var lookup = CellLookup.For(cells);
        foreach (var direction in _directions)
        {
            var target = CubeToOffsetCoords(cube + direction);
            if (lookup is not null)
            {
                if (lookup.Find(target) is { } neighbour)
                {
                    found.Add(neighbour);
                }

                continue;
            }

            for (int i = 0; i < cells.Count; i++)
            {
                if (CellLookup.IsSamePlace(cells[i].OffsetCoord, target))
                {
                    found.Add(cells[i]);
                    break;
                }
            }
        }

        Neighbours = found;
        return found;
    }

    public override void CopyFields(Cell newCell)
    {
        var hexagon = (Hexagon)newCell;
        hexagon.OffsetCoord = OffsetCoord;
        hexagon.HexGridType = HexGridType;
    }

    protected Vector2 CubeToOffsetCoords(Vector3 cubeCoords) => CubeToOffset(cubeCoords, HexGridType);

    /// <summary>
    /// Column layouts shift every other column by half a row; row layouts shift every other row by half a
    /// column, mirroring the column rule. The parity of a negative index is that of its absolute value.
    /// </summary>
    internal static Vector3 OffsetToCube(Vector2 offset, HexGridType layout)
    {
        float col = offset.X;
        float row = offset.Y;
        switch (layout)
        {
            case HexGridType.even_q:
            {
                float z = row - ((col - Parity(col)) / 2);
                return new Vector3(col, -col - z, z);
            }

            case HexGridType.odd_q:
            {
                float z = row - ((col + Parity(col)) / 2);
                return new Vector3(col, -col - z, z);
            }

            case HexGridType.even_r:
            {
                float x = col - ((row - Parity(row)) / 2);
                return new Vector3(x, -x - row, row);
            }

            case HexGridType.odd_r:
            {
                float x = col - ((row + Parity(row)) / 2);
                return new Vector3(x, -x - row, row);
            }

            default:
                return Vector3.Zero;
        }
    }

    internal static Vector2 CubeToOffset(Vector3 cube, HexGridType layout) => layout switch
    {
        HexGridType.even_q => new Vector2(cube.X, cube.Z + ((cube.X - Parity(cube.X)) / 2)),
        HexGridType.odd_q => new Vector2(cube.X, cube.Z + ((cube.X + Parity(cube.X)) / 2)),
        HexGridType.even_r => new Vector2(cube.X + ((cube.Z - Parity(cube.Z)) / 2), cube.Z),
        HexGridType.odd_r => new Vector2(cube.X + ((cube.Z + Parity(cube.Z)) / 2), cube.Z),
        _ => Vector2.Zero,
    };

    private static float Parity(float value) => MathF.Abs(value) % 2f;
}
