/*
 * Turns the live particles of each visible effect into world-space geometry for one camera. Draw
 * switches depth writes off, then sends each effect to DrawQuads or, when its renderer has a mesh,
 * to DrawMeshes, which goes back through the SceneRenderer that owns this drawer; both share Size
 * and Tint. Draw must run inside the camera's 3D pass but after the scene's own mesh run has
 * ended, since DrawMeshes opens another.
 */
using System.Numerics;
using Raylib_cs;
using Ravelund.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using Camera = Ravelund.Engine.Rendering.Camera;
using Color = Ravelund.Engine.Rendering.Color;

namespace Ravelund.Engine.Raylib;

/// <summary>
/// Draws particle effects after the transparent meshes: camera-facing quads through the immediate batch, or
/// the effect's mesh at each particle. Depth is tested but not written, so particles never hide each other.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    /// <summary>
    /// Shared with the scene renderer, which disposes it; only the round texture is freed here.
    /// </summary>
    private readonly MeshCache meshes;
    private readonly SceneRenderer scene;
    private readonly Texture2D round;

    public ParticleDrawer(MeshCache meshes, SceneRenderer scene)
    {
        this.meshes = meshes;
        this.scene = scene;
        // White fading to clear, so multiplying by a particle's tint gives its colour with soft
        // edges.
        var image = RL.GenImageGradientRadial(64, 64, 0.3f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        round = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(round, TextureFilter.Bilinear);
    }

    public void Draw(IReadOnlyList<ParticleEffect> effects, Camera camera)
    {
        // The camera's own axes in world space, taken once because every quad of this pass lies
        // parallel to them.
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            var material = effect.Renderer.Slots.Count > 0 ? effect.Renderer.Slots.Get(0) : null;
            if (effect.ParticleCount == 0 || material is null || !camera.Draws(effect.Renderer.Layer))
            {
                continue;
            }

            bool additive = effect.Renderer.Blend == ParticleBlend.Additive;
            if (additive)
            {
                RL.BeginBlendMode(BlendMode.Additive);
            }

            if (effect.Renderer.Mesh is not null)
            {
                DrawMeshes(effect, material);
            }
            else
            {
                DrawQuads(effect, material, right, up);
            }

            if (additive)
            {
                RL.EndBlendMode();
            }
        }

        // Whatever is still queued goes out before depth writes return, or it would be drawn with
        // them on.
        GlHandOff.Flush();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => RL.UnloadTexture(round);

    private static Color Tint(ParticleEffect effect, in Particle p, Rendering.Material material)
    {
        float life = p.Life01;
        return p.StartColor * Color.LerpUnclamped(effect.ColorAtBirth, effect.ColorAtDeath, life) * material.Color;
    }

    /// <summary>
    /// SizeAtDeath is a factor on the starting size, reached linearly: start 2, factor 0.5, half of
    /// life gives 2 * (1 - 0.25) = 1.5.
    /// </summary>
    private static float Size(ParticleEffect effect, in Particle p) =>
        p.StartSize * (1f + ((effect.SizeAtDeath - 1f) * p.Life01));

    private void DrawQuads(ParticleEffect effect, Rendering.Material material, Vector3 right, Vector3 up)
    {
        var localToWorld = effect.SimulateInLocalSpace ? effect.Transform.LocalToWorld : Matrix4x4.Identity;
        Rlgl.SetTexture(effect.Renderer.Round ? round.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        var live = effect.Particles;
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            // Only the centre goes through the effect's transform; the corners are added in world
            // space, so its rotation and scale neither turn nor resize the quad.
            var centre = effect.SimulateInLocalSpace ? Vector3.Transform(p.Position, localToWorld) : p.Position;
            float half = Size(effect, p) * 0.5f;
            var r = right * half;
            var u = up * half;
            var c = Colors.ToRaylib(Tint(effect, p, material));
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            // Counter-clockwise on screen, so the quad faces the camera.
            Vertex(centre - r - u, 0f, 1f);
            Vertex(centre + r - u, 1f, 1f);
            Vertex(centre + r + u, 1f, 0f);
            Vertex(centre - r + u, 0f, 0f);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        // Flushed here, while this effect's blend mode and the camera's matrices still hold.
        GlHandOff.Flush();
    }

    private static void Vertex(Vector3 position, float u, float v)
    {
        // The texture coordinate comes first: it is stored with the vertex that Vertex3f then
        // adds.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    private void DrawMeshes(ParticleEffect effect, Rendering.Material material)
    {
        var uploaded = meshes.Get(effect.Renderer.Mesh!);
        var localToWorld = effect.SimulateInLocalSpace ? effect.Transform.LocalToWorld : Matrix4x4.Identity;
        var live = effect.Particles;
        scene.BeginMeshes();
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            var centre = effect.SimulateInLocalSpace ? Vector3.Transform(p.Position, localToWorld) : p.Position;
            // Scales about the mesh's own origin, then moves; in the reverse order size 2 would
            // push a centre at x 3 out to x 6.
            var placement = Matrix4x4.CreateScale(Size(effect, p)) * Matrix4x4.CreateTranslation(centre);
            // A flat colour makes the scene draw unlit, without the material's texture or
            // emission.
            scene.DrawMesh(uploaded, material, placement, flatColor: Tint(effect, p, material));
        }

        scene.EndMeshes();
    }
}
