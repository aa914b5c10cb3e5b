/*
 * Compares the searches and a unit's available destinations with the simple versions in Reference,
 * including the order of keys and the exact cells of each path. Both tests build random boards,
 * place a unit on the origin and take the graph from that unit. Reference.Search feeds AllPaths
 * and AStar, and Destinations then turns all paths into the cells the unit can afford. ListHeap
 * settles ties between equal priorities, so its comparisons are part of the expected result.
 */
using Hexmoor.Cells;
using Hexmoor.Pathfinding.Algorithms;
using Hexmoor.Pathfinding.DataStructs;
using Ravelund.Engine;
using Ravelund.Engine.Scenes;

namespace Ravelund.Game.Tests.Board;

/// <summary>
/// Ties decide which of several equally cheap paths a unit takes, so the searches are checked path for path
/// against a plain step-by-step version of their rules: a list heap that swaps, separate came-from and
/// cost maps, paths rebuilt by walking back, destinations listed cell by cell.
/// </summary>
public sealed class SearchOrderTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void SearchesFollowTheirTieRulesPathForPathOnRandomBoards(int seed)
    {
        var random = new System.Random(seed);
        for (int boardIndex = 0; boardIndex < 40; boardIndex++)
        {
            var board = RandomBoard.Create(random);
            var cells = board.Board.Cells;
            // The costs are 1 or 2, replacing the half-step costs that RandomBoard assigned.
            foreach (var cell in cells)
            {
                // Whole costs make equal routes common.
                cell.MovementCost = random.Next(1, 3);
            }

            var unit = board.Board.PlaceUnit<TestUnit>(0, board.Origin.OffsetCoord.X, board.Origin.OffsetCoord.Y);
            unit.MovementPoints = random.Next(0, 8);

            // Some units may stand on and cross taken cells, so their own cell is a destination too.
            unit.IgnoreTaken = random.NextDouble() < 0.3;
            // The filter draws one random number per cell, marking about a tenth of them. The
            // unit's own cell can be marked as well, here and in the loop below.
            foreach (var cell in cells.Where(_ => random.NextDouble() < 0.1))
            {
                unit.NotTraversable.Add(cell);
            }

            foreach (var cell in cells.Where(_ => random.NextDouble() < 0.1))
            {
                unit.NotMovable.Add(cell);
            }

            // The graph is taken only after costs, points and both cell sets are in place, and the
            // same graph goes to both versions, so any difference comes from the searches.
            var edges = unit.Graph(cells);
            var expectedPaths = Reference.AllPaths(edges, board.Origin);
            var actualPaths = new DijkstraPathfinding().findAllPaths(edges, board.Origin);
            // Keys are compared in sequence and not as a set, because the destinations are later
            // derived by walking them in this order.
            Assert.Equal(expectedPaths.Keys, actualPaths.Keys);
            foreach (var (cell, path) in expectedPaths)
            {
                Assert.Equal(path, actualPaths[cell]);
            }

            // The target may be the origin or a cell that cannot be reached; both versions then
            // have to return an empty path.
            var target = cells[random.Next(cells.Count)];
            Assert.Equal(Reference.AStar(edges, board.Origin, target), new AStarPathfinding().FindPath(edges, board.Origin, target));

            AssertDestinations(unit, cells, expectedPaths);
        }
    }

    /// <summary>
    /// A unit with 8 points fills its path map and is destroyed; a second unit with 0 to 3 points
    /// must then work with that same map object. An entry left from the larger search would show up
    /// as an extra destination or a wrong path.
    /// </summary>
    [Fact]
    public void A_unit_that_searches_with_the_map_a_gone_unit_left_lists_what_a_fresh_map_would()
    {
        var random = new System.Random(4);
        var driver = new HeadlessDriver(world, 0.1f);
        for (int boardIndex = 0; boardIndex < 20; boardIndex++)
        {
            var board = RandomBoard.Create(random);
            var cells = board.Board.Cells;
            var gone = board.Board.PlaceUnit<TestUnit>(0, board.Origin.OffsetCoord.X, board.Origin.OffsetCoord.Y);
            gone.MovementPoints = 8;
            gone.GetAvailableDestinations(cells);
            var left = gone.cachedPaths;
            SceneObject.Destroy(gone.SceneObject);
            // One frame runs between destroying the first unit and placing the next, so the engine
            // can finish the removal before the map is wanted again.
            driver.RunFrames(1);

            var unit = board.Board.PlaceUnit<TestUnit>(0, board.Origin.OffsetCoord.X, board.Origin.OffsetCoord.Y);
            unit.MovementPoints = random.Next(0, 4);
            foreach (var cell in cells.Where(_ => random.NextDouble() < 0.2))
            {
                unit.NotMovable.Add(cell);
            }

            AssertDestinations(unit, cells, Reference.AllPaths(unit.Graph(cells), board.Origin));
            // Without this check the test could pass with a newly made map and say nothing about
            // reuse.
            Assert.Same(left, unit.cachedPaths);
        }
    }

    /// <summary>
    /// GetAvailableDestinations must run before cachedPaths is read, since that call fills it. The
    /// returned cells are compared as a set, the cached keys in order, and FindPath must then give
    /// the stored path for each destination.
    /// </summary>
    private static void AssertDestinations(TestUnit unit, List<Cell> cells, Dictionary<Cell, List<Cell>> allPaths)
    {
        var expectedDestinations = Reference.Destinations(unit, cells, allPaths);
        var destinations = unit.GetAvailableDestinations(cells);
        Assert.Equal(expectedDestinations.Keys, unit.cachedPaths!.Keys);
        Assert.True(destinations.SetEquals(expectedDestinations.Keys));
        foreach (var (cell, path) in expectedDestinations)
        {
            Assert.Equal(path, unit.FindPath(cells, cell));
        }
    }

    private static class Reference
    {
        public static Dictionary<Cell, List<Cell>> AllPaths(Dictionary<Cell, Dictionary<Cell, float>> edges, Cell origin)
        {
            var (cameFrom, _) = Search(edges, origin, null);
            var paths = new Dictionary<Cell, List<Cell>>();
            foreach (var node in cameFrom.Keys)
            {
                var path = new List<Cell>();
                var current = node;
                // The walk ends at the origin, whose predecessor is null. Steps never cost less
                // than zero, so nothing can improve on the origin's cost of 0 and give it a
                // predecessor.
                while (!current.Equals(origin))
                {
                    path.Add(current);
                    current = cameFrom[current]!;
                }

                paths[node] = path;
            }

            return paths;
        }

        public static List<Cell> AStar(Dictionary<Cell, Dictionary<Cell, float>> edges, Cell origin, Cell destination)
        {
            var (cameFrom, _) = Search(edges, origin, destination);
            var path = new List<Cell>();
            // Covers a destination the search never reached and one equal to the origin; both mean
            // that there is nothing to walk.
            if (!cameFrom.ContainsKey(destination) || destination.Equals(origin))
            {
                return path;
            }

            var current = destination;
            while (!current.Equals(origin))
            {
                path.Add(current);
                current = cameFrom[current]!;
            }

            return path;
        }

        /// <summary>
        /// Walks the reached cells in the order they were first found, offering the unit's own cell
        /// and then the neighbours of each. The first affordable path offered to a destination is
        /// kept even if a later one is cheaper, so the order of the incoming paths decides the
        /// result.
        /// </summary>
        public static Dictionary<Cell, List<Cell>> Destinations(TestUnit unit, List<Cell> cells, Dictionary<Cell, List<Cell>> paths)
        {
            var own = unit.Cell!;
            var stored = new Dictionary<Cell, List<Cell>>();
            float Cost(List<Cell> path) => path.Sum(c => c.MovementCost);
            void Offer(Cell destination, List<Cell> path)
            {
                // The destination goes in front because paths run backwards, and its own cost
                // counts too. A destination costing 2 behind a path costing 3 is just affordable
                // with 5 points.
                var candidate = new List<Cell> { destination };
                candidate.AddRange(path);
                if (Cost(candidate) <= unit.MovementPoints && !stored.ContainsKey(destination))
                {
                    stored[destination] = candidate;
                }
            }

            foreach (var (reached, path) in paths)
            {
                if (unit.IsCellMovableTo(own))
                {
                    Offer(own, path);
                }

                var neighbours = reached.GetNeighbours(cells);
                if (neighbours.Count > 0)
                {
                    foreach (var neighbour in neighbours.Where(unit.IsCellMovableTo))
                    {
                        Offer(neighbour, path);
                    }
                }
                else if (unit.IsCellMovableTo(reached) && Cost(path) <= unit.MovementPoints)
                {
                    // A lone origin has an empty path costing 0, which fits even a budget of 0
                    // points. The plain assignment replaces the one-cell path that Offer may have
                    // stored for the same cell just before.
                    stored[reached] = path;
                }
            }

            return stored;
        }

        /// <summary>
        /// Runs as Dijkstra without a destination and as A* with one. An improved cell is queued
        /// again and its older entry stays; when that entry comes up later, the costs are already
        /// settled and it changes nothing.
        /// </summary>
        private static (Dictionary<Cell, Cell?> CameFrom, Dictionary<Cell, float> Cost) Search(
            Dictionary<Cell, Dictionary<Cell, float>> edges,
            Cell origin,
            Cell? destination)
        {
            var frontier = new ListHeap();
            frontier.Enqueue(origin, 0);
            var cameFrom = new Dictionary<Cell, Cell?> { [origin] = null };
            var costSoFar = new Dictionary<Cell, float> { [origin] = 0 };
            while (frontier.Count > 0)
            {
                var current = frontier.Dequeue();
                // The search stops when the destination leaves the queue, not when it is first
                // reached, because a cheaper way in may still turn up until then.
                if (destination is not null && current.Equals(destination))
                {
                    break;
                }

                if (!edges.TryGetValue(current, out var steps))
                {
                    continue;
                }

                foreach (var next in steps.Keys)
                {
                    float newCost = costSoFar[current] + steps[next];
                    // Only a strictly lower cost replaces a known one, so among equal routes the
                    // first found stays. Overwriting an existing key also keeps its place in
                    // cameFrom, which fixes the order of the paths.
                    if (!costSoFar.TryGetValue(next, out float known) || newCost < known)
                    {
                        costSoFar[next] = newCost;
                        cameFrom[next] = current;
                        // The estimate is the number of steps left. A step costs at least 1 on
                        // these boards, so it does not exceed the real remaining cost.
                        frontier.Enqueue(next, destination is null ? newCost : newCost + destination.GetDistance((IGraphNode)next));
                    }
                }
            }

            return (cameFrom, costSoFar);
        }
    }

    /// <summary>The heap as its rules read: append and swap up, move the last to the top and swap down.</summary>
    private sealed class ListHeap
    {
        private readonly List<PriorityQueueNode<Cell>> queue = [];

        public int Count => queue.Count;

        public void Enqueue(Cell item, float priority)
        {
            queue.Add(new PriorityQueueNode<Cell>(item, priority));
            int i = queue.Count - 1;
            while (i > 0)
            {
                // The children of index p sit at 2p+1 and 2p+2, so entries 3 and 4 both have
                // parent 1.
                int p = (i - 1) / 2;
                // An equal entry stays below its parent, so a newcomer does not overtake an
                // earlier entry of the same priority on its way up.
                if (queue[i].CompareTo((object)queue[p]) >= 0)
                {
                    break;
                }

                (queue[i], queue[p]) = (queue[p], queue[i]);
                i = p;
            }
        }

        /// <summary>
        /// The queue must not be empty, as Search ensures by checking Count first. With a single
        /// entry, last becomes -1 after the removal and the loop ends at once.
        /// </summary>
        public Cell Dequeue()
        {
            var top = queue[0];
            queue[0] = queue[^1];
            queue.RemoveAt(queue.Count - 1);
            int last = queue.Count - 1;
            int parent = 0;
            while (true)
            {
                int child = (2 * parent) + 1;
                if (child > last)
                {
                    break;
                }

                // The right child is taken only when strictly smaller, so the left one wins a tie.
                if (child + 1 <= last && queue[child + 1].CompareTo((object)queue[child]) < 0)
                {
                    child++;
                }

                // The entry moved to the top stays there on a tie. With a, b and c at equal
                // priority, c replaces a and leaves before b.
                if (queue[parent].CompareTo((object)queue[child]) <= 0)
                {
                    break;
                }

                (queue[parent], queue[child]) = (queue[child], queue[parent]);
                parent = child;
            }

            return top.Item;
        }
    }
}
