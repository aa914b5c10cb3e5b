using System.Reflection;
using Hexmoor.Cells;
using Hexmoor.Grid;
using Hexmoor.Pathfinding.Algorithms;

namespace Hexmoor.Units;

/// <summary>Where the unit may go and by which path.</summary>
public abstract partial class Unit
{
    [ThreadStatic]
    private static int destinationSearch;

    // Whether this unit's class builds the default search graph; looked up once.
    private GraphKind graphKind;

    // The map every search of this unit refills, and its traversal test as one delegate.
    private DestinationPaths? destinations;

    // The board's spare maps that this unit's map goes back to when the unit goes.
    private Stack<DestinationPaths>? spareDestinations;
    private Func<Cell, bool>? isTraversable;

    private enum GraphKind
    {
        Unknown,
        Default,
        Own,
    }

    /// <summary>
    /// The cells an order may target: every cell next to the reachable area (or the unit's own cell) that
    /// the unit may end on, each with the path through the first reachable cell, in search order, that
    /// fits the budget. That is not always the cheapest path, and the target need not be traversable.
    /// </summary>
    public HashSet<Cell> GetAvailableDestinations(List<Cell> cells) => new(ListDestinations(cells).Keys);

    /// <summary>
    /// The same search as <see cref="GetAvailableDestinations"/>, handed back as the new stored map itself:
    /// its keys are the destinations in the order the set would yield them. The opponents walk it directly
    /// rather than have a set of the keys built for every unit they weigh.
    /// </summary>
    internal DestinationPaths ListDestinations(List<Cell> cells)
    {
        var own = Cell!;

        // The paths of the reached cells are walked from the search's steps; they become lists only when asked
        // for. The unit's map is refilled, with room for about every reached cell and the rim around it.
        var cache = destinations ??= TakeDestinationMap();
        cache.Restart(SearchFrom(own, cells), own);
        var reachedCells = cache.Reached;
        cachedPaths = cache;
        float budget = MovementPoints;
        int search = ++destinationSearch;
        for (int order = 0; order < reachedCells.Count; order++)
        {
            var reached = reachedCells[order];
            if (own.listedBySearch != search && MayEndOn(own, search))
            {
                TryStore(cache, own, reachedCells, order, budget, search);
            }

            var neighbours = reached.GetNeighbours(cells);
            if (neighbours.Count > 0)
            {
                foreach (var neighbour in neighbours)
                {
                    if (neighbour.listedBySearch != search && MayEndOn(neighbour, search))
                    {
                        TryStore(cache, neighbour, reachedCells, order, budget, search);
                    }
                }
            }
            else if (MayEndOn(reached, search) && reachedCells.AddCosts(0, order) <= budget)
            {
                cache.List(reached, null, order);
                reached.listedBySearch = search;
            }
        }

        return cache;
    }

    /// <summary><see cref="IsCellMovableTo"/>, asked once per cell in a search: a refusal is kept for the rest of it.</summary>
    private bool MayEndOn(Cell cell, int search)
    {
        if (cell.refusedBySearch == search)
        {
            return false;
        }

        if (IsCellMovableTo(cell))
        {
            return true;
        }

        cell.refusedBySearch = search;
        return false;
    }

    // Troops come and go all battle long: a new one searches with the map a gone one left, refilled.
    private DestinationPaths TakeDestinationMap()
    {
        spareDestinations = CellGrid.I?.SpareDestinationMaps;
        return spareDestinations is not null && spareDestinations.TryPop(out var map) ? map : new DestinationPaths();
    }

    private void ReturnDestinationMap()
    {
        if (destinations is null)
        {
            return;
        }

        spareDestinations?.Push(destinations);
        spareDestinations = null;
        destinations = null;
        cachedPaths = null;
    }

    // A unit that keeps the default graph is searched without building it: the opponents search from every
    // unit they hold several times a second, and the graph's maps were most of what that cost.
    private Dictionary<Cell, SearchVisit<Cell>> SearchFrom(Cell own, List<Cell> cells)
    {
        if (!KeepsDefaultGraph())
        {
            return _pathfinder.SearchAll(GetGraphEdges(cells), own);
        }

        // Only whether the unit's own cell is on the board matters to the search; the board's size is room
        // enough for the maps it keeps between searches.
        bool ownListed = false;
        foreach (var node in cells)
        {
            if (node.Equals(own))
            {
                ownListed = true;
                break;
            }
        }

        return _pathfinder.SearchAll(cells, own, isTraversable ??= IsCellTraversable, ownListed, cells.Count);
    }

    private bool KeepsDefaultGraph()
    {
        if (graphKind == GraphKind.Unknown)
        {
            var method = GetType().GetMethod(nameof(GetGraphEdges), BindingFlags.Instance | BindingFlags.NonPublic, [typeof(List<Cell>)]);
            graphKind = method?.DeclaringType == typeof(Unit) ? GraphKind.Default : GraphKind.Own;
        }

        return graphKind == GraphKind.Default;
    }

    /// <summary>The stored path itself when the destination was listed, else a fresh point-to-point search.</summary>
    public List<Cell> FindPath(List<Cell> cells, Cell destination)
    {
        if (cachedPaths is not null && cachedPaths.TryGetValue(destination, out var stored))
        {
            return stored;
        }

        return _fallbackPathfinder.FindPath(GetGraphEdges(cells), Cell!, destination);
    }

    // Lists [destination] + path when the destination is new and the whole candidate fits the budget.
    // The sum runs over the candidate in list order, as it would over a built copy. A cell listed by this
    // search is skipped before the lookup; the lookup still catches another cell with equal coordinates.
    private static void TryStore(DestinationPaths cache, Cell destination, ReachedCells reachedCells, int order, float budget, int search)
    {
        if (cache.ContainsKey(destination))
        {
            return;
        }

        if (reachedCells.AddCosts(destination.MovementCost, order) > budget)
        {
            return;
        }

        cache.List(destination, destination, order);
        destination.listedBySearch = search;
    }

    private static float SumOfCosts(List<Cell> path)
    {
        float sum = 0;
        for (int i = 0; i < path.Count; i++)
        {
            sum += path[i].MovementCost;
        }

        return sum;
    }
}
