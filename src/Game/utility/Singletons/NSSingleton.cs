using Ravelund.Engine;

namespace Tolvane.Utility.Singleton;

/// <summary>
/// A plain object constructed on first access. It lives until <see cref="Dispose"/> or until the world that
/// saw it constructed is replaced, so every game session starts from a fresh instance.
/// </summary>
public abstract class NSSingleton<T>
    where T : NSSingleton<T>, new()
{
    [ThreadStatic]
    private static T? instance;
    [ThreadStatic]
    private static World? instanceWorld;

    public static T I
    {
        get
        {
            if (instance is null || !ReferenceEquals(instanceWorld, World.Current))
            {
                instance = new T();
                instanceWorld = World.Current;
            }

            return instance;
        }
    }

    /// <summary>Forgets the instance; the next access constructs a new one.</summary>
    public virtual void Dispose()
    {
        instance = null;
        instanceWorld = null;
    }
}
