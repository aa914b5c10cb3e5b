using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using Hexmoor.Cells;
using Hexmoor.Pathfinding.Algorithms;

namespace Hexmoor.Units;

/// <summary>
/// The map from each destination of one search, in the order it was listed, to its path. A path becomes a
/// list the first time it is asked for and is that same list from then on, so a caller that changes it
/// changes what is stored. The opponents weigh every destination of every unit but send one unit along one
/// path, so building only the paths asked for spares nearly all of them.
/// </summary>
public sealed class DestinationPaths
{
    private readonly ReachedCells reachedCells;
    private readonly Dictionary<Cell, Listing> listings;
    private Dictionary<Cell, List<Cell>>? built;

    internal DestinationPaths(ReachedCells reachedCells, int capacity)
    {
        this.reachedCells = reachedCells;
        listings = new Dictionary<Cell, Listing>(capacity);
    }

    /// <summary>The destinations in the order they were first listed.</summary>
    public IEnumerable<Cell> Keys => listings.Keys;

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

        built ??= [];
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

    private readonly record struct Listing(Cell? Front, int Order);
}
