namespace Hexmoor.Pathfinding.DataStructs;

/// <summary>An entry of the search frontier: an item and its priority, fixed at construction.</summary>
public readonly struct PriorityQueueNode<T>(T item, float priority)
{
    public T Item { get; } = item;

    public float Priority { get; } = priority;

    public int CompareTo(object? obj) => Priority.CompareTo(((PriorityQueueNode<T>)obj!).Priority);

    public int CompareTo(in PriorityQueueNode<T> other) => Priority.CompareTo(other.Priority);
}
