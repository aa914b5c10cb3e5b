/*
 * Forwards static ray casts to the PhysicsSystem of World.Current; with no current world or no
 * such system, Raycast reports a miss with a default hit, and RaycastAll returns 0 and leaves the
 * list as it was.
 */
namespace Ravelund.Engine.Physics;

/// <summary>Ray casts against the colliders of the running world.</summary>
public static class PhysicsQuery
{
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var system = World.Current?.FindSystem<PhysicsSystem>();
        return system is not null && system.Raycast(ray, out hit, maxDistance);
    }

    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity)
    {
        var system = World.Current?.FindSystem<PhysicsSystem>();
        return system?.RaycastAll(ray, results, maxDistance) ?? 0;
    }
}
