using System.Numerics;

namespace Ravelund.Engine.Tweens;

/// <summary>
/// Pushes a vector toward start + punch and lets it spring back as if tied to the start by an elastic:
/// <c>vibrato</c> swings of shrinking size, the swings past the start scaled by <c>elasticity</c> (0: never
/// past the start, 1: as far on the other side). It always ends exactly on its start value.
/// </summary>
internal sealed class PunchTween(VectorSlot slot, Vector3 punch, float duration, int vibrato, float elasticity)
    : PropertyTween(duration)
{
    private readonly int swings = Math.Max(1, vibrato);
    private readonly float elasticity = Math.Clamp(elasticity, 0f, 1f);
    private Vector3 start;

    /// <summary>How far along the punch the value stands at an eased fraction: 1 is the full punch.</summary>
    internal static float Profile(float t, int swings, float elasticity)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        float swing = MathF.Sin(MathF.PI * swings * t);
        if (swing < 0f)
        {
            swing *= elasticity;
        }

        return swing * (1f - t);
    }

    internal override void PrefetchParts() => slot.Prefetch();

    private protected override void CaptureStartValues() => start = slot.Read();

    private protected override void Apply(float eased) => slot.Write(start + (punch * Profile(eased, swings, elasticity)));
}
