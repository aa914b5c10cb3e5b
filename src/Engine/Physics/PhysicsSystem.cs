namespace Ravelund.Engine.Physics;

/// <summary>The enabled colliders of the running world, for ray casts.</summary>
public sealed class PhysicsSystem : IFrameSystem
{
    private readonly List<Collider> colliders = [];

    public FramePhase Phase => FramePhase.Late;

    public IReadOnlyList<Collider> Colliders => colliders;

    // Nothing moves on its own here: ray casts read the transforms as they are when asked.
    public void Tick(World world)
    {
    }

    /// <summary>The nearest hit over every collider within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        bool found = false;
        float best = maxDistance;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].Raycast(ray, out var candidate, best) && (!found || candidate.Distance < best))
            {
                hit = candidate;
                best = candidate.Distance;
                found = true;
            }
        }

        return found;
    }

    /// <summary>Every hit within <paramref name="maxDistance"/>, nearest first, added to <paramref name="results"/>.</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(results);
        int first = results.Count;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].Raycast(ray, out var hit, maxDistance))
            {
                results.Add(hit);
            }
        }

        results.Sort(first, results.Count - first, HitDistanceOrder.Instance);
        return results.Count - first;
    }

    internal void Add(Collider collider) => colliders.Add(collider);

    internal void Remove(Collider collider) => colliders.Remove(collider);

    private sealed class HitDistanceOrder : IComparer<RaycastHit>
    {
        public static readonly HitDistanceOrder Instance = new();

        public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
    }
}
