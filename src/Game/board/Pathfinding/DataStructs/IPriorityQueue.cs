/*
 * Contract for a queue whose items carry a float priority given on entry.
 */
namespace Hexmoor.Pathfinding.DataStructs;

public interface IPriorityQueue<T>
{
    int Count { get; }

    void Enqueue(T item, float priority);

    T Dequeue();
}
