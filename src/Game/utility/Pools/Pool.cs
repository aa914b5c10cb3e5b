using Ravelund.Engine.Scenes;

namespace Tolvane.Pool;

/// <summary>
/// A pool of inactive copies of one template. An object made because the pool ran dry joins the pool only
/// when it is released.
/// </summary>
public class Pool<T> : PoolBase<T>
    where T : Component
{
    protected readonly Prefab<T> template;

    public Pool(Prefab<T> template, int count, Transform? parent)
    {
        this.template = template;
        this.parent = parent;
        InitializePool(count);
    }

    public override void InitializePool(int count)
    {
        for (int i = 0; i < count; i++)
        {
            pool.Enqueue(Spawn());
        }
    }

    public override T Spawn()
    {
        var copy = template.Instantiate(parent);
        copy.SceneObject.SetActive(false);
        return copy;
    }

    public override void Populate() => pool.Enqueue(Spawn());

    public override T Get(bool isActivate)
    {
        var item = pool.Count > 0 ? pool.Dequeue() : Spawn();
        item.SceneObject.SetActive(isActivate);
        return item;
    }

    public override bool Release(T go)
    {
        foreach (var idle in pool)
        {
            if (ReferenceEquals(idle, go))
            {
                return false;
            }
        }

        go.SceneObject.SetActive(false);
        pool.Enqueue(go);
        return true;
    }

    /// <summary>How many objects wait idle.</summary>
    public int IdleCount => pool.Count;
}
