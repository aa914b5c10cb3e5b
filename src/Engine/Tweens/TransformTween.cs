using System.Numerics;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Tweens;

/// <summary>Which placement of a transform a tween moves.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
}

/// <summary>Reads and writes a transform's position or scale by channel.</summary>
internal static class TransformChannels
{
    public static Vector3 Read(Transform transform, TransformChannel channel) => channel switch
    {
        TransformChannel.Position => transform.Position,
        TransformChannel.LocalPosition => transform.LocalPosition,
        _ => transform.LocalScale,
    };

    /// <summary>Warms the transform's fields and those of its object (which a step checks and stamps).</summary>
    public static void Prefetch(Transform transform)
    {
        CachePrefetch.Object(transform, 3);
        CachePrefetch.Object(transform.SceneObject, 1);
    }

    public static void Write(Transform transform, TransformChannel channel, Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position:
                transform.Position = value;
                break;
            case TransformChannel.LocalPosition:
                transform.LocalPosition = value;
                break;
            default:
                transform.LocalScale = value;
                break;
        }
    }
}

/// <summary>
/// A tween of a transform's position or scale, holding the transform itself: the same steps as a tween
/// through a getter and a setter, without the two delegates and their closure for every tween.
/// </summary>
internal sealed class TransformTween(Transform transform, TransformChannel channel, Vector3 end, float duration)
    : ValueTween<Vector3, Vector3Math>(end, duration)
{
    internal override void PrefetchParts() => TransformChannels.Prefetch(transform);

    private protected override Vector3 Read() => TransformChannels.Read(transform, channel);

    private protected override void Write(Vector3 value) => TransformChannels.Write(transform, channel, value);
}

/// <summary>A tween of a transform's rotation (world or local), turning the shortest way.</summary>
internal sealed class TransformRotationTween(Transform transform, TransformChannel channel, Quaternion end, float duration)
    : ValueTween<Quaternion, QuaternionMath>(end, duration)
{
    internal override void PrefetchParts() => TransformChannels.Prefetch(transform);

    private protected override Quaternion Read() => channel == TransformChannel.Rotation ? transform.Rotation : transform.LocalRotation;

    private protected override void Write(Quaternion value)
    {
        if (channel == TransformChannel.Rotation)
        {
            transform.Rotation = value;
        }
        else
        {
            transform.LocalRotation = value;
        }
    }
}
