/*
 * Checks the priority queue and the Dijkstra and A* searches, first on small hand-written graphs
 * and then on random boards. A graph maps a cell to its next cells with the cost of each step, and
 * a path lists cells from the destination back, leaving out the origin. The small graphs fix
 * tie-breaking, key order and the empty answers. The random boards compare path costs with
 * RandomBoard.ReferenceCosts, which uses no code from the searches under test.
 */
using Hexmoor.Cells;
using Hexmoor.Pathfinding.Algorithms;
using Hexmoor.Pathfinding.DataStructs;
using Ravelund.Engine;

namespace Ravelund.Game.Tests.Board;

public sealed class PathfindingTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// After "a" leaves, the last entry "c" moves to the top. It is not greater than "b", so it
    /// stays there and leaves next. Changing this order would change which of several equally cheap
    /// paths is chosen.
    /// </summary>
    [Fact]
    public void EqualPrioritiesLeaveTheHeapAsACB()
    {
        var heap = new HeapPriorityQueue<string>();
        heap.Enqueue("a", 1);
        heap.Enqueue("b", 1);
        heap.Enqueue("c", 1);

        Assert.Equal(["a", "c", "b"], new[] { heap.Dequeue(), heap.Dequeue(), heap.Dequeue() });
        Assert.Equal(0, heap.Count);
    }

    [Theory]
    [InlineData(new[] { 5f, 3f, 8f, 1f, 9f, 2f, 2f, 7f })]
    [InlineData(new[] { 1f, 1f, 0f, 0f, 3f })]
    [InlineData(new[] { 4f })]
    public void HeapHandsOutTheLowestPriorityFirst(float[] priorities)
    {
        var heap = new HeapPriorityQueue<float>();
        foreach (var p in priorities)
        {
            heap.Enqueue(p, p);
        }

        var order = new List<float>();
        while (heap.Count > 0)
        {
            order.Add(heap.Dequeue());
        }

        Assert.Equal(priorities.Order(), order);
    }

    /// <summary>
    /// The items differ in every pair, so the zero in the middle shows that only the priority
    /// counts. The casts select the non-generic CompareTo.
    /// </summary>
    [Fact]
    public void NodesCompareByPriority()
    {
        var low = new PriorityQueueNode<string>("x", 1);
        var high = new PriorityQueueNode<string>("y", 2);

        Assert.True(low.CompareTo((object)high) < 0);
        Assert.Equal(0, low.CompareTo((object)new PriorityQueueNode<string>("z", 1)));
        Assert.True(high.CompareTo((object)low) > 0);
    }

    /// <summary>
    /// Both routes to D cost 2. With A listed first, A is expanded first and sets D's predecessor;
    /// B then offers 2 again, which is not cheaper, so the path stays (2,0) (1,0).
    /// </summary>
    [Theory]
    [InlineData(true, "(2,0) (1,0)")]
    [InlineData(false, "(2,0) (1,-1)")]
    public void AmongEqualRoutesTheOneRelaxedFirstWins(bool aFirst, string expected)
    {
        var (o, a, b, d) = FourCells();
        var edges = new Dictionary<Cell, Dictionary<Cell, float>>
        {
            [o] = aFirst ? new() { [a] = 1, [b] = 1 } : new() { [b] = 1, [a] = 1 },
            [a] = new() { [d] = 1 },
            [b] = new() { [d] = 1 },
        };

        Assert.Equal(expected, string.Join(' ', new DijkstraPathfinding().findAllPaths(edges, o)[d]));
        Assert.Equal(expected, string.Join(' ', new AStarPathfinding().FindPath(edges, o, d)));
        Assert.Equal(expected, string.Join(' ', new DijkstraPathfinding().FindPath(edges, o, d)));
    }

    /// <summary>
    /// B is reached first at cost 5, then improved to 2 through A. Its path changes to run through
    /// A, but its key keeps the place it got when first reached, ahead of A.
    /// </summary>
    [Fact]
    public void FindAllPathsKeysCellsInTheOrderFirstReachedWithTheOriginEmpty()
    {
        var (o, a, b, d) = FourCells();
        var edges = new Dictionary<Cell, Dictionary<Cell, float>>
        {
            [o] = new() { [b] = 5, [a] = 1 },
            [a] = new() { [d] = 1, [b] = 1 },
            [d] = new() { [o] = 1 },
        };

        var paths = new DijkstraPathfinding().findAllPaths(edges, o);

        Assert.Equal([o, b, a, d], paths.Keys);
        Assert.Empty(paths[o]);
        Assert.Equal([b, a], paths[b]);
        Assert.Equal([d, a], paths[d]);
    }

    /// <summary>
    /// The origin has no entry of its own in the graph, which must count as having no steps and not
    /// raise a missing key error.
    /// </summary>
    [Fact]
    public void SearchesFromANodeWithoutStepsFindOnlyTheOrigin()
    {
        var (o, a, _, _) = FourCells();
        var edges = new Dictionary<Cell, Dictionary<Cell, float>> { [a] = new() { [o] = 1 } };

        var paths = new DijkstraPathfinding().findAllPaths(edges, o);

        Assert.Equal([o], paths.Keys);
        Assert.Empty(paths[o]);
        Assert.Empty(new AStarPathfinding().FindPath(edges, o, a));
    }

    /// <summary>
    /// An unreachable destination and a destination equal to the origin both give an empty path, so
    /// a caller cannot tell them apart by the result alone.
    /// </summary>
    [Fact]
    public void PointToPointAnswers()
    {
        var (o, a, b, d) = FourCells();
        var edges = new Dictionary<Cell, Dictionary<Cell, float>>
        {
            [o] = new() { [a] = 1 },
            [a] = new() { [o] = 1 },
            [b] = new() { [d] = 1 },
        };
        var search = new AStarPathfinding();

        Assert.Equal([a], search.FindPath(edges, o, a));
        Assert.Empty(search.FindPath(edges, o, d));
        Assert.Empty(search.FindPath(edges, o, o));
        Assert.Equal([a], search.GetNeigbours(edges, o));
        Assert.Empty(search.GetNeigbours(edges, d));
    }

    [Fact]
    public void PathsMatchATextbookDijkstraOnRandomBoards()
    {
        // The fixed seed gives the same hundred boards for a given random generator, so a failure
        // can be repeated.
        var random = new System.Random(20261223);
        int checkedPaths = 0;
        for (int boardIndex = 0; boardIndex < 100; boardIndex++)
        {
            var board = RandomBoard.Create(random);
            var unit = board.Board.PlaceUnit<TestUnit>(0, board.Origin.OffsetCoord.X, board.Origin.OffsetCoord.Y);
            var cells = board.Board.Cells;
            var reference = board.ReferenceCosts();

            var paths = new DijkstraPathfinding().findAllPaths(unit.Graph(cells), board.Origin);

            // Only the set of reached cells matters here, so both sides are sorted. The hash gives
            // a usable order because cells with fewer than ten rows and columns all hash
            // differently.
            Assert.Equal(reference.Keys.OrderBy(c => c.GetHashCode()), paths.Keys.OrderBy(c => c.GetHashCode()));
            foreach (var (cell, path) in paths)
            {
                // Costs are multiples of one half, which floats hold exactly, so the sums can be
                // compared without a tolerance.
                Assert.Equal(reference[cell], path.Sum(c => c.MovementCost));
                board.AssertChainFromOrigin(cell, path);
                checkedPaths++;
            }

            // The most expensive cell to reach gives a long route for the point-to-point search.
            // Only its cost is compared, since equally cheap routes may run through different
            // cells.
            var far = paths.Keys.MaxBy(c => reference[c])!;
            var direct = unit.FindPath(cells, far);
            Assert.Equal(reference[far], direct.Sum(c => c.MovementCost));
            board.AssertChainFromOrigin(far, direct);
        }

        // Guards against boards so small or so blocked that the loop above would pass while
        // checking next to nothing.
        Assert.True(checkedPaths > 1000, $"only {checkedPaths} paths were compared");
    }

    /// <summary>
    /// The tests write their edges by hand, so these positions serve only for cell identity,
    /// printed names and the distance estimate of A*.
    /// </summary>
    private static (TestHex O, TestHex A, TestHex B, TestHex D) FourCells()
    {
        // A and B are both one step from D, so the distance estimate cannot split them either.
        var board = TestBoard.Hex(0, 0);
        return (board.AddCell(0, 0), board.AddCell(1, 0), board.AddCell(1, -1), board.AddCell(2, 0));
    }
}
