using System.Numerics;
using Ravelund.Engine.Rendering;

namespace Brevark.Ravelund.Korvath.Visuals;

/// <summary>
/// One solid of a model: its kind, where its centre sits in the model's frame, its full extents along its
/// own axes (width, height, depth; height runs along the axis of cylinders, cones and capsules) and its
/// colour. A part whose colour is <see cref="ModelSketch.OwnerColor"/> takes the owner's colour.
/// </summary>
public readonly record struct ShapePart(ShapeKind Shape, Vector3 Center, Vector3 Size, Quaternion Rotation, Color Color);
