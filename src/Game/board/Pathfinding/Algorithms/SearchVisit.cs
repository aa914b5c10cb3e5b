namespace Hexmoor.Pathfinding.Algorithms;

/// <summary>
/// What a search knows of one node: the step it came from and the cost so far, in one map entry. The map
/// keeps the order in which nodes were first reached, and <see cref="Order"/> records it.
/// </summary>
internal struct SearchVisit<T>
    where T : class
{
    public T? CameFrom;

    public float CostSoFar;

    public int Order;
}
