using System.Numerics;

namespace Ravelund.Engine.Scenes;

/// <summary>
/// An object of the scene: a name, a transform, components and an active flag. Created objects join the
/// open scene (or their parent's scene) and start on the next frame.
/// </summary>
public sealed class SceneObject
{
    private static int nextInstanceId;
    // Made with the first component: most objects of a board (formation spots, model parts) have none.
    private List<Component>? components;
    private bool activeSelf = true;
    private Scene? rootScene;
    private bool destructionFinished;

    // Taken out of the scene for a pool: in no scene, under no parent, inactive until put under a parent again.
    private bool outOfScene;

    public SceneObject(string name = "Object", Transform? parent = null)
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref nextInstanceId);
        World = World.Current ?? throw new InvalidOperationException("No world is running; create a World first.");
        Transform = new Transform(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, keepWorldPlacement: false);
        }
        else
        {
            rootScene = World.Scenes.ActiveScene;
            rootScene.AddRoot(this);
        }

        ActiveInHierarchy = ComputeActiveInHierarchy();
    }

    public string Name { get; set; }

    public int InstanceId { get; }

    public Transform Transform { get; }

    public World World { get; }

    /// <summary>The scene that holds this object's root.</summary>
    public Scene Scene => Transform.Parent is null ? rootScene! : Transform.Root.SceneObject.Scene;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Destroy was asked for; from that moment the object counts as none.</summary>
    public bool IsDestroyed { get; private set; }

    public IReadOnlyList<Component> Components => (IReadOnlyList<Component>?)components ?? [];

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component built by the caller (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        if (components is null)
        {
            return null;
        }

        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        if (components is null)
        {
            return;
        }

        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>Depth first: this object, then its children in order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class => CollectInChildren(results, includeInactive);

    /// <summary>This object first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Moves this object's root into the persistent area, where it survives scene loads.</summary>
    public void MarkPersistent()
    {
        var root = Transform.Root.SceneObject;
        root.rootScene!.RemoveRoot(root);
        root.rootScene = World.Scenes.PersistentScene;
        root.rootScene.AddRoot(root);
    }

    /// <summary>
    /// Takes this object and its children out of the scene without destroying them, for a pool to keep: no
    /// scene lists it and it counts as inactive. <see cref="Transform.SetParent"/> under a parent puts it back
    /// into that parent's scene.
    /// </summary>
    public void TakeOutOfScene()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"The destroyed object '{Name}' cannot be kept out of the scene.");
        }

        if (Transform.Parent is null)
        {
            rootScene?.RemoveRoot(this);
        }
        else
        {
            Transform.DetachFromParent();
        }

        rootScene = null;
        outOfScene = true;
        RefreshActiveInHierarchy();
    }

    public static SceneObject Create(string name, Transform? parent, Vector3 localPosition)
    {
        var sceneObject = new SceneObject(name, parent);
        sceneObject.Transform.LocalPosition = localPosition;
        return sceneObject;
    }

    public static void Destroy(SceneObject? sceneObject)
    {
        if (sceneObject is null || sceneObject.IsDestroyed)
        {
            return;
        }

        sceneObject.MarkDestroyed();
        sceneObject.World.ScheduleDestruction(sceneObject);
    }

    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        component.MarkDestroyed();
        component.SceneObject.World.ScheduleDestruction(component);
    }

    public override string ToString() => Name;

    internal void OnParentChanged(Transform? previousParent)
    {
        if (outOfScene && Transform.Parent is not null)
        {
            outOfScene = false;
        }
        else if (Transform.Parent is null)
        {
            // A new root stays in the scene it was part of.
            rootScene = previousParent?.SceneObject.Scene ?? World.Scenes.ActiveScene;
            rootScene.AddRoot(this);
        }
        else if (previousParent is null && rootScene is not null)
        {
            rootScene.RemoveRoot(this);
            rootScene = null;
        }

        RefreshActiveInHierarchy();
    }

    internal void FinishDestruction()
    {
        // A child destroyed on its own and then with its parent in the same frame ends once.
        if (destructionFinished)
        {
            return;
        }

        destructionFinished = true;
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i).SceneObject;
            child.MarkDestroyed();
            child.FinishDestruction();
        }

        for (int i = (components?.Count ?? 0) - 1; i >= 0; i--)
        {
            components![i].MarkDestroyed();
            World.FinishComponentDestruction(components[i]);
        }

        if (Transform.Parent is null)
        {
            rootScene?.RemoveRoot(this);
        }

        Transform.DetachFromParent();
    }

    internal void RemoveComponent(Component component)
    {
        // Game components may define their own equality (cells are equal by coordinates): match the instance.
        int index = components?.FindIndex(c => ReferenceEquals(c, component)) ?? -1;
        if (index >= 0)
        {
            components!.RemoveAt(index);
        }
    }

    private void MarkDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        for (int i = 0; i < (components?.Count ?? 0); i++)
        {
            components![i].MarkDestroyed();
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.MarkDestroyed();
        }
    }

    private void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        }

        if (component.IsCreated)
        {
            throw new InvalidOperationException($"{component} already belongs to an object; it cannot be added to '{Name}'.");
        }

        (components ??= []).Add(component);
        component.Bind(this);
        World.OnComponentAdded(component);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.CollectInChildren(results, includeInactive);
        }
    }

    private bool ComputeActiveInHierarchy() =>
        activeSelf && !outOfScene && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy);

    private void RefreshActiveInHierarchy()
    {
        bool now = ComputeActiveInHierarchy();
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        for (int i = 0; i < (components?.Count ?? 0); i++)
        {
            components![i].RefreshEnabledState();
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.RefreshActiveInHierarchy();
        }
    }
}
