using System.Numerics;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Physics;

/// <summary>
/// A shape that rays can hit, placed by its object's transform (position, rotation and scale). Only enabled
/// colliders of active objects take part. A ray that starts inside a shape does not hit it.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var toLocal = Transform.WorldToLocal;
        var localOrigin = Vector3.Transform(ray.Origin, toLocal) - Center;
        // An affine map keeps the ray parameter, so the local hit parameter is the world distance.
        var localDirection = Vector3.Transform(ray.Origin + ray.Direction, toLocal) - Center - localOrigin;
        if (!IntersectLocal(localOrigin, localDirection, out float distance, out var localNormal)
            || distance < 0f || distance > maxDistance)
        {
            return false;
        }

        var toWorld = Transform.LocalToWorld;
        Matrix4x4.Invert(toWorld, out var inverse);
        var normal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(inverse));
        normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : -ray.Direction;
        hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>The first entry of a local ray (origin relative to the centre) into the shape.</summary>
    protected abstract bool IntersectLocal(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal);

    protected internal override void OnEnabled()
    {
        SceneObject.World.GetSystem<PhysicsSystem>().Add(this);
        SceneObject.World.GetSystem<ColliderPointerEvents>();
    }

    protected internal override void OnDisabled() => SceneObject.World.GetSystem<PhysicsSystem>().Remove(this);

    /// <summary>
    /// Clips a ray against the slab |dot(normal, p)| ≤ halfWidth; false once the ray can no longer be inside.
    /// </summary>
    protected static bool ClipSlab(Vector3 origin, Vector3 direction, Vector3 normal, float halfWidth,
        ref float near, ref float far, ref Vector3 nearNormal)
    {
        float along = Vector3.Dot(normal, direction);
        float offset = Vector3.Dot(normal, origin);
        if (MathF.Abs(along) < 1e-12f)
        {
            return MathF.Abs(offset) <= halfWidth;
        }

        float t1 = (-halfWidth - offset) / along;
        float t2 = (halfWidth - offset) / along;
        var enterNormal = -normal;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
            enterNormal = normal;
        }

        if (t1 > near)
        {
            near = t1;
            nearNormal = enterNormal;
        }

        far = MathF.Min(far, t2);
        return near <= far;
    }
}
