/*
 * Times the board's own searches and graph building against QuikGraph's Dijkstra. Setup makes the
 * world, then the board in it, then copies the board's edges into a library graph, so both sides
 * search the same cells and links. The path searches reuse the edges built in setup, while
 * GraphEdges builds them anew in each call. Cleanup disposes the world.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using Hexmoor.Cells;
using Hexmoor.Pathfinding.Algorithms;
using QuikGraph;
using QuikGraph.Algorithms.Observers;
using QuikGraph.Algorithms.ShortestPath;
using Ravelund.Engine;

namespace Ravelund.Benchmarks.Board;

/// <summary>
/// The board's searches on 100, 400 and 1,600 cells, next to a general graph library's Dijkstra on the same
/// graph. Targets on 400 cells: all paths under 150 µs, a unit's destinations under 300 µs.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, launchCount: 1, warmupCount: 3, iterationCount: 5)]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The harness ends the world in the cleanup step and needs an unsealed class.")]
public class PathfindingBenchmarks
{
    private readonly DijkstraPathfinding dijkstra = new();
    private readonly AStarPathfinding aStar = new();
    private World? world;
    private BenchBoard board = null!;
    private AdjacencyGraph<Cell, Edge<Cell>> libraryGraph = null!;

    [Params(10, 20, 40)]
    public int Side { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Comes before the board, whose constructor creates scene objects.
        world = new World();
        board = new BenchBoard(Side);
        libraryGraph = new AdjacencyGraph<Cell, Edge<Cell>>();
        foreach (var (from, steps) in board.Edges)
        {
            // Added explicitly so that a cell without outgoing edges is still in the graph. The
            // edge call below also adds a target not seen yet, and adding a vertex twice does no
            // harm.
            libraryGraph.AddVertex(from);
            foreach (var to in steps.Keys)
            {
                libraryGraph.AddVerticesAndEdge(new Edge<Cell>(from, to));
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => world?.Dispose();

    [Benchmark(Baseline = true)]
    public Dictionary<Cell, List<Cell>> FindAllPaths() => dijkstra.findAllPaths(board.Edges, board.Origin);

    [Benchmark]
    public List<Cell> AStarFarCorner() => aStar.FindPath(board.Edges, board.Origin, board.FarCorner);

    [Benchmark]
    public Dictionary<Cell, Dictionary<Cell, float>> GraphEdges() => board.Unit.Graph(board.Cells);

    [Benchmark]
    public HashSet<Cell> AvailableDestinations() => board.Unit.GetAvailableDestinations(board.Cells);

    /// <summary>The library's Dijkstra with a predecessor record: distances and the tree, no path lists.</summary>
    [Benchmark]
    public int LibraryDijkstra()
    {
        // The graph edges carry no weight, so the cost is read from the cell being entered: a step
        // onto a cell of cost 3 costs 3, wherever it starts.
        var search = new DijkstraShortestPathAlgorithm<Cell, Edge<Cell>>(libraryGraph, static e => e.Target.MovementCost);
        var predecessors = new VertexPredecessorRecorderObserver<Cell, Edge<Cell>>();
        // The observer records only while attached, so the search has to run inside this block.
        using (predecessors.Attach(search))
        {
            search.Compute(board.Origin);
        }

        // The origin has no predecessor, so a fully connected board of 400 cells gives 399.
        return predecessors.VerticesPredecessors.Count;
    }
}
