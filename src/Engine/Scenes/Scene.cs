/*
 * Holds root objects in the order they were added and searches the trees below them. SceneObject
 * updates the list as it gains or loses a parent. SceneManager unloads the open scene by
 * destroying its roots.
 */
namespace Ravelund.Engine.Scenes;

/// <summary>A set of root objects loaded together. The persistent area is a scene too.</summary>
public sealed class Scene(string name)
{
    private readonly List<SceneObject> roots = [];

    public string Name { get; } = name;

    /// <summary>
    /// This is the live list, not a copy: a loop that adds or removes roots must run over a
    /// snapshot, as SceneManager's teardown does.
    /// </summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject sceneObject)
    {
        // A root is listed once, because RemoveRoot takes out a single entry.
        if (!roots.Contains(sceneObject))
        {
            roots.Add(sceneObject);
        }
    }

    internal void RemoveRoot(SceneObject sceneObject) => roots.Remove(sceneObject);

    /// <summary>Finds the first live root or descendant with the given name, depth first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = Find(root.Transform, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// The list is empty when nothing matches; by default an inactive object hides its whole
    /// subtree.
    /// </summary>
    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(results, includeInactive);
        }

        return results;
    }

    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    private static SceneObject? Find(Transform transform, string name)
    {
        // Destroying an object marks its whole subtree, so the branch is skipped; inactive objects
        // can still match.
        if (transform.SceneObject.IsDestroyed)
        {
            return null;
        }

        if (transform.SceneObject.Name == name)
        {
            return transform.SceneObject;
        }

        foreach (var child in transform.Children)
        {
            var found = Find(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
