/*
 * Runs small worlds through RaylibBackend in a real window and checks what reaches the screen:
 * draw order, blending, textures, lighting, window size and per-frame allocation. The helpers
 * create cameras and boxes without naming a world, so a test makes its World first. Render then
 * runs the backend for two frames and loads the screenshot it wrote. Pixel converts world
 * positions to image positions, but only for FlatCamera's view at the default window size.
 */
using System.Numerics;
using Ravelund.Engine.Raylib;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Tests.Window;

/// <summary>Draws small scenes of flat (unlit) shapes in a real window and reads the pixels back.</summary>
[Trait("Category", "Window")]
public sealed class RenderingWindowTests : IDisposable
{
    // An orthographic camera 5 units tall each way from the centre of a 540 x 960 window: 96 pixels a unit.
    private const float PixelsPerUnit = 96f;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ravelund-render-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The allocation test takes no screenshot, so the folder may not exist.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// World y points up while image rows run down, hence the minus: (1.5, 2) becomes (414, 288).
    /// </summary>
    private static (int X, int Y) Pixel(float x, float y) => ((int)(270 + (x * PixelsPerUnit)), (int)(480 - (y * PixelsPerUnit)));

    /// <summary>
    /// Unlit, so the given colour can be expected on screen whatever the lights are.
    /// </summary>
    private static Material Flat(Color color) => new("flat", color) { Shading = ShadingMode.Unlit };

