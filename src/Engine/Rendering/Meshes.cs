/*
 * Computes vertices for basic solids and feeds them to a fresh MeshBuilder on each call, so every
 * call returns a new Mesh. Cylinder and Cone are both a Frustum with AddCap closing its ends,
 * while Sphere and Capsule both come from AddSphereBand. The builder picks each triangle's winding
 * from its vertex normals, so normals must point outward, while corner order only has to follow
 * the edge of a face. Vertices are shared where shading should be smooth and repeated where an
 * edge should look hard.
 */
using System.Numerics;

namespace Ravelund.Engine.Rendering;

/// <summary>
/// Procedural shapes, centred on the origin with +Y up, so cells, towers and soldiers need no art files.
/// Combine them with <see cref="MeshBuilder.Append(Mesh, Matrix4x4)"/> for composites.
/// </summary>
public static class Meshes
{
    /// <summary>
    /// A hexagonal prism of <paramref name="radius"/> (centre to corner) and <paramref name="height"/>, its top
    /// edge softened by a bevel. Flat-topped seen from above (corners on ±X), or pointy-topped (corners on ±Z).
    /// </summary>
    public static Mesh HexPrism(float radius = 1f, float height = 0.3f, float bevel = 0.06f, bool pointyTop = false)
    {
        // Limits the bevel to half the radius or half the height, whichever is smaller; the
        // default 0.06 is under the limit of 0.15. A negative radius or height makes the upper
        // limit negative, and Math.Clamp then throws.
        bevel = Math.Clamp(bevel, 0f, MathF.Min(radius * 0.5f, height * 0.5f));
        float top = height * 0.5f;
        float bottom = -top;
        // Corners are 60 degrees apart starting on +X; a 30 degree start puts corner 1 at 90
        // degrees, on +Z.
        float start = pointyTop ? MathF.PI / 6f : 0f;
        var outer = new Vector3[6];
        var inner = new Vector3[6];
        for (int i = 0; i < 6; i++)
        {
            float angle = start + (i * MathF.PI / 3f);
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            outer[i] = direction * radius;
            // The top face uses this smaller ring, while the walls and the bottom keep the full
            // radius.
            inner[i] = direction * (radius - bevel);
        }

        var builder = new MeshBuilder();
        int centre = builder.AddVertex(new Vector3(0, top, 0), Vector3.UnitY, new Vector2(0.5f, 0.5f));
        var topRing = new int[6];
        for (int i = 0; i < 6; i++)
        {
            var p = inner[i] + new Vector3(0, top, 0);
            // Maps the texture flat from above, dividing by the full diameter so the bevel does
            // not change its scale: with radius 1 and bevel 0.06, the corner at x 0.94 gets u
            // 0.97.
            topRing[i] = builder.AddVertex(p, Vector3.UnitY, new Vector2(0.5f + (p.X / (2 * radius)), 0.5f + (p.Z / (2 * radius))));
        }

        for (int i = 0; i < 6; i++)
        {
            builder.AddTriangle(centre, topRing[i], topRing[(i + 1) % 6]);
        }

        // Walls end where the bevel begins: the default height 0.3 puts the top at 0.15 and this
        // edge at 0.09.
        float edgeTop = top - bevel;
        for (int i = 0; i < 6; i++)
        {
            int j = (i + 1) % 6;
            // The angle halfway between corners i and i + 1 is the direction the wall faces, 30
            // degrees for the first wall of a flat-topped prism.
            float mid = start + ((i + 0.5f) * MathF.PI / 3f);
            var side = new Vector3(MathF.Cos(mid), 0f, MathF.Sin(mid));
            // Without a bevel the two rings coincide and these quads would have no area.
            if (bevel > 0f)
            {
                builder.AddFlatQuad(
                    outer[i] + new Vector3(0, edgeTop, 0), outer[j] + new Vector3(0, edgeTop, 0),
                    inner[j] + new Vector3(0, top, 0), inner[i] + new Vector3(0, top, 0),
                    Vector3.Normalize(side + Vector3.UnitY));
            }

            builder.AddFlatQuad(
                outer[i] + new Vector3(0, bottom, 0), outer[j] + new Vector3(0, bottom, 0),
                outer[j] + new Vector3(0, edgeTop, 0), outer[i] + new Vector3(0, edgeTop, 0),
                side);
        }

        // The bottom needs its own vertices because a vertex holds one normal, and the walls'
        // normals point sideways. No texture coordinates are passed, so they are all (0, 0).
        int bottomCentre = builder.AddVertex(new Vector3(0, bottom, 0), -Vector3.UnitY);
        var bottomRing = new int[6];
        for (int i = 0; i < 6; i++)
        {
            bottomRing[i] = builder.AddVertex(outer[i] + new Vector3(0, bottom, 0), -Vector3.UnitY);
        }

        for (int i = 0; i < 6; i++)
        {
            builder.AddTriangle(bottomCentre, bottomRing[i], bottomRing[(i + 1) % 6]);
        }

        return builder.Build("HexPrism");
    }

