using System.Numerics;

namespace Ravelund.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals and texture coordinates. Seen from outside, a front face's corners run
/// counter-clockwise on screen (with our left-handed axes the cross product of its edges then points inward);
/// <see cref="MeshBuilder"/> takes care of it.
/// The backend uploads a mesh once and again only when <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
        {
            throw new ArgumentException($"Mesh '{name}': normals and texture coordinates must match the vertices.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}': the index count must be a multiple of 3.");
        }

        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Bounds = Bounds.FromPoints(vertices);
    }

    public string Name { get; }

    public Vector3[] Vertices { get; private set; }

    public Vector3[] Normals { get; private set; }

    public Vector2[] Uvs { get; private set; }

    public int[] Indices { get; private set; }

    /// <summary>Local bounds of the vertices.</summary>
    public Bounds Bounds { get; private set; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Changes whenever the geometry is replaced, so the backend knows to upload it again.</summary>
    public int Version { get; private set; }

    public void Replace(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        var check = new Mesh(Name, vertices, normals, uvs, indices);
        Vertices = check.Vertices;
        Normals = check.Normals;
        Uvs = check.Uvs;
        Indices = check.Indices;
        Bounds = check.Bounds;
        Version++;
    }

    public override string ToString() => $"{Name} ({Vertices.Length} vertices, {TriangleCount} triangles)";
}
