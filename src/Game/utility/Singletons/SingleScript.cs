using Ravelund.Engine.Scenes;

namespace Tolvane.Utility.Singleton;

/// <summary>
/// A scene component reached as <c>T.I</c>. The first one created registers itself; later copies stay alive
/// but unregistered. It belongs to its scene: destroying it clears the registration.
/// </summary>
public abstract class SingleScript<T> : Component
    where T : SingleScript<T>
{
    [ThreadStatic]
    private static T? instance;

    /// <summary>The registered instance, or none; never creates one.</summary>
    public static T? I => SingletonLiveness.IsCurrent(instance) ? instance : null;

    public static bool Exists => SingletonLiveness.IsCurrent(instance);

    /// <summary>Deriving classes that override this call the base first, so they are registered.</summary>
    protected override void OnCreated()
    {
        if (Exists)
        {
            return;
        }

        instance = (T)this;
    }

    protected sealed override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }
}
