using System.Numerics;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Tweens;

/// <summary>
/// Where a vector tween reads and writes its value: a transform's placement held directly (no getter,
/// setter and closure to chase every step), or a getter and a setter.
/// </summary>
internal readonly struct VectorSlot
{
    private readonly Transform? transform;
    private readonly TransformChannel channel;
    private readonly Func<Vector3>? getter;
    private readonly Action<Vector3>? setter;

    public VectorSlot(Transform transform, TransformChannel channel)
    {
        this.transform = transform;
        this.channel = channel;
    }

    public VectorSlot(Func<Vector3> getter, Action<Vector3> setter)
    {
        this.getter = getter;
        this.setter = setter;
    }

    public void Prefetch()
    {
        if (transform is not null)
        {
            TransformChannels.Prefetch(transform);
        }
        else
        {
            CachePrefetch.Object(getter, 1);
            CachePrefetch.Object(setter, 1);
        }
    }

    public Vector3 Read() => transform is not null ? TransformChannels.Read(transform, channel) : getter!();

    public void Write(Vector3 value)
    {
        if (transform is not null)
        {
            TransformChannels.Write(transform, channel, value);
        }
        else
        {
            setter!(value);
        }
    }
}
