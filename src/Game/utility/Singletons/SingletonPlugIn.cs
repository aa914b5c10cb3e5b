using Ravelund.Engine.Scenes;
using Tolvane.Utility.Singleton;

namespace Brevark.SDK.Core.Singletons;

/// <summary>
/// A scene singleton that can outlive its scene. The first copy registers itself as it is created; a copy
/// that arrives with a reloaded scene destroys its own object. Its flags are read at creation, so a scene
/// builder sets them on the instance before attaching it (<c>AddComponent(new T { ... })</c>). The slot may
/// be an abstract class whose concrete kind the scene picks; only <see cref="AutoI"/> needs a class it can make.
/// </summary>
public abstract class SingletonPlugIn<T> : SingletonBehaviour
    where T : SingletonPlugIn<T>
{
    public const string AutoObjectPrefix = "[SINGLETON] ";

    public bool isKeptAcrossScenes;

    public bool isAutoInit;

    [ThreadStatic]
    private static T? _instance;

    public static T? I => SingletonLiveness.IsCurrent(_instance) ? _instance : null;

    public static bool IsExist => SingletonLiveness.IsCurrent(_instance);

    /// <summary>The instance, created on a new persistent object when there is none.</summary>
    public static T AutoI
    {
        get
        {
            if (!IsExist)
            {
                var holder = new SceneObject(AutoObjectPrefix + typeof(T).FullName);
                var created = holder.AddComponent(Activator.CreateInstance<T>());
                _instance = created;
                created.Init();
                holder.MarkPersistent();
            }

            return _instance!;
        }
    }

    protected override void InitSingleton()
    {
        if (!IsExist)
        {
            _instance = (T)this;
            if (isAutoInit)
            {
                _instance.Init();
            }

            if (isKeptAcrossScenes && !SceneObject.Scene.Name.Contains(SceneManager.PersistentSceneName, StringComparison.Ordinal))
            {
                Transform.Root.SceneObject.MarkPersistent();
            }
        }
        else if (!ReferenceEquals(_instance, this))
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }
}
