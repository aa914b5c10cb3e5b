/*
 * Pins down how cells on hexagonal and square grids measure distance, list neighbours, compare,
 * hash, copy their geometry and raise clicks. A test builds cells through TestBoard, or attaches
 * TestSquare components itself, then passes a cell list to GetNeighbours and checks the result. A
 * cell keeps the list from its first call, so the test that compares two ways of searching needs
 * two separate boards. Expected neighbours are often written as ordered text, so a changed
 * direction order fails even when the same cells are found.
 */
using System.Numerics;
using Hexmoor.Cells;
using Ravelund.Engine;
using Ravelund.Engine.Scenes;

namespace Ravelund.Game.Tests.Board;

public sealed class HexagonTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with its
    /// own World, and Dispose ends it before the next one in this class.
    /// </summary>
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Even columns touch rows y and y-1 of the next column, odd columns rows y and y+1. From (0,0)
    /// to (3,3), three column steps can therefore gain only one row, and two more steps down the
    /// column make 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, 1)]
    [InlineData(0, 0, 2, 0, 2)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(0, 0, 0, 3, 3)]
    [InlineData(1, 1, 2, 1, 1)]
    [InlineData(1, 1, 2, 2, 1)]
    [InlineData(0, 0, 3, 3, 5)]
    [InlineData(-1, 0, 1, 0, 2)]
    public void EvenQDistances(float ax, float ay, float bx, float by, int expected)
    {
        var board = TestBoard.Hex(0, 0);
        var a = board.AddCell(ax, ay);
        var b = board.AddCell(bx, by);

        Assert.Equal(expected, a.GetDistance(b));
        // The cast selects the IGraphNode overload, so this line checks that overload and the
        // symmetry of the distance together.
        Assert.Equal(expected, b.GetDistance((Hexmoor.Pathfinding.DataStructs.IGraphNode)a));
    }

    /// <summary>
    /// The 5 by 5 board holds coordinates 0 to 4, and directions that leave it are skipped without
    /// a gap. For (4,4) the candidates (5,4), (5,3) and (4,5) fall outside, which leaves three.
    /// </summary>
    public static TheoryData<float, float, string> EvenQNeighbourLists => new()
    {
        // Direction table order: (1,-1,0), (1,0,-1), (0,1,-1), (-1,1,0), (-1,0,1), (0,-1,1).
        { 2, 2, "(3,2) (3,1) (2,1) (1,1) (1,2) (2,3)" },
        { 1, 2, "(2,3) (2,2) (1,1) (0,2) (0,3) (1,3)" },
        { 0, 0, "(1,0) (0,1)" },
        { 4, 4, "(4,3) (3,3) (3,4)" },
    };

    [Theory]
    [MemberData(nameof(EvenQNeighbourLists))]
    public void EvenQNeighboursComeInDirectionOrderAndStopAtTheBorder(float x, float y, string expected)
    {
        var board = TestBoard.Hex(5, 5);
        var cell = board.Cell(x, y);

        var neighbours = cell.GetNeighbours(board.Cells);

        Assert.Equal(expected, string.Join(' ', neighbours));
        Assert.All(neighbours, n => Assert.Equal(1, cell.GetDistance(n)));
    }

    /// <summary>
    /// Builds the same cells twice, once searched by walking the list and once with a CellLookup
    /// open on it, and demands the same neighbours in the same order. The fixed seeds make a
    /// failure repeatable.
    /// </summary>
    [Theory]
    [InlineData(1, HexGridType.even_q)]
    [InlineData(2, HexGridType.even_q)]
    [InlineData(3, HexGridType.odd_q)]
    [InlineData(4, HexGridType.odd_q)]
    public void TheBoardsStartFindsExactlyTheNeighboursTheWalkFromTheFrontFinds(int seed, HexGridType layout)
    {
        // Whole places with gaps, the same place twice, places a hair apart and places no cell can be next to.
        var random = new System.Random(seed);
        var places = new List<Vector2>();
        // The base places come from 13 by 13 = 169 whole coordinates, so 400 draws are bound to
        // repeat some of them.
        for (int i = 0; i < 400; i++)
        {
            var place = new Vector2(random.Next(-6, 7), random.Next(-6, 7));
            // The offsets probe how closely a coordinate must match: a few millionths, twenty
            // millionths and half a cell. NaN is added only when 3 is drawn at a multiple of 40;
            // any other 3 falls through to the plain place.
            places.Add(random.Next(8) switch
            {
                0 => place + new Vector2(3e-6f, -2e-6f),
                1 => place + new Vector2(0.5f, 0f),
                2 => place + new Vector2(2e-5f, 0f),
                3 when i % 40 == 0 => new Vector2(float.NaN, 1f),
                _ => place,
            });
        }

        var walked = Cells(TestBoard.Hex(0, 0), places, layout);
        var looked = Cells(TestBoard.Hex(0, 0), places, layout);
        foreach (var cell in walked)
        {
            cell.GetNeighbours(walked);
        }

        // Neighbours are stored on the cells while the lookup is open, so the comparison below can
        // run after it has closed.
        using (CellLookup.Open(looked))
        {
            foreach (var cell in looked)
            {
                cell.GetNeighbours(looked);
            }
        }

        for (int i = 0; i < places.Count; i++)
        {
            // The two lists hold different cell objects with equal coordinates, so positions
            // within each list are compared instead of the cells themselves.
            Assert.Equal(walked[i].Neighbours!.Select(n => walked.IndexOf(n)), looked[i].Neighbours!.Select(n => looked.IndexOf(n)));
        }

        static List<Cell> Cells(TestBoard board, List<Vector2> places, HexGridType layout) =>
            [.. places.Select(p => board.AddCell(p.X, p.Y, layout))];
    }

    /// <summary>
    /// The other list holds a cell at (2,1), which is also a neighbour position of (1,1) on the
    /// board. A lookup that answered for the wrong list would hand out that foreign cell.
    /// </summary>
    [Fact]
    public void ALookupServesOnlyItsOwnList()
    {
        var board = TestBoard.Hex(3, 3);
        var other = TestBoard.Hex(0, 0);
        other.AddCell(2, 1);

        using (CellLookup.Open(other.Cells))
        {
            var neighbours = board.Cell(1, 1).GetNeighbours(board.Cells);

            Assert.Equal(6, neighbours.Count);
            // Cells with equal coordinates compare equal, so only a comparison by reference can
            // tell the board's own (2,1) from the foreign one.
            Assert.All(neighbours, n => Assert.Contains(n, board.Cells, ReferenceEqualityComparer.Instance));
        }
    }

    [Fact]
    public void CellWithoutAnyBoardAroundGetsAnEmptyList()
    {
        var board = TestBoard.Hex(0, 0);
        var lonely = board.AddCell(0, 0);
        board.AddCell(7, 7);

        Assert.Empty(lonely.GetNeighbours(board.Cells));
    }

    /// <summary>
    /// Where two cells share a place, the one earlier in the list becomes the neighbour, and the
    /// later one is not listed as well. Equal cells must also hash alike, or dictionaries keyed by
    /// cell would treat them as different.
    /// </summary>
    [Fact]
    public void DuplicateCoordinatesFindTheEarlierCellAndCompareEqual()
    {
        var board = TestBoard.Hex(0, 0);
        var centre = board.AddCell(0, 0);
        var first = board.AddCell(1, 0);
        var second = board.AddCell(1, 0);

        var neighbours = centre.GetNeighbours(board.Cells);

        Assert.Same(first, Assert.Single(neighbours));
        Assert.True(first.Equals(second));
        Assert.Equal(first.GetHashCode(), second.GetHashCode());
    }

    [Fact]
    public void NeighboursAreBuiltOnceAndKept()
    {
        var board = TestBoard.Hex(3, 3);
        var cell = board.Cell(1, 1);
        var firstCall = cell.GetNeighbours(board.Cells);

        // An empty list would yield no neighbours if the search ran again, so getting six back
        // proves that the argument is ignored once the list exists.
        var secondCall = cell.GetNeighbours([]);

        Assert.Same(firstCall, secondCall);
        Assert.Same(firstCall, cell.Neighbours);
        Assert.Equal(6, secondCall.Count);
    }

    /// <summary>
    /// The casts pick between the Cell and object overloads of Equals. A destroyed cell stops being
    /// equal even though the reference to it is not null and its twin has the same coordinates.
    /// </summary>
    [Fact]
    public void EqualsTreatsNoneAndDestroyedCellsAsDifferent()
    {
        var board = TestBoard.Hex(0, 0);
        var cell = board.AddCell(2, 3);
        var twin = board.AddCell(2, 3);

        Assert.False(cell.Equals((Cell?)null));
        Assert.False(cell.Equals("(2,3)"));
        Assert.True(cell.Equals((object)twin));
        SceneObject.Destroy(twin.SceneObject);
        Assert.False(cell.Equals(twin));
    }

    /// <summary>
    /// The expected values fit 31487 + 37x + y, so (3,1) gives 31487 + 111 + 1 = 31599. Fractions
    /// are cut towards zero: -1.9 counts as -1, whereas rounding down to -2 would give 31415.
    /// </summary>
    [Theory]
    [InlineData(-1, 2, 31452)]
    [InlineData(0, 0, 31487)]
    [InlineData(3, 1, 31599)]
    [InlineData(-1.9f, 2.9f, 31452)]
    public void HashFollowsTruncatedCoordinates(float x, float y, int expected)
    {
        var board = TestBoard.Hex(0, 0);
        Assert.Equal(expected, board.AddCell(x, y).GetHashCode());
    }

    [Theory]
    [InlineData(HexGridType.even_q)]
    [InlineData(HexGridType.odd_q)]
    [InlineData(HexGridType.even_r)]
    [InlineData(HexGridType.odd_r)]
    public void EveryLayoutRoundTripsAndHasSixNeighboursInside(HexGridType layout)
    {
        // Negative coordinates matter because the remainder of a negative odd number by 2 is -1 in
        // C#, which a parity test written for 1 alone would miss.
        for (int x = -3; x <= 3; x++)
        {
            for (int y = -3; y <= 3; y++)
            {
                var offset = new Vector2(x, y);
                var cube = Hexagon.OffsetToCube(offset, layout);
                Assert.Equal(0, cube.X + cube.Y + cube.Z);
                Assert.Equal(offset, Hexagon.CubeToOffset(cube, layout));
            }
        }

        // The cell (2,2) of a 5 by 5 board has room on every side, so a count below six means a
        // wrong direction and not the border.
        var board = TestBoard.Hex(5, 5, layout);
        var centre = board.Cell(2, 2);
        var neighbours = centre.GetNeighbours(board.Cells);
        Assert.Equal(6, neighbours.Distinct().Count());
        Assert.All(neighbours, n => Assert.Equal(1, centre.GetDistance(n)));
        // Adjacency has to hold both ways: each neighbour must list the centre among its own
        // neighbours.
        Assert.All(neighbours, n => Assert.Contains(centre, n.GetNeighbours(board.Cells)));
    }

    [Theory]
    [InlineData(HexGridType.even_q, 1, 0, "(2,1) (2,0) (1,-1) (0,0) (0,1) (1,1)")]
    [InlineData(HexGridType.odd_q, 1, 0, "(2,0) (2,-1) (1,-1) (0,-1) (0,0) (1,1)")]
    [InlineData(HexGridType.even_r, 0, 1, "(1,1) (1,0) (0,0) (-1,1) (0,2) (1,2)")]
    [InlineData(HexGridType.odd_r, 0, 1, "(1,1) (0,0) (-1,0) (-1,1) (-1,2) (0,2)")]
    public void OddColumnsAndRowsShiftByLayout(HexGridType layout, float x, float y, string expected)
    {
        var board = TestBoard.Hex(0, 0);
        // The block from -1 to 2 covers all the positions named in the four cases. A neighbour
        // computed outside it would be missing from the text instead of raising an error.
        for (int cx = -1; cx <= 2; cx++)
        {
            for (int cy = -1; cy <= 2; cy++)
            {
                board.AddCell(cx, cy, layout);
            }
        }

        Assert.Equal(expected, string.Join(' ', board.Cell(x, y).GetNeighbours(board.Cells)));
    }

    /// <summary>
    /// Coordinates and layout are carried over, while the movement cost is not: the target keeps 1
    /// although the source was set to 3.
    /// </summary>
    [Fact]
    public void CopyFieldsCopiesGeometryOnly()
    {
        var board = TestBoard.Hex(0, 0);
        var source = board.AddCell(4, 5, HexGridType.odd_q);
        source.MovementCost = 3;
        var target = board.AddCell(0, 0);

        source.CopyFields(target);

        Assert.Equal(new Vector2(4, 5), target.OffsetCoord);
        Assert.Equal(HexGridType.odd_q, target.HexGridType);
        Assert.Equal(1, target.MovementCost);
    }

    [Fact]
    public void ClickCellRaisesOnlyWithSubscribers()
    {
        var board = TestBoard.Hex(1, 1);
        var cell = board.Cell(0, 0);
        // Nobody has subscribed yet, so this call passes only if raising the event without
        // handlers does not throw.
        cell.ClickCell();
        object? sender = null;
        cell.CellClicked += (s, _) => sender = s;

        cell.ClickCell();

        Assert.Same(cell, sender);
    }

    /// <summary>
    /// The distance is the sum of the two coordinate differences. From (-2,0) to (1,-1) that is 3 +
    /// 1 = 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 3, 5)]
    [InlineData(1, 1, 1, 1, 0)]
    [InlineData(-2, 0, 1, -1, 4)]
    public void SquareDistanceIsManhattan(float ax, float ay, float bx, float by, int expected)
    {
        var a = new SceneObject("a").AddComponent<TestSquare>();
        a.OffsetCoord = new Vector2(ax, ay);
        var b = new SceneObject("b").AddComponent<TestSquare>();
        b.OffsetCoord = new Vector2(bx, by);

        Assert.Equal(expected, a.GetDistance(b));
    }

    [Fact]
    public void SquareNeighboursFollowTheirTableAndTheirOwnCache()
    {
        var cells = new List<Cell>();
        foreach (var (x, y) in new[] { (1, 1), (1, 2), (0, 1), (2, 1), (3, 3), (1, 0) })
        {
            var square = new SceneObject($"{x},{y}").AddComponent<TestSquare>();
            square.OffsetCoord = new Vector2(x, y);
            cells.Add(square);
        }

        var neighbours = cells[0].GetNeighbours(cells);

        // The order is right, left, y+1, y-1, whatever the order of the cells in the list; (3,3)
        // touches nothing and is left out.
        Assert.Equal([cells[3], cells[2], cells[1], cells[5]], neighbours);
        Assert.Same(neighbours, cells[0].GetNeighbours([]));
        // The square serves its repeated call from a store of its own, so the Neighbours property
        // that hexagons fill stays null here.
        Assert.Null(cells[0].Neighbours);
    }
}