    /// <summary>
    /// Looks along +z from z = -10, so a smaller z is nearer. The half height of 5 makes the view
    /// 10 units tall, which is where 960 / 10 = 96 pixels a unit comes from.
    /// </summary>
    private static Camera FlatCamera(string name)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Color.Black;
        return camera;
    }

    private static MeshRenderer Box(Vector3 position, Color color, int layer = 0)
    {
        var renderer = MeshRenderer.Create("box", Meshes.Box(), Flat(color));
        renderer.Transform.Position = position;
        renderer.Layer = layer;
        return renderer;
    }

    /// <summary>
    /// A width or height other than the default changes the scale, and then Pixel no longer gives
    /// the right place.
    /// </summary>
    private PngImage Render(World world, int width = 540, int height = 960)
    {
        var path = Path.Combine(folder, "frame.png");
        int code = new RaylibBackend(new BackendOptions { ScreenshotPath = path, AfterFrames = 2, Width = width, Height = height }).Run(world);
        Assert.Equal(0, code);
        return PngImage.Load(path);
    }

    /// <summary>
    /// Colours go back to bytes before comparing, and each channel may be off by 3, which absorbs
    /// rounding in blends such as half white, 127.5.
    /// </summary>
    private static void AssertColor(PngImage image, (int X, int Y) at, int r, int g, int b)
    {
        var c = image[at.X, at.Y];
        var actual = ((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255));
        Assert.True(Math.Abs(actual.Item1 - r) <= 3 && Math.Abs(actual.Item2 - g) <= 3 && Math.Abs(actual.Item3 - b) <= 3,
            $"pixel {at} is {actual}, expected ({r}, {g}, {b})");
    }

    [WindowFact]
    public void Opaque_transparent_textured_and_layered_draws_land_as_asked()
    {
        using var world = new World();
        var main = FlatCamera("main");
        // Each mask has one layer's bit: this camera draws layer 0, and the overlay draws layer 1,
        // which holds only the sphere.
        main.CullingMask = 1 << 0;
        var overlay = FlatCamera("overlay");
        overlay.Depth = 1f;
        // Drawn second because of its greater depth, the overlay keeps the first camera's colours
        // and clears only the depth buffer. Without that clear, the sphere at z = 5 would be
        // hidden by the red box at z = 0.
        overlay.ClearMode = CameraClear.DepthOnly;
        overlay.CullingMask = 1 << 1;
        overlay.IsMain = false;

        Box(new Vector3(-1.5f, 2f, 0f), new Color(1, 0, 0));
        Box(new Vector3(1.5f, 2f, 2f), new Color(0, 0, 1));
        // In front of the blue box, so blending gives half white plus half blue: (128, 128, 255).
        Box(new Vector3(1.5f, 2f, 0f), new Color(1, 1, 1, 0.5f));
        Box(new Vector3(0f, 0f, 0f), new Color(1, 0, 0));
        var sphere = MeshRenderer.Create("sphere", Meshes.Sphere(0.5f), Flat(new Color(0, 1, 0)));
        sphere.Transform.Position = new Vector3(0, 0, 5);
        sphere.Layer = 1;

        // The plane is 1.6 units wide, so texel centres lie 0.4 from its middle. The samples at
        // -1.9 and -1.1 hit those centres, where filtering mixes in no neighbour.
        var checker = new Texture(2, 2);
        checker.SetPixel(0, 0, new Color(1, 0, 0));
        checker.SetPixel(1, 0, new Color(0, 1, 0));
        checker.SetPixel(0, 1, new Color(0, 0, 1));
        checker.SetPixel(1, 1, Color.White);
        var plane = MeshRenderer.Create("plane", Meshes.Plane(1.6f, 1.6f), new Material(Flat(Color.White)) { MainTexture = checker });
        plane.Transform.Position = new Vector3(-1.5f, -2f, 0f);
        // Turns the flat plane upright to face the camera.
        plane.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);

        var spark = new SceneObject("spark").AddComponent<ParticleEffect>();
        spark.Transform.Position = new Vector3(1.5f, -2f, 0f);
        // A point shape and zero speed hold the particle at its position, and a lifetime of 10
        // seconds keeps it alive through the two frames.
        spark.Shape = ParticleShape.Point;
        spark.StartSpeed = 0f;
        spark.StartSize = 1f;
        spark.StartLifetime = 10f;
        spark.StartColor = new Color(1, 1, 0);
        spark.Emit(1);

        var image = Render(world);

        AssertColor(image, Pixel(1.5f, -2f), 255, 255, 0);            // a particle quad, opaque at its heart
        AssertColor(image, Pixel(-1.5f, 2f), 255, 0, 0);
        AssertColor(image, Pixel(1.5f, 2f), 128, 128, 255);           // half white over blue
        AssertColor(image, Pixel(0f, 0f), 0, 255, 0);                 // the overlay camera cleared depth first
        // This point is about 0.62 from the centre, outside the sphere's radius of 0.5 but inside
        // the box's half width of 0.5 on both axes.
        AssertColor(image, Pixel(0.44f, 0.44f), 255, 0, 0);           // the red box's corner, beside the sphere
        AssertColor(image, Pixel(3f, -4f), 0, 0, 0);
        AssertColor(image, Pixel(-1.9f, -2.4f), 255, 0, 0);           // texture: bottom-left texel
        AssertColor(image, Pixel(-1.1f, -2.4f), 0, 255, 0);
        AssertColor(image, Pixel(-1.9f, -1.6f), 0, 0, 255);
        AssertColor(image, Pixel(-1.1f, -1.6f), 255, 255, 255);
    }

    [WindowFact]
    public void Lit_faces_are_brighter_toward_the_light()
    {
        using var world = new World();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 6, -6);
        camera.Transform.LookAt(Vector3.Zero);
        var light = new SceneObject("sun").AddComponent<Light>();
        // Light falling straight down meets the top face squarely and only grazes the front, which
        // is left with ambient light.
        light.Transform.LookAt(new Vector3(0, -1, 0)); // straight down
        MeshRenderer.Create("box", Meshes.Box(2f), new Material("grey", new Color(0.6f, 0.6f, 0.6f)));

        var image = Render(world);
        // Projected after Render, when the world's screen has the window's size. The points lie on
        // the top face, y = 1, and the front face, z = -1, of the 2-unit box.
        var top = camera.WorldToScreenPoint(new Vector3(0, 1, 0.5f));
        var front = camera.WorldToScreenPoint(new Vector3(0, 0, -1));
        // Screen points count y from the bottom and image rows from the top.
        var lit = image[(int)top.X, world.Screen.Height - (int)top.Y];
        var side = image[(int)front.X, world.Screen.Height - (int)front.Y];
        Assert.True(lit.R > side.R + 0.2f, $"top {lit.ToHex()} against side {side.ToHex()}");
        Assert.True(side.R > 0.1f, "ambient light still shows the side");
    }

    [WindowFact]
    public void A_steady_scene_draws_without_allocating()
    {
        using var world = new World();
        FlatCamera("camera");
        new SceneObject("sun").AddComponent<Light>();
        for (int i = 0; i < 12; i++)
        {
            // Every draw in a colour of its own, lit and unlit, some glowing: each value changes between draws.
            var material = new Material("box" + i, new Color(i / 12f, 1f - (i / 12f), 0.5f)) { Shading = i % 2 == 0 ? ShadingMode.Unlit : ShadingMode.Lit };
            material.SetColor(ShaderProperty.EmissionColor, new Color(i % 3 * 0.1f, 0f, 0f));
            // Integer division makes rows of four: box 5 sits at (-0.5, 0).
            MeshRenderer.Create("box" + i, Meshes.Box(0.5f), material).Transform.Position = new Vector3((i % 4) - 1.5f, (i / 4) - 1f, 0f);
        }

        var checker = new Texture(2, 2);
        MeshRenderer.Create("plane", Meshes.Plane(1f, 1f), new Material(Flat(Color.White)) { MainTexture = checker }).Transform.Position = new Vector3(0f, -3f, 0f);

        var allocated = new List<long>();
        var backend = new RaylibBackend(new BackendOptions { AfterFrames = 40 })
        {
            FrameEnded = stats =>
            {
                // The first ten frames are left out, so that the work of starting up does not
                // count against a steady scene.
                if (stats.Frame > 10)
                {
                    allocated.Add(stats.AllocatedBytes);
                }
            },
        };
        Assert.Equal(0, backend.Run(world));
        // Assert.All passes on an empty list, so without this check a run that reported no frames
        // would succeed.
        Assert.NotEmpty(allocated);
        Assert.All(allocated, bytes => Assert.Equal(0, bytes));
    }

    [WindowFact]
    public void Screen_size_follows_the_window()
    {
        using var world = new World();
        var camera = FlatCamera("camera");
        Box(Vector3.Zero, new Color(1, 0, 0));
        var image = Render(world, width: 800, height: 600);
        Assert.Equal((800, 600), (image.Width, image.Height));
        Assert.Equal((800, 600), (world.Screen.Width, world.Screen.Height));
        // The box stays one unit of a 10-unit-tall view: 60 pixels at the centre, whatever the shape.
        AssertColor(image, (400, 300), 255, 0, 0);
        // The box reaches 30 pixels from the centre, so 27 is just inside its edge and 33 just
        // outside.
        AssertColor(image, (400 + 27, 300 + 27), 255, 0, 0);
        AssertColor(image, (400 + 33, 300), 0, 0, 0);
        // The camera was made before the window opened, so this shows that its aspect follows the
        // screen.
        Assert.Equal(800f / 600f, camera.Aspect, 4);
    }
}
