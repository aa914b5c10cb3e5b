namespace Hexmoor.Pathfinding.DataStructs;

/// <summary>
/// A binary min-heap in one list; children of i sit at 2i + 1 and 2i + 2. Equal priorities never pass each
/// other on the way up, and on the way down the left child wins ties and a parent sinks only when strictly
/// greater. These rules decide which of several equally cheap paths a search returns, so keep them.
/// Duplicates are allowed: an improved item is enqueued again and its stale entries stay.
/// </summary>
public sealed class HeapPriorityQueue<T> : IPriorityQueue<T>
{
    private readonly List<PriorityQueueNode<T>> _queue = [];

    public int Count => _queue.Count;

    public void Enqueue(T item, float priority)
    {
        _queue.Add(new PriorityQueueNode<T>(item, priority));
        int i = _queue.Count - 1;
        while (i > 0)
        {
            int p = (i - 1) / 2;
            if (_queue[i].CompareTo(_queue[p]) >= 0)
            {
                break;
            }

            (_queue[i], _queue[p]) = (_queue[p], _queue[i]);
            i = p;
        }
    }

    /// <summary>Only called while <see cref="Count"/> is above zero.</summary>
    public T Dequeue()
    {
        var top = _queue[0];
        int last = _queue.Count - 1;
        _queue[0] = _queue[last];
        _queue.RemoveAt(last);
        last--;

        int p = 0;
        while (true)
        {
            int c = (2 * p) + 1;
            if (c > last)
            {
                break;
            }

            if (c + 1 <= last && _queue[c + 1].CompareTo(_queue[c]) < 0)
            {
                c++;
            }

            if (_queue[p].CompareTo(_queue[c]) <= 0)
            {
                break;
            }

            (_queue[p], _queue[c]) = (_queue[c], _queue[p]);
            p = c;
        }

        return top.Item;
    }
}
