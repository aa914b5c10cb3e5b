using Brevark.Ravelund.Scenes.Content;

namespace Brevark.Ravelund.Scenes.Levels;

/// <summary>
/// The board of a level, written as a hexagon picture (see content/README.md). Columns stand side by side,
/// odd columns half a cell lower, so each board row takes two text lines: the first lists the cells of the
/// even columns, the second those of the odd columns. Tokens are separated by spaces; spacing is only for
/// the eye.
/// </summary>
public sealed class BoardMap : IContentScalar<BoardMap>
{
    public const int MaxColumns = 100;
    public const int MaxRows = 100;
    public const int MaxCells = 5000;

    private BoardMap(int columns, int rows, IReadOnlyList<BoardCell> cells)
    {
        Columns = columns;
        Rows = rows;
        Cells = cells;
    }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>The cells in board order: row by row, each row left to right.</summary>
    public IReadOnlyList<BoardCell> Cells { get; }

    public static BoardMap? Parse(ContentScalar scalar) => BoardMapReader.Read(scalar);

    internal static BoardMap Create(int columns, int rows, IReadOnlyList<BoardCell> cells) => new(columns, rows, cells);

    public BoardCell? At(int column, int row) =>
        Cells.FirstOrDefault(c => c.Column == column && c.Row == row);
}
