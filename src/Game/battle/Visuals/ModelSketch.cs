using System.Numerics;
using Ravelund.Engine.Rendering;

namespace Brevark.Ravelund.Korvath.Visuals;

/// <summary>
/// A small fluent helper to write models as a list of solids. Angles are degrees (x, y, z); positions are
/// centres in the model's frame (+Y up, +Z forward).
/// </summary>
public sealed class ModelSketch(string name)
{
    /// <summary>Marks a part that takes the owner's colour when the model is built.</summary>
    public static readonly Color OwnerColor = new(-1f, -1f, -1f, 1f);

    private readonly List<ShapePart> parts = [];

    public ModelSketch Box(Vector3 center, Vector3 size, Color color, Vector3 angles = default) =>
        Add(ShapeKind.Box, center, size, color, angles);

    public ModelSketch Cylinder(Vector3 center, float diameter, float height, Color color, Vector3 angles = default) =>
        Add(ShapeKind.Cylinder, center, new Vector3(diameter, height, diameter), color, angles);

    public ModelSketch Disc(Vector3 center, float diameter, float thickness, Color color, Vector3 angles = default) =>
        Cylinder(center, diameter, thickness, color, angles);

    public ModelSketch Cone(Vector3 center, float diameter, float height, Color color, Vector3 angles = default) =>
        Add(ShapeKind.Cone, center, new Vector3(diameter, height, diameter), color, angles);

    public ModelSketch Sphere(Vector3 center, float diameter, Color color) =>
        Add(ShapeKind.Sphere, center, new Vector3(diameter), color, default);

    public ModelSketch Ellipsoid(Vector3 center, Vector3 size, Color color, Vector3 angles = default) =>
        Add(ShapeKind.Sphere, center, size, color, angles);

    public ModelSketch Capsule(Vector3 center, float diameter, float height, Color color, Vector3 angles = default) =>
        Add(ShapeKind.Capsule, center, new Vector3(diameter, height, diameter), color, angles);

    public ModelSketch Hex(Vector3 center, float diameter, float height, Color color) =>
        Add(ShapeKind.HexPrism, center, new Vector3(diameter, height, diameter), color, default);

    /// <summary>
    /// An owner's emblem as a flat solid <paramref name="size"/> across, <paramref name="thickness"/> deep along
    /// its z axis (so it faces along z before <paramref name="angles"/> turn it).
    /// </summary>
    public ModelSketch Emblem(Vector3 center, OwnerEmblem emblem, float size, float thickness, Color color, Vector3 angles = default) => emblem switch
    {
        OwnerEmblem.Circle => Cylinder(center, size, thickness, color, angles + new Vector3(90f, 0f, 0f)),
        OwnerEmblem.Square => Box(center, new Vector3(size * 0.84f, size * 0.84f, thickness), color, angles),
        OwnerEmblem.Diamond => Box(center, new Vector3(size * 0.7071f, size * 0.7071f, thickness), color, angles + new Vector3(0f, 0f, 45f)),
        OwnerEmblem.Triangle => Add(ShapeKind.TrianglePrism, center, new Vector3(size, size, thickness), color, angles),
        OwnerEmblem.Star => Add(ShapeKind.StarPrism, center, new Vector3(size, size, thickness), color, angles),
        _ => Add(ShapeKind.CrossPrism, center, new Vector3(size, size, thickness), color, angles),
    };

    public ModelBlueprint Build() => new(name, parts.ToArray());

    internal static Quaternion FromDegrees(Vector3 angles) =>
        Quaternion.CreateFromYawPitchRoll(
            angles.Y * (MathF.PI / 180f),
            angles.X * (MathF.PI / 180f),
            angles.Z * (MathF.PI / 180f));

    private ModelSketch Add(ShapeKind shape, Vector3 center, Vector3 size, Color color, Vector3 angles)
    {
        parts.Add(new ShapePart(shape, center, size, FromDegrees(angles), color));
        return this;
    }
}
