/*
 * Checks generated meshes through their public data: winding against the stored normals for seven
 * shapes, and bounds and corner positions for the prism and the capsule. Shapes feeds names to the
 * theory and Make turns a name into a mesh, so a new name needs an arm in Make, or it falls
 * through to the composite figure.
 */
using System.Numerics;
using Ravelund.Engine.Rendering;

namespace Ravelund.Engine.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string> Shapes => ["hex", "box", "cylinder", "cone", "sphere", "capsule", "composite"];

    /// <summary>
    /// The fallback arm mirrors its sphere with an X scale of -1. Mirroring flips the winding, so
    /// Append has to undo that for the figure to pass.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "hex" => Meshes.HexPrism(1f, 0.4f, 0.08f),
        "box" => Meshes.Box(new Vector3(1, 2, 3)),
        "cylinder" => Meshes.Cylinder(0.5f, 1f),
        "cone" => Meshes.Cone(0.5f, 1f),
        "sphere" => Meshes.Sphere(0.5f),
        "capsule" => Meshes.Capsule(0.5f, 2f),
        _ => new MeshBuilder()
            .Append(Meshes.Capsule(0.3f, 1f), new Vector3(0, 0.5f, 0), Quaternion.Identity, Vector3.One)
            .Append(Meshes.Sphere(0.25f), new Vector3(0, 1.2f, 0), Quaternion.Identity, new Vector3(-1, 1, 1))
            .Build("figure"),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_winds_as_seen_from_outside(string shape)
    {
        var mesh = Make(shape);
        Assert.True(mesh.TriangleCount > 0);
        var centre = mesh.Bounds.Center;
        int checkedFaces = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            // Such a triangle has almost no area, so its cross product gives no usable direction.
            if (cross.LengthSquared() < 1e-10f)
            {
                continue; // collapsed at a pole
            }

            var normal = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
            // The cross product must point against the summed vertex normals; swapping two indices
            // flips the sign.
            Assert.True(Vector3.Dot(cross, normal) < 0f, $"{shape}: triangle {i / 3} winds the wrong way");
            checkedFaces++;
        }

        // Fails a mesh whose triangles were all skipped.
        Assert.True(checkedFaces > 0);
    }

    [Theory]
    [InlineData(false, 1f, 0f)]
    [InlineData(true, 0f, 1f)]
    public void Hex_prism_has_its_corners_where_asked(bool pointyTop, float cornerX, float cornerZ)
    {
        var mesh = Meshes.HexPrism(1f, 0.4f, 0.05f, pointyTop);
        Assert.Contains(mesh.Vertices, v => MathF.Abs(v.X - cornerX) < 1e-4f && MathF.Abs(v.Z - cornerZ) < 1e-4f);
        Assert.Equal(0.2f, mesh.Bounds.Max.Y, 4);
        Assert.Equal(-0.2f, mesh.Bounds.Min.Y, 4);
    }

    [Fact]
    public void Capsule_height_includes_its_caps()
    {
        var mesh = Meshes.Capsule(0.5f, 2f);
        // A total height of 2 reaches 1 up and 1 down; caps added on top would give 1.5.
        Assert.Equal(1f, mesh.Bounds.Max.Y, 3);
        Assert.Equal(-1f, mesh.Bounds.Min.Y, 3);
        Assert.Equal(0.5f, mesh.Bounds.Max.X, 3);
    }
}