    /// <summary>
    /// Each face gets its own four vertices, 24 in all, which keeps the edges hard and lets the
    /// texture span every face once.
    /// </summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var builder = new MeshBuilder();
        builder.AddFlatQuad(new(h.X, -h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), new(h.X, -h.Y, h.Z), Vector3.UnitX);
        builder.AddFlatQuad(new(-h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z), new(-h.X, h.Y, -h.Z), new(-h.X, -h.Y, -h.Z), -Vector3.UnitX);
        builder.AddFlatQuad(new(-h.X, h.Y, -h.Z), new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z), new(h.X, h.Y, -h.Z), Vector3.UnitY);
        builder.AddFlatQuad(new(-h.X, -h.Y, h.Z), new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), -Vector3.UnitY);
        builder.AddFlatQuad(new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z), Vector3.UnitZ);
        builder.AddFlatQuad(new(h.X, -h.Y, -h.Z), new(-h.X, -h.Y, -h.Z), new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), -Vector3.UnitZ);
        return builder.Build("Box");
    }

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>A flat square in the XZ plane facing +Y.</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f)
    {
        float x = width * 0.5f;
        float z = depth * 0.5f;
        var builder = new MeshBuilder();
        builder.AddFlatQuad(new(-x, 0, -z), new(x, 0, -z), new(x, 0, z), new(-x, 0, z), Vector3.UnitY);
        return builder.Build("Plane");
    }

    /// <summary>
    /// Equal radii make the slope 0, so the side normals are horizontal.
    /// </summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24) =>
        Frustum("Cylinder", radius, radius, height, segments);

    /// <summary>A cone standing on its base, its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24) =>
        Frustum("Cone", radius, 0f, height, segments);

    public static Mesh Sphere(float radius = 0.5f, int rings = 12, int segments = 24)
    {
        var builder = new MeshBuilder();
        AddSphereBand(builder, radius, rings, segments, 0f, 0f);
        return builder.Build("Sphere");
    }

    /// <summary>A capsule of total <paramref name="height"/> (caps included) standing along Y.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int rings = 8, int segments = 24)
    {
        // Half the length of the straight part: height 2 and radius 0.5 give 0.5, and the cap adds
        // 0.5 more to reach the tip at 1. When the height is no more than twice the radius this is
        // 0 and the result is a plain sphere of that radius.
        float half = MathF.Max(0f, (height * 0.5f) - radius);
        var builder = new MeshBuilder();
        // An even count puts a ring exactly on the equator, where the halves are pulled apart; 7
        // becomes 6, and anything below 4 becomes 4.
        int hemisphere = Math.Max(2, rings / 2) * 2;
        // Upper half of a sphere lifted by half, lower half dropped by half; the cylinder joins them.
        AddSphereBand(builder, radius, hemisphere, segments, half, -half);
        return builder.Build("Capsule");
    }

    /// <summary>
    /// Builds the side as a strip between two rings, then adds the caps. The height must not be 0,
    /// as the slope is divided by it.
    /// </summary>
    private static Mesh Frustum(string name, float bottomRadius, float topRadius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        float top = height * 0.5f;
        // Tilts the side normals to stand square to the surface: the default cone narrows by 0.5
        // over height 1, so its normals rise 0.5 for each 1 outward.
        float slope = (bottomRadius - topRadius) / height;
        var builder = new MeshBuilder();
        // One extra column repeats the first position with u 1 instead of 0, so the texture does
        // not run backwards across the last segment.
        var bottomRing = new int[segments + 1];
        var topRing = new int[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float angle = i * 2f * MathF.PI / segments;
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var normal = Vector3.Normalize(direction + new Vector3(0, slope, 0));
            float u = (float)i / segments;
            bottomRing[i] = builder.AddVertex((direction * bottomRadius) - new Vector3(0, top, 0), normal, new Vector2(u, 0));
            // On a cone these all fall on the tip, yet each keeps its own normal and u, so the
            // shading still turns around the side.
            topRing[i] = builder.AddVertex((direction * topRadius) + new Vector3(0, top, 0), normal, new Vector2(u, 1));
        }

        for (int i = 0; i < segments; i++)
        {
            if (topRadius > 0f)
            {
                builder.AddQuad(bottomRing[i], bottomRing[i + 1], topRing[i + 1], topRing[i]);
            }
            else
            {
                // At the tip both top corners coincide, so a quad's second triangle would be
                // empty.
                builder.AddTriangle(bottomRing[i], bottomRing[i + 1], topRing[i]);
            }
        }

        AddCap(builder, bottomRadius, -top, -Vector3.UnitY, segments);
        if (topRadius > 0f)
        {
            AddCap(builder, topRadius, top, Vector3.UnitY, segments);
        }

        return builder.Build(name);
    }

    /// <summary>
    /// Adds a flat disc with vertices of its own, so the rim stays hard against the side. The
    /// segments must match the side's and already be at least 3, as they are not limited here.
    /// </summary>
    private static void AddCap(MeshBuilder builder, float radius, float y, Vector3 normal, int segments)
    {
        int centre = builder.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        // The ring's indices are taken to run on from here without a gap, so nothing else may be
        // added to the builder before the triangles are made.
        int first = builder.VertexCount;
        for (int i = 0; i < segments; i++)
        {
            float angle = i * 2f * MathF.PI / segments;
            builder.AddVertex(new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius), normal,
                new Vector2(0.5f + (MathF.Cos(angle) * 0.5f), 0.5f + (MathF.Sin(angle) * 0.5f)));
        }

        for (int i = 0; i < segments; i++)
        {
            // The last segment wraps to the first vertex; the texture is mapped flat across the
            // disc, so no seam column is needed.
            builder.AddTriangle(centre, first + i, first + ((i + 1) % segments));
        }
    }

    /// <summary>
    /// Rings of a sphere from the north pole (ring 0) to the south pole (ring <paramref name="rings"/>); the
    /// northern half is lifted by <paramref name="northLift"/>, the southern by <paramref name="southLift"/>,
    /// so a capsule is a sphere pulled apart at its equator.
    /// </summary>
    private static void AddSphereBand(MeshBuilder builder, float radius, int rings, int segments, float northLift, float southLift)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        int stride = segments + 1;
        int start = builder.VertexCount;
        int equator = rings / 2;
        for (int r = 0; r <= rings; r++)
        {
            // The equator ring is emitted twice for a capsule: once per half, each with its own lift.
            int copies = (northLift != southLift && r == equator) ? 2 : 1;
            for (int copy = 0; copy < copies; copy++)
            {
                float polar = r * MathF.PI / rings;
                // With 8 rings, rows 0 to 3 and the first equator copy go up, and the second copy
                // and rows 5 to 8 go down. An equator emitted once takes the southern lift, which
                // then equals the northern one.
                float lift = (r < equator || (r == equator && copy == 0 && copies == 2)) ? northLift : southLift;
                for (int s = 0; s <= segments; s++)
                {
                    float azimuth = s * 2f * MathF.PI / segments;
                    var normal = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                    // The lift moves only the position, so the normals remain those of the sphere
                    // and are horizontal along a capsule's straight wall.
                    builder.AddVertex((normal * radius) + new Vector3(0, lift, 0), normal, new Vector2((float)s / segments, 1f - ((float)r / rings)));
                }
            }
        }

        // Counts the rows really added, including a doubled equator: 8 rings give 9 rows, or 10
        // for a capsule pulled apart, whose extra strip is the cylinder wall.
        int rowCount = (builder.VertexCount - start) / stride;
        for (int row = 0; row < rowCount - 1; row++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = start + (row * stride) + s;
                int b = a + stride;
                // Joins each row to the next one down. At the poles one row shrinks to a point, so
                // one triangle of each quad there has practically no area.
                builder.AddQuad(a, a + 1, b + 1, b);
            }
        }
    }
}
