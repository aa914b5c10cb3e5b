/*
 * Carries a colour and an intensity, and joins the world's RenderSystem when enabled; disabling
 * must take the same instance out of that system again.
 */
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Rendering;

/// <summary>A directional light shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    protected internal override void OnEnabled() => SceneObject.World.GetSystem<RenderSystem>().Add(this);

    protected internal override void OnDisabled() => SceneObject.World.GetSystem<RenderSystem>().Remove(this);
}
