namespace Hexmoor.Pathfinding.DataStructs;

/// <summary>
/// A binary min-heap in one array; children of i sit at 2i + 1 and 2i + 2. Equal priorities never pass each
/// other on the way up, and on the way down the left child wins ties and a parent sinks only when strictly
/// greater. These rules decide which of several equally cheap paths a search returns, so keep them.
/// Duplicates are allowed: an improved item is enqueued again and its stale entries stay.
/// </summary>
public sealed class HeapPriorityQueue<T> : IPriorityQueue<T>
{
    private PriorityQueueNode<T>[] _queue;
    private int count;

    public HeapPriorityQueue()
        : this(16)
    {
    }

    /// <summary>A heap with room for <paramref name="capacity"/> entries before it grows.</summary>
    public HeapPriorityQueue(int capacity) => _queue = new PriorityQueueNode<T>[Math.Max(capacity, 1)];

    public int Count => count;

    /// <summary>Empties the heap, keeping its room.</summary>
    public void Clear()
    {
        Array.Clear(_queue, 0, count);
        count = 0;
    }

    public void Enqueue(T item, float priority)
    {
        if (count == _queue.Length)
        {
            Array.Resize(ref _queue, count * 2);
        }

        // Moving the hole up is the same walk as swapping the new node up, with fewer writes.
        var node = new PriorityQueueNode<T>(item, priority);
        int i = count++;
        while (i > 0)
        {
            int p = (i - 1) / 2;
            if (node.CompareTo(in _queue[p]) >= 0)
            {
                break;
            }

            _queue[i] = _queue[p];
            i = p;
        }

        _queue[i] = node;
    }

    /// <summary>Only called while <see cref="Count"/> is above zero.</summary>
    public T Dequeue()
    {
        var top = _queue[0].Item;
        int last = --count;
        var moved = _queue[last];
        _queue[last] = default;
        last--;

        int p = 0;
        while (true)
        {
            int c = (2 * p) + 1;
            if (c > last)
            {
                break;
            }

            if (c + 1 <= last && _queue[c + 1].CompareTo(in _queue[c]) < 0)
            {
                c++;
            }

            if (moved.CompareTo(in _queue[c]) <= 0)
            {
                break;
            }

            _queue[p] = _queue[c];
            p = c;
        }

        if (count > 0)
        {
            _queue[p] = moved;
        }

        return top;
    }
}
