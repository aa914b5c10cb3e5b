using Ravelund.Engine.Scenes;

namespace Screens.DebugScr;

/// <summary>Marks an overlay made for developers (the frame-rate counter); record mode switches every one off.</summary>
public sealed class DebugOverlay : Component
{
    /// <summary>Switches every developer overlay of the scene on or off.</summary>
    public static void SetAllActive(Scene scene, bool active)
    {
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var overlay in scene.FindAll<DebugOverlay>(includeInactive: true))
        {
            overlay.SceneObject.SetActive(active);
        }
    }
}
