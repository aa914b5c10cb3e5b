/*
 * Solves a quadratic for where a local-space ray first meets a sphere centred on the origin.
 */
using System.Numerics;

namespace Ravelund.Engine.Physics;

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    protected override bool IntersectLocal(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float a = direction.LengthSquared();
        float b = Vector3.Dot(origin, direction);
        float c = origin.LengthSquared() - (Radius * Radius);
        float discriminant = (b * b) - (a * c);
        // c is negative when the ray starts inside the sphere, which counts as a miss; a zero
        // direction would divide by zero below.
        if (a <= 0f || discriminant < 0f || c < 0f)
        {
            return false;
        }

        distance = (-b - MathF.Sqrt(discriminant)) / a;
        normal = origin + (direction * distance);
        return distance >= 0f;
    }
}
