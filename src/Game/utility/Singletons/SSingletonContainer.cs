using Ravelund.Engine.Scenes;

namespace Tolvane.Utility.Singleton;

/// <summary>The shared, persistent holder of the singletons that are created on first use.</summary>
public class SSingletonContainer : Component
{
    public const string ContainerName = "SSingletonContainer";

    [ThreadStatic]
    private static SceneObject? container;

    protected static T AddSingleton<T>()
        where T : Component, new()
    {
        if (!container.IsAlive() || !ReferenceEquals(container!.World, Ravelund.Engine.World.Current))
        {
            container = new SceneObject(ContainerName);
            container.MarkPersistent();
        }

        return container.AddComponent<T>();
    }

    /// <summary>A destroyed holder is replaced by a new one on the next request.</summary>
    protected override void OnDestroyed()
    {
        container = null;
    }
}
