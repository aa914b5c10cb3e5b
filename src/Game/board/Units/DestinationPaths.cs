using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using Hexmoor.Cells;
using Hexmoor.Pathfinding.Algorithms;

namespace Hexmoor.Units;

/// <summary>
/// The map from each destination of one search, in the order it was listed, to its path. A path becomes a
/// list the first time it is asked for and is that same list from then on, so a caller that changes it
/// changes what is stored. The opponents weigh every destination of every unit but send one unit along one
/// path, so building only the paths asked for spares nearly all of them. Each unit keeps one map and its
/// next search refills it; the lists handed out before stay with whoever took them.
/// </summary>
public sealed class DestinationPaths
{
    private readonly ReachedCells reachedCells = new();
    private readonly Dictionary<Cell, Listing> listings = [];
    private readonly Dictionary<Cell, List<Cell>> built = [];

    /// <summary>The destinations in the order they were first listed.</summary>
    public IEnumerable<Cell> Keys => listings.Keys;

    /// <summary>The same keys, walked without a boxed enumerator.</summary>
    internal Dictionary<Cell, Listing>.KeyCollection ListedCells => listings.Keys;

    internal ReachedCells Reached => reachedCells;

    /// <summary>Starts over for a new search; a cleared map lists from its first entry again, in order.</summary>
    internal void Restart(Dictionary<Cell, SearchVisit<Cell>> visits, Cell origin)
    {
        reachedCells.Fill(visits, origin);
        listings.Clear();
        built.Clear();
        listings.EnsureCapacity(2 * reachedCells.Count);
    }

    public List<Cell> this[Cell destination] =>
        TryGetValue(destination, out var path) ? path : throw new KeyNotFoundException($"{destination.Name} is not a listed destination.");

    public bool ContainsKey(Cell destination) => listings.ContainsKey(destination);

    public bool TryGetValue(Cell destination, [MaybeNullWhen(false)] out List<Cell> path)
    {
        if (!listings.TryGetValue(destination, out var listing))
        {
            path = null;
            return false;
        }

        ref var stored = ref CollectionsMarshal.GetValueRefOrAddDefault(built, destination, out _);
        stored ??= reachedCells.BuildPath(listing.Front, listing.Order);
        path = stored;
        return true;
    }

    /// <summary>
    /// Lists <paramref name="destination"/> with the path of the reached cell <paramref name="order"/>,
    /// led by <paramref name="front"/> when given; listing it again replaces the path but keeps its place.
    /// Only the search that made the map lists, before any path is asked for.
    /// </summary>
    internal void List(Cell destination, Cell? front, int order) => listings[destination] = new Listing(front, order);

    internal readonly record struct Listing(Cell? Front, int Order);
}
