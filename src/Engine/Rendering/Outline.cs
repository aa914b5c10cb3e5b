using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Rendering;

/// <summary>
/// Draws a coloured rim around the mesh renderers of its object (and their children) while enabled.
/// <see cref="OutlineWidth"/> is in screen pixels; 0 draws nothing.
/// </summary>
public sealed class Outline : Component
{
    public float OutlineWidth { get; set; } = 4f;

    public Color OutlineColor { get; set; } = Color.White;

    protected internal override void OnEnabled() => SceneObject.World.GetSystem<RenderSystem>().Add(this);

    protected internal override void OnDisabled() => SceneObject.World.GetSystem<RenderSystem>().Remove(this);
}
