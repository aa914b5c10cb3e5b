using System.Numerics;

namespace Ravelund.Engine.Scenes;

/// <summary>
/// A template: a builder that makes a fresh object tree. Instantiating runs the builder and places the
/// result under a parent at a pose.
/// </summary>
public sealed class Prefab<T>(string name, Func<Transform?, T> build)
    where T : Component
{
    public string Name { get; } = name;

    /// <summary>Builds a fresh instance under <paramref name="parent"/> (or at the root), keeping its local placement.</summary>
    public T Instantiate(Transform? parent = null)
    {
        var instance = build(parent);

        // The builder is told the parent; the instance ends up there even if the builder left it at the root.
        if (parent is not null && instance.Transform.Parent is null)
        {
            instance.Transform.SetParent(parent, keepWorldPlacement: false);
        }

        return instance;
    }

    /// <summary>Builds a fresh instance under <paramref name="parent"/> at a world position and rotation.</summary>
    public T Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var instance = Instantiate(parent);
        instance.Transform.SetPositionAndRotation(position, rotation);
        return instance;
    }
}
