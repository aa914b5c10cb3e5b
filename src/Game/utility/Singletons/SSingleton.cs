namespace Tolvane.Utility.Singleton;

/// <summary>A component created on first access on the shared persistent holder; it survives scene loads.</summary>
public abstract class SSingleton<T> : SSingletonContainer
    where T : SSingleton<T>, new()
{
    [ThreadStatic]
    private static T? instance;

    public static bool Existing => SingletonLiveness.IsCurrent(instance);

    public static T I
    {
        get
        {
            if (!SingletonLiveness.IsCurrent(instance))
            {
                instance = AddSingleton<T>();
            }

            return instance!;
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }
}
