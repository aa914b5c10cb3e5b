namespace Brevark.Ravelund.Korvath.Visuals;

/// <summary>The primitive solids every procedural model of the board is made of.</summary>
public enum ShapeKind
{
    Box,
    Cylinder,
    Cone,
    Sphere,
    Capsule,
    HexPrism,
}
