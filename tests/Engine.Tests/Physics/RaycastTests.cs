/*
 * Casts rays through PhysicsQuery at box, sphere and hexagonal prism colliders and checks which
 * one is hit, at what distance and with which normal. Place creates a named object at a position
 * and returns its collider; the static queries then find it without being handed the World. The
 * expected distances rest on the default sizes: half a unit from centre to face for the box,
 * radius 0.5 for the sphere, and a prism reaching 0.15 above its centre. The last test adds a
 * Camera to check that projecting a point and casting a ray back agree.
 */
using System.Numerics;
using Ravelund.Engine.Physics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    private static T Place<T>(string name, Vector3 position)
        where T : Collider, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }

    [Fact]
    public void Nearest_hit_wins_whatever_the_order_of_creation()
    {
        // Created as far, near, middle, so neither creation order nor its reverse matches the
        // order by distance. The near sphere's surface is met at 4 - 0.5 = 3.5.
        Place<BoxCollider>("far", new Vector3(0, 0, 10));
        Place<SphereCollider>("near", new Vector3(0, 0, 4));
        Place<HexPrismCollider>("middle", new Vector3(0, 0, 7));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(PhysicsQuery.Raycast(ray, out var hit));
        Assert.Equal("near", hit.SceneObject.Name);
        Assert.Equal(3.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 3.5f), hit.Point);

        var all = new List<RaycastHit>();
        // The caller supplies the list, and the hits arrive in it sorted from nearest to farthest.
        PhysicsQuery.RaycastAll(ray, all);
        Assert.Equal(["near", "middle", "far"], all.Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void Inactive_disabled_and_destroyed_colliders_are_not_hit()
    {
        var a = Place<BoxCollider>("a", new Vector3(0, 0, 2));
        var b = Place<BoxCollider>("b", new Vector3(0, 0, 4));
        var c = Place<BoxCollider>("c", new Vector3(0, 0, 6));
        var d = Place<BoxCollider>("d", new Vector3(0, 0, 8));
        // The three nearest boxes are each taken out in a different way, leaving only d. No frame
        // runs before the cast, so even Destroy must count at once.
        a.SceneObject.SetActive(false);
        b.Enabled = false;
        SceneObject.Destroy(c.SceneObject);

        Assert.True(PhysicsQuery.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Same(d, hit.Collider);
    }

    /// <summary>
    /// With corners at distance 1, a slanted side lies where 0.866x + 0.5z = 0.866. The point
    /// (0.45, 0.75) gives about 0.765 and is inside; (0.55, 0.8) gives about 0.876 and is outside,
    /// although its z alone would still clear the flat side.
    /// </summary>
    [Theory]
    [InlineData(0.95f, 0f, true)]    // just inside a corner on +X (flat-topped: corners on ±X)
    [InlineData(1.05f, 0f, false)]
    [InlineData(0f, 0.85f, true)]    // the flat side on +Z lies at cos(30°) ≈ 0.866
    [InlineData(0f, 0.9f, false)]
    [InlineData(0.45f, 0.75f, true)] // near the slanted side
    [InlineData(0.55f, 0.8f, false)]
    public void Hex_prism_is_hit_inside_its_outline_only(float x, float z, bool expected)
    {
        Place<HexPrismCollider>("cell", Vector3.Zero);
        var ray = new Ray(new Vector3(x, 5f, z), -Vector3.UnitY);
        Assert.Equal(expected, PhysicsQuery.Raycast(ray, out var hit));
        if (expected)
        {
            // The ray falls from y = 5 onto the top face at 0.15, so the distance is 4.85 wherever
            // it lands within the outline.
            Assert.Equal(5f - 0.15f, hit.Distance, 4);
            Assert.Equal(Vector3.UnitY, hit.Normal);
        }
    }

    [Fact]
    public void Scaled_and_rotated_box_is_hit_on_its_moved_face()
    {
        var box = Place<BoxCollider>("box", new Vector3(0, 0, 10));
        box.Transform.LocalScale = new Vector3(1, 1, 4);
        box.Transform.LocalEulerAngles = new Vector3(0, 90, 0); // the long side now along X
        // The length of 4 now runs along X, so the face towards the ray is at x = -2, which is 8
        // away from x = -10.
        Assert.True(PhysicsQuery.Raycast(new Ray(new Vector3(-10, 0, 10), Vector3.UnitX), out var hit));
        Assert.Equal(8f, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
        // Along Z the turned box is only 1 thick and starts at 9.5, beyond the limit of 9. Without
        // the rotation its face would be at 8 and this ray would hit.
        Assert.False(PhysicsQuery.Raycast(new Ray(new Vector3(0, 0, 0), Vector3.UnitZ), out _, maxDistance: 9f));
    }

    [Fact]
    public void A_ray_starting_inside_a_shape_does_not_hit_it()
    {
        // The ray starts at the centre of the sphere, and the point where it leaves, at distance
        // 2, must not be reported as a hit.
        Place<SphereCollider>("around", Vector3.Zero).Radius = 2f;
        Assert.False(PhysicsQuery.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _));
    }

    [Fact]
    public void Projected_point_cast_back_hits_the_same_collider()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 12, -8);
        camera.Transform.LookAt(Vector3.Zero);
        // The size is set before any projecting, since the projection and the ray back must use
        // the same screen.
        world.Screen.Resize(540, 960);
        var cells = new List<HexPrismCollider>();
        for (int q = -2; q <= 2; q++)
        {
            for (int r = -3; r <= 3; r++)
            {
                // Columns are 1.5 apart and cells in a column about √3, with odd columns shifted
                // by half a cell. For q = -1, q & 1 is also 1, so the columns on both sides of the
                // middle shift alike. The cells nearly touch, so a ray that is off would tend to
                // hit a neighbour.
                var cell = Place<HexPrismCollider>($"cell {q},{r}", new Vector3(q * 1.5f, 0, (r * 1.732f) + ((q & 1) * 0.866f)));
                cells.Add(cell);
            }
        }

        foreach (var cell in cells)
        {
            // The target is the centre of the top face, which the camera sees from above; the
            // cell's own centre would be hidden inside the prism.
            var top = cell.Transform.Position + new Vector3(0, 0.15f, 0);
            var screen = camera.WorldToScreenPoint(top);
            Assert.True(PhysicsQuery.Raycast(camera.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out var hit), cell.Name);
            Assert.Same(cell, hit.Collider);
            Assert.True(Vector3.Distance(top, hit.Point) < 1e-3f, $"{cell.Name}: {hit.Point} vs {top}");
        }
    }
}
