/*
 * Intersects a ray with a box by narrowing one near-far interval against three pairs of faces.
 */
using System.Numerics;

namespace Ravelund.Engine.Physics;

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    protected override bool IntersectLocal(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        float near = float.NegativeInfinity;
        float far = float.PositiveInfinity;
        normal = default;
        var half = Size * 0.5f;
        // Size 1, origin (0, 0, -2), direction +Z: X and Y leave the interval open, Z gives near
        // 1.5, far 2.5, normal -Z.
        bool inside = ClipSlab(origin, direction, Vector3.UnitX, half.X, ref near, ref far, ref normal)
            && ClipSlab(origin, direction, Vector3.UnitY, half.Y, ref near, ref far, ref normal)
            && ClipSlab(origin, direction, Vector3.UnitZ, half.Z, ref near, ref far, ref normal);
        distance = near;
        // Near is negative when the ray starts inside or past the box.
        return inside && near >= 0f;
    }
}
