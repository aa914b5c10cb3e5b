using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.UI;

/// <summary>Small helpers shared by the interface components.</summary>
public static class UiObjects
{
    /// <summary>The object's rectangle, added when it has none yet (every interface element has one).</summary>
    public static RectTransform RequireRect(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        return sceneObject.GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();
    }

    /// <summary>Makes an interface object under a parent with a rectangle (anchored at the parent's centre).</summary>
    public static RectTransform CreateElement(string name, Transform? parent)
    {
        var sceneObject = new SceneObject(name, parent);
        return sceneObject.AddComponent<RectTransform>();
    }

    /// <summary>The rectangle of a component's object, added when missing.</summary>
    public static RectTransform RectOf(this Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return RequireRect(component.SceneObject);
    }
}
