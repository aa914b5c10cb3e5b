using System.Collections;

namespace Ravelund.Engine.Rendering;

/// <summary>
/// The enabled items of one kind, in the order they were enabled. Pooled figures put away in bulk would
/// make each removal shift the whole list, so a removal only clears its slot; the holes are closed up in
/// one pass the next time the list is read, leaving the same order a shifting removal would have left.
/// </summary>
internal sealed class DrawList<T> : IReadOnlyList<T>
    where T : class
{
    private readonly List<T?> items = [];
    private readonly Dictionary<T, int> slots = new(ReferenceEqualityComparer.Instance);
    private int holes;

    public int Count
    {
        get
        {
            CloseHoles();
            return items.Count;
        }
    }

    public T this[int index]
    {
        get
        {
            CloseHoles();
            return items[index]!;
        }
    }

    public void Add(T item)
    {
        // A list nobody reads (renderers, when nothing draws) would otherwise grow by a hole per removal.
        if (holes > items.Count / 2)
        {
            CloseHoles();
        }

        if (!slots.TryAdd(item, items.Count))
        {
            throw new InvalidOperationException("An item is enabled twice without being disabled.");
        }

        items.Add(item);
    }

    public void Remove(T item)
    {
        if (slots.Remove(item, out int slot))
        {
            items[slot] = null;
            holes++;
        }
    }

    public IEnumerator<T> GetEnumerator()
    {
        CloseHoles();
        for (int i = 0; i < items.Count; i++)
        {
            yield return items[i]!;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void CloseHoles()
    {
        if (holes == 0)
        {
            return;
        }

        int kept = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item is null)
            {
                continue;
            }

            items[kept] = item;
            slots[item] = kept;
            kept++;
        }

        items.RemoveRange(kept, items.Count - kept);
        holes = 0;
    }
}
