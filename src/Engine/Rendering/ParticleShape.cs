namespace Ravelund.Engine.Rendering;

/// <summary>Where particles are born and which way they start moving.</summary>
public enum ParticleShape
{
    /// <summary>At the centre, in any direction.</summary>
    Point,

    /// <summary>Inside a sphere of the shape radius, moving outward.</summary>
    Sphere,

    /// <summary>Inside the upper half of a sphere, moving outward and up.</summary>
    Hemisphere,

    /// <summary>On a disc of the shape radius, moving along the object's up axis, spread by the cone angle.</summary>
    Cone,

    /// <summary>Inside a box of the shape size, moving along the object's up axis.</summary>
    Box,
}
