using Ravelund.Engine.Scenes;

namespace Tolvane.Pool;

/// <summary>Idle scene objects kept for reuse, handed out oldest first.</summary>
public abstract class PoolBase<T>
    where T : Component
{
    protected readonly Queue<T> pool = new();

    protected Transform? parent;

    public abstract void InitializePool(int count);

    public abstract T Get(bool isActivate);

    /// <summary>Takes an object back; false when it is already idle.</summary>
    public abstract bool Release(T go);

    public abstract void Populate();

    public abstract T Spawn();

    /// <summary>Hands back every object of the caller's list, first to last, and empties it.</summary>
    public void ResetFromList(List<T> list)
    {
        foreach (var item in list)
        {
            Release(item);
        }

        list.Clear();
    }

    public void ResetFromList(List<T> list, int index)
    {
        var item = list[index];
        list.RemoveAt(index);
        Release(item);
    }

    public void ResetFromList(List<T> list, T item)
    {
        if (list.Remove(item))
        {
            Release(item);
        }
    }
}
