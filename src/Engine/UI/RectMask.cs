using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.UI;

/// <summary>Clips what is under its object to its rectangle, for drawing and for pointer hits (a scroll view's viewport).</summary>
public sealed class RectMask : Component
{
    protected internal override void OnCreated() => UiObjects.RequireRect(SceneObject);

    /// <summary>Whether every enabled mask above the element (and on it) contains the screen point.</summary>
    public static bool PassesMasks(SceneObject sceneObject, System.Numerics.Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            var mask = t.SceneObject.GetComponent<RectMask>();
            if (mask is { IsActiveAndEnabled: true } && !mask.RectOf().ContainsScreenPoint(screenPoint))
            {
                return false;
            }
        }

        return true;
    }
}
