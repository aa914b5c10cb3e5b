/*
 * Checks where the row, column and grid layout groups put their children, and how
 * ContentSizeFitter and LayoutElement change that. Each test builds a parent with a group, adds
 * children and calls Canvas.Refresh, which runs the layout; only then are rectangles and sizes
 * read. In the 1080 x 1920 window a canvas unit is a pixel and y goes up, so a parent left at its
 * default place is centred on (540, 960).
 */
using System.Numerics;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Ravelund.Engine.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly UiFixture ui = new(1080, 1920);

    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_row_places_children_left_to_right_with_spacing_and_padding()
    {
        var row = ui.Element("Row", size: new Vector2(500, 100));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        // The expected values show the order: the first number is the left padding, the third the
        // top.
        group.Padding = new Padding(20, 0, 5, 0);
        var a = ui.Element("A", row.Transform, new Vector2(100, 50));
        var b = ui.Element("B", row.Transform, new Vector2(60, 50));

        ui.Canvas.Refresh();

        // The row spans x 290..790 and y 910..1010 on the screen.
        AssertRect(new UiRect(310, 955, 100, 50), a.ScreenRect);
        AssertRect(new UiRect(420, 955, 60, 50), b.ScreenRect);
        // Width 20 + 100 + 10 + 60 = 190, height 5 + 50 = 55: what the children need, not the 500
        // x 100 the row has.
        Assert.Equal(new Vector2(190, 55), group.PreferredSize);
    }

    [Fact]
    public void A_column_centres_children_and_skips_inactive_ones()
    {
        var column = ui.Element("Column", size: new Vector2(200, 300));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildAlignment = TextAlignment.MiddleCenter;
        var a = ui.Element("A", column.Transform, new Vector2(100, 50));
        var hidden = ui.Element("Hidden", column.Transform, new Vector2(100, 50));
        // If the hidden child still took up room, the content would be 200 high and a would stand
        // 25 higher.
        hidden.SceneObject.SetActive(false);
        var b = ui.Element("B", column.Transform, new Vector2(40, 100));

        ui.Canvas.Refresh();

        // Column: x 440..640, y 810..1110; content 150 high, centred.
        AssertRect(new UiRect(490, 985, 100, 50), a.ScreenRect);
        AssertRect(new UiRect(520, 885, 40, 100), b.ScreenRect);
    }

    [Fact]
    public void Forced_expansion_shares_the_row()
    {
        var row = ui.Element("Row", size: new Vector2(300, 80));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandMain = true;
        group.ChildForceExpandCross = true;
        group.Spacing = 30;
        var a = ui.Element("A", row.Transform, new Vector2(10, 10));
        var b = ui.Element("B", row.Transform, new Vector2(10, 10));

        ui.Canvas.Refresh();

        // (300 - 30) / 2 = 135 along the row and the full 80 across it; the children's own 10 x 10
        // is overridden.
        Assert.Equal(new Vector2(135, 80), a.Size);
        Assert.Equal(new Vector2(135, 80), b.Size);
        Assert.Equal(a.ScreenRect.XMax + 30, b.ScreenRect.X, 2);
    }

    /// <summary>
    /// The array holds column and row pairs, one for each item. Two fixed rows for five items need
    /// three columns, so that case gives the same places as the flexible one, where 3 x 100 + 2 x
    /// 10 = 320 fits in 340 and a fourth column would need 430.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 2, new[] { 0, 0, 1, 0, 0, 1, 1, 1, 0, 2 })]
    [InlineData(GridConstraint.FixedRowCount, 2, new[] { 0, 0, 1, 0, 2, 0, 0, 1, 1, 1 })]
    [InlineData(GridConstraint.Flexible, 0, new[] { 0, 0, 1, 0, 2, 0, 0, 1, 1, 1 })]
    public void A_grid_fills_rows_from_the_top_left(GridConstraint constraint, int count, int[] cells)
    {
        // 5 cells of 100 x 100, spacing 10: flexible fits 3 columns in 340 units.
        var grid = ui.Element("Grid", size: new Vector2(340, 400));
        // Pinned to the top-left corner of the screen, so a cell's position follows from its
        // column and row alone.
        grid.AnchorMin = grid.AnchorMax = grid.Pivot = new Vector2(0, 1);
        grid.AnchoredPosition = Vector2.Zero;
        var group = grid.SceneObject.AddComponent<GridLayoutGroup>();
        group.CellSize = new Vector2(100, 100);
        group.Spacing = new Vector2(10, 10);
        group.Constraint = constraint;
        group.ConstraintCount = count;
        var items = Enumerable.Range(0, 5).Select(i => ui.Element($"Item{i}", grid.Transform, new Vector2(1, 1))).ToList();

        ui.Canvas.Refresh();

        for (int i = 0; i < items.Count; i++)
        {
            int column = cells[i * 2];
            int row = cells[(i * 2) + 1];
            // Rows count downwards while y goes up: column 1, row 1 gives x 110 and y 1920 - 100 -
            // 110 = 1710.
            AssertRect(new UiRect(column * 110, 1920 - 100 - (row * 110), 100, 100), items[i].ScreenRect);
        }
    }

    [Fact]
    public void A_size_fitter_grows_a_column_with_its_rows()
    {
        var content = ui.Element("Content", size: new Vector2(200, 10));
        content.SceneObject.AddComponent<VerticalLayoutGroup>().Spacing = 5;
        content.SceneObject.AddComponent<ContentSizeFitter>();
        for (int i = 0; i < 4; i++)
        {
            ui.Element($"Row{i}", content.Transform, new Vector2(200, 40));
        }

        ui.Canvas.Refresh();

        // 4 x 40 + 3 x 5 = 175; the starting height of 10 is replaced, and the width of 200
        // matches the rows.
        Assert.Equal(new Vector2(200, 175), content.Size);
    }

    [Fact]
    public void An_element_can_opt_out_of_the_layout()
    {
        var row = ui.Element("Row", size: new Vector2(300, 80));
        row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var badge = ui.Element("Badge", row.Transform, new Vector2(20, 20));
        badge.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // Refresh must leave this position alone, though the badge is a child of the row.
        badge.AnchoredPosition = new Vector2(7, 7);
        var a = ui.Element("A", row.Transform, new Vector2(50, 50));

        ui.Canvas.Refresh();

        Assert.Equal(new Vector2(7, 7), badge.AnchoredPosition);
        // The row's left edge is 540 - 150 = 390; a stands right there, as the badge before it
        // takes no place.
        Assert.Equal(390f, a.ScreenRect.X, 2);
    }

    /// <summary>
    /// Compares to two decimals, so float rounding in the layout does not fail a test.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
