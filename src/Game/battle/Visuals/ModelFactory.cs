using System.Collections.Concurrent;
using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Korvath.Visuals;

/// <summary>
/// Turns model blueprints into scene objects: the solids of one colour merge into one mesh with one renderer, so
/// a model is a handful of renderers however many solids it has. Meshes and plain-colour materials are made
/// once per model and colour and shared by every copy.
/// </summary>
public static class ModelFactory
{
    private static readonly ConcurrentDictionary<(ModelBlueprint Blueprint, Color Color), Mesh> MergedMeshes = new();
    private static readonly ConcurrentDictionary<Color, Material> ColorMaterials = new();
    private static readonly ConcurrentDictionary<ShapeKind, Mesh> UnitMeshes = new();

    /// <summary>
    /// Builds <paramref name="blueprint"/> under <paramref name="parent"/>. Parts marked with the owner colour use
    /// <paramref name="ownerMaterial"/> (a plain material of the owner's colour when none is given).
    /// </summary>
    public static BuiltModel Build(ModelBlueprint blueprint, Transform? parent, Material? ownerMaterial = null, Color? ownerColor = null)
    {
        // The first colour's renderer sits on the model's root and the others below it, so the model shows
        // and hides as one object and "the model's renderer" is the root's.
        var root = new SceneObject(blueprint.Name, parent);
        var renderers = new List<MeshRenderer>();
        foreach (var color in DistinctColors(blueprint))
        {
            bool isOwner = color == ModelSketch.OwnerColor;
            var material = isOwner
                ? ownerMaterial ?? MaterialOf(ownerColor ?? BattlePalette.Neutral)
                : MaterialOf(color);
            var mesh = MergedMesh(blueprint, color);
            if (renderers.Count == 0)
            {
                var own = root.AddComponent<MeshRenderer>();
                own.Mesh = mesh;
                own.SharedMaterial = material;
                renderers.Add(own);
            }
            else
            {
                renderers.Add(MeshRenderer.Create($"{blueprint.Name} {(isOwner ? "owner" : color.ToHex())}", mesh, material, root.Transform));
            }
        }

        return new BuiltModel(root, [.. renderers]);
    }

    /// <summary>Forgets every made mesh and material, so the next models are made from scratch (for measuring).</summary>
    internal static void Forget()
    {
        MergedMeshes.Clear();
        ColorMaterials.Clear();
        UnitMeshes.Clear();
    }

    /// <summary>The shared plain material of a colour (lit).</summary>
    public static Material MaterialOf(Color color)
    {
        if (!ColorMaterials.TryGetValue(color, out var material))
        {
            material = new Material($"Plain {color.ToHex()}", color);
            ColorMaterials[color] = material;
        }

        return material;
    }

    /// <summary>One mesh holding every solid of <paramref name="blueprint"/> in <paramref name="color"/>.</summary>
    public static Mesh MergedMesh(ModelBlueprint blueprint, Color color)
    {
        if (MergedMeshes.TryGetValue((blueprint, color), out var cached))
        {
            return cached;
        }

        var builder = new MeshBuilder();
        foreach (var part in blueprint.Parts)
        {
            if (part.Color != color)
            {
                continue;
            }

            var (mesh, scale) = MeshFor(part);
            builder.Append(mesh, part.Center, part.Rotation, scale);
        }

        var merged = builder.Build($"{blueprint.Name} {color.ToHex()}");
        MergedMeshes[(blueprint, color)] = merged;
        return merged;
    }

    /// <summary>The colours of a model's solids, each once, in the order they first appear.</summary>
    internal static List<Color> DistinctColors(ModelBlueprint blueprint)
    {
        var seen = new List<Color>();
        foreach (var part in blueprint.Parts)
        {
            if (!seen.Contains(part.Color))
            {
                seen.Add(part.Color);
            }
        }

        return seen;
    }

    // Unit solids scaled to the part's extents; capsules keep round caps, so they are built to size.
    private static (Mesh Mesh, Vector3 Scale) MeshFor(ShapePart part) => part.Shape switch
    {
        ShapeKind.Capsule => (Meshes.Capsule(part.Size.X / 2f, part.Size.Y, 6, 16), Vector3.One),
        ShapeKind.HexPrism => (Meshes.HexPrism(part.Size.X / 2f, part.Size.Y, 0.04f), Vector3.One),
        _ => (Unit(part.Shape), part.Size),
    };

    private static Mesh Unit(ShapeKind shape)
    {
        if (!UnitMeshes.TryGetValue(shape, out var mesh))
        {
            mesh = shape switch
            {
                ShapeKind.Box => Meshes.Box(1f),
                ShapeKind.Cylinder => Meshes.Cylinder(0.5f, 1f, 16),
                ShapeKind.Cone => Meshes.Cone(0.5f, 1f, 16),
                ShapeKind.TrianglePrism => Prism(OwnerEmblems.Outline(OwnerEmblem.Triangle)),
                ShapeKind.StarPrism => Prism(OwnerEmblems.Outline(OwnerEmblem.Star)),
                ShapeKind.CrossPrism => Prism(OwnerEmblems.Outline(OwnerEmblem.Cross)),
                _ => Meshes.Sphere(0.5f, 10, 16),
            };
            UnitMeshes[shape] = mesh;
        }

        return mesh;
    }

    /// <summary>
    /// A unit-deep solid of an outline drawn counter-clockwise about its middle (z from -0.5 to 0.5): the two
    /// faces as fans from the middle, which suits the emblems' star-shaped outlines, and a quad per side.
    /// </summary>
    private static Mesh Prism(IReadOnlyList<Vector2> outline)
    {
        var builder = new MeshBuilder();
        foreach (float z in new[] { -0.5f, 0.5f })
        {
            var normal = new Vector3(0f, 0f, z < 0f ? -1f : 1f);
            int middle = builder.AddVertex(new Vector3(0f, 0f, z), normal, new Vector2(0.5f, 0.5f));
            int first = builder.VertexCount;
            foreach (var p in outline)
            {
                builder.AddVertex(new Vector3(p, z), normal, p + new Vector2(0.5f));
            }

            for (int i = 0; i < outline.Count; i++)
            {
                int a = first + i, b = first + ((i + 1) % outline.Count);
                // Wound as the engine's own solids are: their cross product points into the solid.
                if (z < 0f)
                {
                    builder.AddTriangle(middle, a, b);
                }
                else
                {
                    builder.AddTriangle(middle, b, a);
                }
            }
        }

        for (int i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            var edge = q - p;
            var normal = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0f));
            builder.AddFlatQuad(new Vector3(p, 0.5f), new Vector3(q, 0.5f), new Vector3(q, -0.5f), new Vector3(p, -0.5f), normal);
        }

        return builder.Build("Emblem prism");
    }
}

/// <summary>A built model: its root object and its renderers (one per colour).</summary>
public sealed record BuiltModel(SceneObject Root, MeshRenderer[] Renderers);
