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

    /// <summary>Flat solids cut in an emblem's outline, thin along z: the owners' signs on towers.</summary>
    TrianglePrism,
    StarPrism,
    CrossPrism,
}
