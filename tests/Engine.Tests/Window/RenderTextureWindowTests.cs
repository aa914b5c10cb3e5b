using System.Numerics;
using Ravelund.Engine.Raylib;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tests.UI;
using Ravelund.Engine.UI;

namespace Ravelund.Engine.Tests.Window;

/// <summary>A view of some meshes drawn once into a texture in a real window and shown by an interface image.</summary>
[Trait("Category", "Window")]
public sealed class RenderTextureWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ravelund-picture-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void A_picture_is_drawn_once_upright_and_shows_only_where_its_image_is()
    {
        using var ui = new UiFixture();
        var camera = new SceneObject("Screen Camera").AddComponent<Camera>();
        camera.BackgroundColor = Color.Black;

        // Red over green: a picture shown upside down would put green at the top.
        var picture = new RenderTexture(64, 64, "Two Boxes");
        var view = Camera.ViewMatrix(new Vector3(0f, 0f, -10f), Quaternion.Identity);
        var lens = Camera.OrthographicMatrix(1f, picture.Aspect, 0.3f, 100f);
        MeshDraw Box(float y, Color color) =>
            new(Meshes.Box(1f), new Material("flat", color) { Shading = ShadingMode.Unlit }, Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, y, 0f));
        var request = new TextureRender(picture, view, lens, [Box(0.5f, new Color(1, 0, 0)), Box(-0.5f, new Color(0, 1, 0))]);
        var renders = ui.World.GetSystem<RenderSystem>();
        renders.Render(new TextureRender(picture, view, lens, []));
        renders.Render(request);
        Assert.Same(request, Assert.Single(renders.TextureRenders));

        // The 1080 x 1920 design on a 540 x 960 window: a 400-unit image is 200 pixels wide, centred.
        var image = ui.Element("Picture", size: new Vector2(400f, 400f)).SceneObject.AddComponent<Image>();
        image.Sprite = Sprite.Of(picture);

        var path = Path.Combine(folder, "frame.png");
        int code = new RaylibBackend(new BackendOptions { ScreenshotPath = path, AfterFrames = 3, Width = 540, Height = 960 }).Run(ui.World);
        Assert.Equal(0, code);
        var png = PngImage.Load(path);

        Assert.Equal(1, picture.RenderCount);
        Assert.False(picture.IsRendered, "the window that held the picture has closed");
        AssertNear(png[270, 430], 1f, 0f, 0f);
        AssertNear(png[270, 530], 0f, 1f, 0f);
        AssertNear(png[100, 480], 0f, 0f, 0f);
    }

    // Image rows run from the top of the window.
    private static void AssertNear(Color actual, float r, float g, float b) =>
        Assert.True(MathF.Abs(actual.R - r) < 0.05f && MathF.Abs(actual.G - g) < 0.05f && MathF.Abs(actual.B - b) < 0.05f, $"pixel is {actual}, expected ({r}, {g}, {b})");
}
