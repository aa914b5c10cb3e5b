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

    public T Instantiate(Transform? parent = null) => build(parent);

    public T Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var instance = build(parent);
        instance.Transform.SetPositionAndRotation(position, rotation);
        return instance;
    }
}
