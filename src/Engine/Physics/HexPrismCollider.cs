using System.Numerics;

namespace Ravelund.Engine.Physics;

/// <summary>
/// A hexagonal prism standing along local Y, matching <c>Meshes.HexPrism</c>: <see cref="Radius"/> from the
/// centre to a corner, flat-topped seen from above (corners on ±X) unless <see cref="PointyTop"/>.
/// </summary>
public sealed class HexPrismCollider : Collider
{
    public float Radius { get; set; } = 1f;

    public float Height { get; set; } = 0.3f;

    public bool PointyTop { get; set; }

    protected override bool IntersectLocal(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        float near = float.NegativeInfinity;
        float far = float.PositiveInfinity;
        normal = default;
        bool inside = ClipSlab(origin, direction, Vector3.UnitY, Height * 0.5f, ref near, ref far, ref normal);
        float apothem = Radius * MathF.Cos(MathF.PI / 6f);
        float start = PointyTop ? MathF.PI / 6f : 0f;
        for (int i = 0; i < 3 && inside; i++)
        {
            // Side faces sit between corners, half a step round from them.
            float angle = start + ((i + 0.5f) * MathF.PI / 3f);
            var sideNormal = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            inside = ClipSlab(origin, direction, sideNormal, apothem, ref near, ref far, ref normal);
        }

        distance = near;
        return inside && near >= 0f;
    }
}
