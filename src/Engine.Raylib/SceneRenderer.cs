using System.Numerics;
using Raylib_cs;
using Ravelund.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using Camera = Ravelund.Engine.Rendering.Camera;
using Color = Ravelund.Engine.Rendering.Color;
using Material = Ravelund.Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;

namespace Ravelund.Engine.Raylib;

/// <summary>
/// Draws the 3D scene: for each enabled camera in depth order, the opaque meshes, the outlines, the
/// transparent meshes back to front, then the particles. Meshes and textures are uploaded once and cached;
/// the lists it walks each frame are kept and reused, so a steady scene draws without allocating.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Vector3 FallbackLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    private readonly LitShader shader = new();
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly ParticleDrawer particles;
    private readonly List<Camera> cameraOrder = [];
    private readonly List<TransparentDraw> transparent = [];
    private readonly List<MeshRenderer> outlined = [];
    private RlMaterial material;
    private Texture2D white;

    public SceneRenderer()
    {
        material = RL.LoadMaterialDefault();
        material.Shader = shader.Shader;
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        particles = new ParticleDrawer(meshes, this);
    }

    /// <summary>The cameras that drew in the last frame, in order.</summary>
    public int CamerasDrawn { get; private set; }

    public void Draw(World world)
    {
        var system = world.FindSystem<RenderSystem>();
        CamerasDrawn = 0;
        if (system is null || system.Cameras.Count == 0)
        {
            RL.ClearBackground(Colors.ToRaylib(new Color(0.08f, 0.09f, 0.11f)));
            return;
        }

        SortCameras(system.Cameras);
        shader.SetViewport(world.Screen.Width, world.Screen.Height);
        for (int i = 0; i < cameraOrder.Count; i++)
        {
            DrawCamera(system, cameraOrder[i]);
            CamerasDrawn++;
        }
    }

    public void Dispose()
    {
        particles.Dispose();
        meshes.Dispose();
        textures.Dispose();
        shader.Dispose();
    }

    internal unsafe void DrawMesh(Raylib_cs.Mesh mesh, Material source, Matrix4x4 localToWorld, float outlinePixels = 0f, Color? flatColor = null)
    {
        var color = flatColor ?? source.Color;
        var texture = flatColor is null ? source.MainTexture : null;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture is null ? white : textures.Get(texture);
        var emission = flatColor is null ? Colors.Rgb(source.GetColor(ShaderProperty.EmissionColor)) : Vector3.Zero;
        shader.SetSurface(emission, flatColor is not null || source.Shading == ShadingMode.Unlit, outlinePixels);
        // Raylib takes column-vector matrices; ours are row-vector, so the same numbers transposed.
        RL.DrawMesh(mesh, material, Matrix4x4.Transpose(localToWorld));
    }

    private static unsafe void LoadMatrix(MatrixMode mode, Matrix4x4 matrix)
    {
        Rlgl.MatrixMode(mode);
        Rlgl.LoadIdentity();
        // A row-vector matrix laid out in memory is the column-major form the GL side expects.
        Rlgl.MultMatrixf(&matrix.M11);
    }

    private void SortCameras(IReadOnlyList<Camera> cameras)
    {
        cameraOrder.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            int at = cameraOrder.Count;
            while (at > 0 && cameraOrder[at - 1].Depth > camera.Depth)
            {
                at--;
            }

            cameraOrder.Insert(at, camera);
        }
    }

    private void DrawCamera(RenderSystem system, Camera camera)
    {
        Clear(camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        LoadMatrix(MatrixMode.Projection, camera.ProjectionMatrix);
        LoadMatrix(MatrixMode.ModelView, camera.WorldToCameraMatrix);
        Rlgl.EnableDepthTest();
        SetLight(system);

        var cameraPosition = camera.Transform.Position;
        transparent.Clear();
        DrawOpaque(system.Renderers, cameraPosition);
        DrawOutlines(system.Outlines);
        DrawTransparent();
        particles.Draw(system.Effects, camera);

        RL.EndMode3D();
    }

    private static void Clear(Camera camera)
    {
        switch (camera.ClearMode)
        {
            case CameraClear.Color:
                RL.ClearBackground(Colors.ToRaylib(camera.BackgroundColor));
                break;
            case CameraClear.DepthOnly:
                // With colour writes masked, clearing the buffers clears depth alone.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private void SetLight(RenderSystem system)
    {
        var light = system.MainLight;
        var direction = light is null ? FallbackLightDirection : Vector3.Normalize(light.Transform.Forward);
        var color = light is null ? new Vector3(0.85f) : Colors.Rgb(light.Color) * light.Intensity;
        shader.SetLight(direction, color, Colors.Rgb(system.Settings.AmbientSky), Colors.Rgb(system.Settings.AmbientGround));
    }

    private void DrawOpaque(IReadOnlyList<MeshRenderer> renderers, Vector3 cameraPosition)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is null || renderer.Slots.Count == 0)
            {
                continue;
            }

            var uploaded = meshes.Get(renderer.Mesh);
            var localToWorld = renderer.Transform.LocalToWorld;
            for (int slot = 0; slot < renderer.Slots.Count; slot++)
            {
                var slotMaterial = renderer.Slots.Get(slot);
                if (slotMaterial is null)
                {
                    continue;
                }

                if (slotMaterial.IsTransparent)
                {
                    float distance = Vector3.DistanceSquared(localToWorld.Translation, cameraPosition);
                    transparent.Add(new TransparentDraw(distance, renderer, slot));
                    continue;
                }

                DrawMesh(uploaded, slotMaterial, localToWorld);
            }
        }
    }

    private void DrawOutlines(IReadOnlyList<Outline> outlines)
    {
        for (int i = 0; i < outlines.Count; i++)
        {
            var outline = outlines[i];
            if (outline.OutlineWidth <= 0f)
            {
                continue;
            }

            outlined.Clear();
            outline.SceneObject.GetComponentsInChildren(outlined);
            // The rim is drawn through everything, then the object again on top, so only the rim shows.
            Rlgl.DisableDepthTest();
            Rlgl.DisableDepthMask();
            ForOutlined(outline, rim: true);
            Rlgl.EnableDepthMask();
            Rlgl.EnableDepthTest();
            ForOutlined(outline, rim: false);
        }
    }

    private void ForOutlined(Outline outline, bool rim)
    {
        for (int r = 0; r < outlined.Count; r++)
        {
            var renderer = outlined[r];
            var first = renderer.Slots.Count > 0 ? renderer.Slots.Get(0) : null;
            if (renderer.Mesh is null || first is null || !renderer.IsVisible || (!rim && first.IsTransparent))
            {
                continue;
            }

            var uploaded = meshes.Get(renderer.Mesh);
            if (rim)
            {
                DrawMesh(uploaded, first, renderer.Transform.LocalToWorld, outline.OutlineWidth, outline.OutlineColor);
            }
            else
            {
                DrawMesh(uploaded, first, renderer.Transform.LocalToWorld);
            }
        }
    }

    private void DrawTransparent()
    {
        if (transparent.Count == 0)
        {
            return;
        }

        transparent.Sort(FarthestFirst.Instance);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparent.Count; i++)
        {
            var draw = transparent[i];
            var slotMaterial = draw.Renderer.Slots.Get(draw.Slot)!;
            DrawMesh(meshes.Get(draw.Renderer.Mesh!), slotMaterial, draw.Renderer.Transform.LocalToWorld);
        }

        Rlgl.EnableDepthMask();
    }

    private readonly record struct TransparentDraw(float DistanceSquared, MeshRenderer Renderer, int Slot);

    private sealed class FarthestFirst : IComparer<TransparentDraw>
    {
        public static readonly FarthestFirst Instance = new();

        public int Compare(TransparentDraw x, TransparentDraw y) => y.DistanceSquared.CompareTo(x.DistanceSquared);
    }
}
