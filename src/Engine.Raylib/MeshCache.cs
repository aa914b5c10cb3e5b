/*
 * Keeps one uploaded copy per engine mesh. Get compares the version stored with that copy to the
 * mesh's current one: a match returns the copy, a mismatch unloads it and uploads again. The cache
 * owns the uploads, so callers must not unload what Get returns, and should ask again for each
 * draw rather than keep it.
 */
using System.Numerics;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;
using Mesh = Ravelund.Engine.Rendering.Mesh;

namespace Ravelund.Engine.Raylib;

/// <summary>Uploads each engine mesh to the GPU once, and again only when its geometry changed.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<Mesh, Entry> entries = [];

    public RlMesh Get(Mesh mesh)
    {
        if (entries.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
            {
                return entry.Uploaded;
            }

            // Freed before its entry is replaced, since overwriting the entry would lose the
            // handle to its GPU buffers.
            RL.UnloadMesh(entry.Uploaded);
        }

        var uploaded = Upload(mesh);
        entries[mesh] = new Entry(uploaded, mesh.Version);
        return uploaded;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            RL.UnloadMesh(entry.Uploaded);
        }

        entries.Clear();
    }

    private static RlMesh Upload(Mesh mesh)
    {
        // Indices are narrowed to 16 bits below; without this limit index 65536 would wrap to 0
        // and join the wrong vertices.
        if (mesh.Vertices.Length > ushort.MaxValue)
        {
            throw new InvalidOperationException($"Mesh '{mesh.Name}' has {mesh.Vertices.Length} vertices; the window backend draws at most {ushort.MaxValue} per mesh.");
        }

        var uploaded = new RlMesh(mesh.Vertices.Length, mesh.TriangleCount);
        uploaded.AllocVertices();
        uploaded.AllocNormals();
        uploaded.AllocTexCoords();
        uploaded.AllocIndices();
        mesh.Vertices.AsSpan().CopyTo(uploaded.VerticesAs<Vector3>());
        mesh.Normals.AsSpan().CopyTo(uploaded.NormalsAs<Vector3>());
        var uvs = uploaded.TexCoordsAs<Vector2>();
        for (int i = 0; i < mesh.Uvs.Length; i++)
        {
            // Texture rows run top-down on the GPU; our texture coordinates start at the bottom.
            uvs[i] = new Vector2(mesh.Uvs[i].X, 1f - mesh.Uvs[i].Y);
        }

        var indices = uploaded.IndicesAs<ushort>();
        for (int i = 0; i < mesh.Indices.Length; i++)
        {
            indices[i] = (ushort)mesh.Indices[i];
        }

        // False asks for static buffers: changed geometry arrives as a new upload, not by updating
        // these.
        RL.UploadMesh(ref uploaded, false);
        return uploaded;
    }

    private readonly record struct Entry(RlMesh Uploaded, int Version);
}
