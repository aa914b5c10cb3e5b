/*
 * Checks how Camera maps points between world, viewport and screen, in perspective and
 * orthographic mode, and also how Camera.Main is chosen and how the culling mask picks layers.
 * MakeCamera places an unrotated camera at (1, 2, -10) looking along +Z, so expected values can be
 * worked out by hand. Viewport points run from 0 to 1 from the bottom left with the depth in Z,
 * while screen points also depend on the size of the world's Screen.
 */
using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    private static Camera MakeCamera(bool orthographic)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.Transform.Position = new Vector3(1, 2, -10);
        return camera;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Axes_land_where_a_player_expects(bool orthographic)
    {
        var camera = MakeCamera(orthographic);
        // This point is straight ahead of the camera, so it lands in the middle, and its depth is
        // 0 - (-10) = 10.
        var centre = camera.WorldToViewportPoint(new Vector3(1, 2, 0));
        Assert.Equal(0.5f, centre.X, 4);
        Assert.Equal(0.5f, centre.Y, 4);
        Assert.Equal(10f, centre.Z, 4);

        var right = camera.WorldToViewportPoint(new Vector3(2, 2, 0));
        var up = camera.WorldToViewportPoint(new Vector3(1, 3, 0));
        // Seen along +Z with +Y up, +X must be on the right; a mirrored projection would give a
        // value below 0.5.
        Assert.True(right.X > 0.5f, "+X is to the right");
        Assert.True(up.Y > 0.5f, "+Y is up (viewport origin bottom-left)");
    }

    [Theory]
    [InlineData(false, 540, 960)]
    [InlineData(false, 1280, 720)]
    [InlineData(true, 540, 960)]
    public void Screen_and_world_round_trip(bool orthographic, int width, int height)
    {
        world.Screen.Resize(width, height);
        var camera = MakeCamera(orthographic);
        camera.Transform.LocalEulerAngles = new Vector3(35, 20, 0);
        // The point is 12 units ahead but off the axis, and the camera is turned about two axes,
        // so swapped or mirrored axes cannot go unnoticed.
        var point = camera.Transform.Position + (camera.Transform.Forward * 12f) + new Vector3(1.5f, -0.7f, 0.3f);

        var screen = camera.WorldToScreenPoint(point);
        // The way back works because the screen point still carries its depth in Z.
        var back = camera.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(point, back) < 1e-3f, $"{point} -> {screen} -> {back}");

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The ray gets only X and Y, so just its direction can be compared. The direction is
        // measured from the ray's own origin because orthographic rays do not all start at the
        // camera's position.
        var toPoint = Vector3.Normalize(point - ray.Origin);
        Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0.99999f);
    }

    [Fact]
    public void Wider_field_of_view_pulls_points_toward_the_centre()
    {
        var camera = MakeCamera(orthographic: false);
        // The point is 2 units right of the axis, so its X is above 0.5 and moves towards 0.5 as
        // the view widens.
        var point = new Vector3(3, 2, 0);
        float narrow = camera.WorldToViewportPoint(point).X;
        camera.FieldOfView = 90f;
        float wide = camera.WorldToViewportPoint(point).X;
        Assert.True(wide < narrow);
    }

    [Fact]
    public void Main_camera_is_the_first_enabled_main_one()
    {
        Assert.Null(Camera.Main);
        var ui = new SceneObject("ui").AddComponent<Camera>();
        // This camera is created first but opts out, so it must be passed over. The other two
        // leave IsMain alone, which shows that it is true by default.
        ui.IsMain = false;
        var first = new SceneObject("first").AddComponent<Camera>();
        var second = new SceneObject("second").AddComponent<Camera>();
        Assert.Same(first, Camera.Main);
        first.SceneObject.SetActive(false);
        Assert.Same(second, Camera.Main);
        // The first camera is still inactive and the destroyed one stops counting at once, so the
        // ui camera is the only one left and Main is null.
        SceneObject.Destroy(second.SceneObject);
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// Bit n of the mask stands for layer n: 1 &lt;&lt; 5 draws layer 5 but not layer 0, and -1 has
    /// all 32 bits set. Layer 31 is the sign bit, where the masked value is negative, so a test for
    /// greater than zero would miss it.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(-1, 31, true)]
    [InlineData(1 << 5, 5, true)]
    [InlineData(1 << 5, 0, false)]
    [InlineData(0, 0, false)]
    public void Culling_mask_picks_layers(int mask, int layer, bool drawn)
    {
        var camera = MakeCamera(orthographic: false);
        camera.CullingMask = mask;
        Assert.Equal(drawn, camera.Draws(layer));
    }
}
