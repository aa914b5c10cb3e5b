using System.Numerics;
using Raylib_cs;
using Ravelund.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using Camera = Ravelund.Engine.Rendering.Camera;
using Color = Ravelund.Engine.Rendering.Color;
using Material = Ravelund.Engine.Rendering.Material;

namespace Ravelund.Engine.Raylib;

/// <summary>
/// Draws the 3D scene: for each enabled camera in depth order, the opaque meshes, the outlines, the
/// transparent meshes back to front, then the particles. Meshes and textures are uploaded once and cached;
/// the lists it walks each frame are kept and reused, so a steady scene draws without allocating.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>What shows where no camera cleared the screen.</summary>
    private static readonly Color NoCamera = new(0.08f, 0.09f, 0.11f);

    private const int MaxTextureRendersPerFrame = 8;

    private static readonly Vector3 FallbackLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    private readonly LitShader shader = new();
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly ParticleDrawer particles;
    private readonly List<Camera> cameraOrder = [];
    private readonly List<SlotDraw> transparent = [];
    private readonly List<SlotDraw> outlined = [];
    private readonly List<TextureRender> textureRenders = [];
    public SceneRenderer()
    {
        particles = new ParticleDrawer(meshes, this);
    }

    public void Draw(World world)
    {
        var system = world.FindSystem<RenderSystem>();
        if (system is not null)
        {
            DrawTextureRenders(system);
        }

        if (system is null || system.Cameras.Count == 0)
        {
            GlHandOff.Clear(Colors.ToRaylib(NoCamera));
            return;
        }

        SortCameras(system.Cameras);
        shader.SetViewport(world.Screen.Width, world.Screen.Height);
        // Every camera covers the whole screen, so one that clears to its colour hides all drawn before it.
        int first = 0;
        for (int i = 0; i < cameraOrder.Count; i++)
        {
            if (cameraOrder[i].ClearMode == CameraClear.Color)
            {
                first = i;
            }
        }

        if (cameraOrder[first].ClearMode != CameraClear.Color)
        {
            GlHandOff.Clear(Colors.ToRaylib(NoCamera));
        }

        for (int i = first; i < cameraOrder.Count; i++)
        {
            DrawCamera(system, cameraOrder[i]);
        }
    }

    public void Dispose()
    {
        RenderTargets.Unload();
        particles.Dispose();
        meshes.Dispose();
        textures.Dispose();
        shader.Dispose();
    }

    /// <summary>Starts a run of <see cref="DrawMesh"/> calls; nothing draws through the 2D batch until it ends.</summary>
    internal void BeginMeshes() => shader.BeginMeshes();

    internal void EndMeshes() => shader.EndMeshes();

    internal void DrawMesh(Raylib_cs.Mesh mesh, Material source, Matrix4x4 localToWorld, float outlinePixels = 0f, Color? flatColor = null)
    {
        var color = flatColor ?? source.Color;
        var texture = flatColor is null ? source.MainTexture : null;
        uint textureId = texture is null ? Rlgl.GetTextureIdDefault() : textures.Get(texture).Id;
        var emission = flatColor is null ? Colors.Rgb(source.GetColor(ShaderProperty.EmissionColor)) : Vector3.Zero;
        bool unlit = flatColor is not null || source.Shading == ShadingMode.Unlit;
        shader.DrawMesh(mesh, localToWorld, Colors.ToRaylib(color), textureId, emission, unlit, outlinePixels);
    }

    /// <summary>
    /// The kept pictures this window does not hold yet, each into its own target, before the screen is drawn;
    /// a few a frame, so a screen full of new pictures spreads them over several frames instead of one long one.
    /// </summary>
    private void DrawTextureRenders(RenderSystem system)
    {
        system.CollectUndrawn(textureRenders);
        int count = Math.Min(textureRenders.Count, MaxTextureRendersPerFrame);
        for (int i = 0; i < count; i++)
        {
            DrawIntoTexture(textureRenders[i]);
        }

        textureRenders.Clear();
    }

    // Targets are drawn without multisampling, so the view is drawn at twice the size into a studio target
    // and shrunk into its own: each pixel the average of four, for smooth edges.
    private void DrawIntoTexture(TextureRender request)
    {
        var picture = request.Target;
        var studio = RenderTargets.Studio(picture.Width * 2, picture.Height * 2);
        GlHandOff.Flush();
        RL.BeginTextureMode(studio);
        GlHandOff.Clear(Colors.ToRaylib(request.Background));
        shader.SetViewport(studio.Texture.Width, studio.Texture.Height);
        GlMatrices.Begin3D(request.Projection, request.WorldToCamera);
        shader.SetLight(Vector3.Normalize(request.LightDirection), Colors.Rgb(request.LightColor), Colors.Rgb(request.AmbientSky), Colors.Rgb(request.AmbientGround));
        shader.BeginMeshes();
        DrawMeshes(request.Draws, transparent: false);
        Rlgl.DisableDepthMask();
        DrawMeshes(request.Draws, transparent: true);
        Rlgl.EnableDepthMask();
        shader.EndMeshes();
        GlMatrices.End3D();
        RL.EndTextureMode();

        // Copied as it is, not blended: the studio's pixels hold colour already weighed by coverage.
        RL.BeginTextureMode(RenderTargets.Get(picture));
        GlHandOff.Clear(Colors.ToRaylib(Color.Clear));
        Rlgl.DisableColorBlend();
        var whole = new Raylib_cs.Rectangle(0, 0, studio.Texture.Width, -studio.Texture.Height);
        RL.DrawTexturePro(studio.Texture, whole, new Raylib_cs.Rectangle(0, 0, picture.Width, picture.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        GlHandOff.Flush();
        Rlgl.EnableColorBlend();
        RL.EndTextureMode();
        picture.MarkRendered();
    }

    private void DrawMeshes(IReadOnlyList<MeshDraw> draws, bool transparent)
    {
        for (int i = 0; i < draws.Count; i++)
        {
            var draw = draws[i];
            if (draw.Material.IsTransparent == transparent)
            {
                DrawMesh(meshes.Get(draw.Mesh), draw.Material, draw.LocalToWorld);
            }
        }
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
        GlMatrices.Begin3D(camera.ProjectionMatrix, camera.WorldToCameraMatrix);
        SetLight(system);

        var cameraPosition = camera.Transform.Position;
        transparent.Clear();
        outlined.Clear();
        shader.BeginMeshes();
        DrawOpaque(system.Renderers, camera, cameraPosition);
        DrawOutlines();
        DrawTransparent();
        shader.EndMeshes();
        particles.Draw(system.Effects, camera);
        GlMatrices.End3D();
    }

    private static void Clear(Camera camera)
    {
        switch (camera.ClearMode)
        {
            case CameraClear.Color:
                GlHandOff.Clear(Colors.ToRaylib(camera.BackgroundColor));
                break;
            case CameraClear.DepthOnly:
                // With colour writes masked, clearing the buffers clears depth alone.
                GlHandOff.Flush();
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

    private void DrawOpaque(IReadOnlyList<MeshRenderer> renderers, Camera camera, Vector3 cameraPosition)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is null || renderer.Slots.Count == 0 || !camera.Draws(renderer.Layer))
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

                if (slotMaterial.Shading == ShadingMode.Outline)
                {
                    outlined.Add(new SlotDraw(0f, renderer, slot));
                    continue;
                }

                if (slotMaterial.IsTransparent)
                {
                    float distance = Vector3.DistanceSquared(localToWorld.Translation, cameraPosition);
                    transparent.Add(new SlotDraw(distance, renderer, slot));
                    continue;
                }

                DrawMesh(uploaded, slotMaterial, localToWorld);
            }
        }
    }

    /// <summary>
    /// Rims through everything first, then each outlined object's own surface again on top, so only the rim
    /// outside the object shows, even where neighbours stand in front of it.
    /// </summary>
    private void DrawOutlines()
    {
        if (outlined.Count == 0)
        {
            return;
        }

        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < outlined.Count; i++)
        {
            var draw = outlined[i];
            var rim = draw.Renderer.Slots.Get(draw.Slot)!;
            float width = rim.GetFloat(Outline.WidthProperty);
            var color = rim.GetColor(Outline.ColorProperty);
            if (width > 0f && color.A > 0f)
            {
                DrawMesh(meshes.Get(draw.Renderer.Mesh!), rim, draw.Renderer.Transform.LocalToWorld, width, color);
            }
        }

        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        for (int i = 0; i < outlined.Count; i++)
        {
            var renderer = outlined[i].Renderer;
            var surface = renderer.Slots.Get(0);
            if (surface is not null && surface.Shading != ShadingMode.Outline && !surface.IsTransparent)
            {
                DrawMesh(meshes.Get(renderer.Mesh!), surface, renderer.Transform.LocalToWorld);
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

    private readonly record struct SlotDraw(float DistanceSquared, MeshRenderer Renderer, int Slot);

    private sealed class FarthestFirst : IComparer<SlotDraw>
    {
        public static readonly FarthestFirst Instance = new();

        public int Compare(SlotDraw x, SlotDraw y) => y.DistanceSquared.CompareTo(x.DistanceSquared);
    }
}
