/*
 * Lays out children in a grid of equal cells, filled left to right and then downward. Measuring
 * and arranging both take their column and row counts from GridShape, so the size reported to a
 * ContentSizeFitter and the placed cells agree for the same children and width. Nothing is cached;
 * each call counts the children again.
 */
using System.Numerics;

namespace Ravelund.Engine.UI;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in cells of one size, filled row by row from the top-left corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    public int ConstraintCount { get; set; } = 2;

    /// <summary>
    /// In Flexible mode this depends on the rectangle's current width, since that width decides the
    /// column count and so the rows.
    /// </summary>
    public override Vector2 PreferredSize
    {
        get
        {
            var (columns, rows) = GridShape(LayoutChildren().Count);
            return new Vector2(
                Padding.Horizontal + Extent(columns, CellSize.X, Spacing.X),
                Padding.Vertical + Extent(rows, CellSize.Y, Spacing.Y));
        }
    }

    public override void Arrange()
    {
        var list = LayoutChildren();
        if (list.Count == 0)
        {
            return;
        }

        var (columns, rows) = GridShape(list.Count);
        var own = RectTransform.Size;
        // A single part-filled row is aligned by its occupied cells: 2 children in 5 columns use 2
        // cells' width.
        float usedWidth = Extent(Math.Min(columns, list.Count), CellSize.X, Spacing.X);
        float usedHeight = Extent(rows, CellSize.Y, Spacing.Y);
        var (alignX, alignY) = AlignmentFractions();
        // Clamping the slack at zero makes an oversized grid start at the padding instead of
        // before it.
        float startX = Padding.Left + (MathF.Max(0f, own.X - Padding.Horizontal - usedWidth) * alignX);
        float startY = Padding.Top + (MathF.Max(0f, own.Y - Padding.Vertical - usedHeight) * alignY);
        for (int i = 0; i < list.Count; i++)
        {
            int column = i % columns;
            int row = i / columns;
            PlaceChild(
                list[i],
                startX + (column * (CellSize.X + Spacing.X)),
                startY + (row * (CellSize.Y + Spacing.Y)),
                CellSize,
                setWidth: true,
                setHeight: true);
        }
    }

    /// <summary>
    /// Gaps lie only between cells: 3 cells of 100 spaced by 10 take 320.
    /// </summary>
    private static float Extent(int count, float cell, float spacing) =>
        count <= 0 ? 0f : (count * cell) + ((count - 1) * spacing);

    private (int Columns, int Rows) GridShape(int count)
    {
        int columns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                int fixedRows = Math.Max(1, ConstraintCount);
                // Rounds up, so 7 children in 3 rows need 3 columns.
                columns = Math.Max(1, (count + fixedRows - 1) / fixedRows);
                break;
            default:
                float inner = RectTransform.Size.X - Padding.Horizontal;
                // Adding one spacing offsets the last column's missing gap: 320 wide gives 330 /
                // 110 = 3. The 0.001 keeps rounding error from dropping a column that fits
                // exactly.
                columns = Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                break;
        }

        int rows = count == 0 ? 0 : (count + columns - 1) / columns;
        return (columns, rows);
    }
}
