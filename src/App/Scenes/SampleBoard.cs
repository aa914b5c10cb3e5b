/*
 * Lays out a hex board around cell (0, 0) and keeps its renderers in a dictionary keyed by column
 * and row. Build makes the cells, taking each position from CellCentre and each material from
 * ColorOf; afterwards CellAt finds them by the same signed coordinates. The constructor is
 * private, so a board comes only from Build, already filled.
 */
using System.Numerics;
using Ravelund.Engine.Physics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Ravelund.App.Scenes;

/// <summary>The sample's hex board: flat-topped cells in columns, odd columns shifted half a cell.</summary>
public sealed class SampleBoard
{
    /// <summary>
    /// Counts on each side of the middle: columns run from -3 to 3 and rows from -4 to 4, which
    /// makes 7 by 9, or 63 cells.
    /// </summary>
    public const int HalfColumns = 3;
    public const int HalfRows = 4;
    public const float CellRadius = 0.5f;
    public const float CellHeight = 0.3f;

    public static readonly Color PlayerColor = new(0.22f, 0.5f, 0.95f);
    public static readonly Color EnemyColor = new(0.9f, 0.26f, 0.22f);
    public static readonly Color NeutralColor = new(0.78f, 0.74f, 0.64f);

    private readonly Dictionary<(int Column, int Row), MeshRenderer> cells = [];

    private SampleBoard()
    {
    }

    /// <summary>Rows at or below this are the player's, at or above its negative the enemy's.</summary>
    public static int OwnedRows => 2;

    public static Vector3 CellCentre(int column, int row)
    {
        float x = column * 1.5f * CellRadius;
        // Rows are about 0.866 apart, and odd columns move half of that. Cell (1, 0) gets x = 0.75
        // and z = 0.433 before the sign is turned. The bit test also works for negative columns:
        // -3 & 1 is 1.
        float z = (row * MathF.Sqrt(3f) * CellRadius) + ((column & 1) != 0 ? MathF.Sqrt(3f) * 0.5f * CellRadius : 0f);
        // Turning z round puts positive rows, the player's, at negative z, the side where the
        // sample's camera stands.
        return new Vector3(x, 0f, -z);
    }

    /// <summary>
    /// With OwnedRows at 2, rows 2 and up are the player's, -2 and down the enemy's, and -1 to 1
    /// neutral.
    /// </summary>
    public static Color ColorOf(int row) => row >= OwnedRows ? PlayerColor : row <= -OwnedRows ? EnemyColor : NeutralColor;

    /// <summary>
    /// Coordinates off the board throw a KeyNotFoundException.
    /// </summary>
    public MeshRenderer CellAt(int column, int row) => cells[(column, row)];

    public static SampleBoard Build()
    {
        var board = new SampleBoard();
        var root = new SceneObject("Board");
        // The mesh is drawn at 0.94 of the cell radius, leaving a thin gap between neighbours. The
        // collider below keeps the full radius, so the gaps still belong to a cell.
        var mesh = Meshes.HexPrism(CellRadius * 0.94f, CellHeight, 0.05f);
        var materials = new Dictionary<Color, Material>
        {
            [PlayerColor] = new Material("Player", PlayerColor),
            [EnemyColor] = new Material("Enemy", EnemyColor),
            [NeutralColor] = new Material("Neutral", NeutralColor),
        };
        for (int column = -HalfColumns; column <= HalfColumns; column++)
        {
            for (int row = -HalfRows; row <= HalfRows; row++)
            {
                var cell = MeshRenderer.Create($"Cell {column},{row}", mesh, materials[ColorOf(row)], root.Transform);
                cell.Transform.LocalPosition = CellCentre(column, row);
                var collider = cell.SceneObject.AddComponent<HexPrismCollider>();
                collider.Radius = CellRadius;
                collider.Height = CellHeight;
                board.cells.Add((column, row), cell);
            }
        }

        return board;
    }
}
