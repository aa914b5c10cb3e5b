using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform, once per material slot (extra slots draw the mesh again, as
/// outline or highlight layers do).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>Creates an object under <paramref name="parent"/> that draws <paramref name="mesh"/>.</summary>
    public static MeshRenderer Create(string name, Mesh mesh, Material material, Transform? parent = null)
    {
        var renderer = new SceneObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>World bounds of the mesh, or an empty box at the object without one.</summary>
    public Bounds WorldBounds =>
        Mesh is null ? new Bounds(Transform.Position, Transform.Position) : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    protected internal override void OnEnabled() => SceneObject.World.GetSystem<RenderSystem>().Add(this);

    protected internal override void OnDisabled() => SceneObject.World.GetSystem<RenderSystem>().Remove(this);
}
