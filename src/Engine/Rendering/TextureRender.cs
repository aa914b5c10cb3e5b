using System.Numerics;

namespace Ravelund.Engine.Rendering;

/// <summary>One mesh to draw with one material where the matrix puts it.</summary>
public readonly record struct MeshDraw(Mesh Mesh, Material Material, Matrix4x4 LocalToWorld);

/// <summary>
/// A view of some meshes to be drawn into a <see cref="RenderTexture"/>: what to draw, from where, and under
/// which light. It holds no scene object, so the models it was made from may be gone by the time the
/// backend draws it, and the same request can be handed to a later world when its target was never drawn.
/// </summary>
public sealed class TextureRender
{
    public TextureRender(RenderTexture target, Matrix4x4 worldToCamera, Matrix4x4 projection, IReadOnlyList<MeshDraw> draws)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(draws);
        Target = target;
        WorldToCamera = worldToCamera;
        Projection = projection;
        Draws = draws;
    }

    public RenderTexture Target { get; }

    /// <summary>World to camera space (x right, y up, z forward), as <see cref="Camera.WorldToCameraMatrix"/>.</summary>
    public Matrix4x4 WorldToCamera { get; }

    /// <summary>Camera to clip space, as <see cref="Camera.ProjectionMatrix"/>, for the target's shape.</summary>
    public Matrix4x4 Projection { get; }

    public IReadOnlyList<MeshDraw> Draws { get; }

    /// <summary>What fills the picture where no mesh is; clear by default, so the picture sits on any panel.</summary>
    public Color Background { get; init; } = Color.Clear;

    /// <summary>The direction the light shines in (world space).</summary>
    public Vector3 LightDirection { get; init; } = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    public Color LightColor { get; init; } = new(0.85f, 0.85f, 0.85f);

    public Color AmbientSky { get; init; } = new(0.52f, 0.55f, 0.62f);

    public Color AmbientGround { get; init; } = new(0.3f, 0.28f, 0.26f);
}
