using System.Numerics;

namespace Ravelund.Engine.Tweens;

/// <summary>
/// Shakes a vector around its start: it runs through about <c>vibrato</c> random offsets per second, each
/// roughly opposite the last (turned by up to <c>randomness</c> degrees), no larger than
/// <c>strength</c> per axis, optionally shrinking to nothing toward the end, and ends on the start value.
/// </summary>
internal sealed class ShakeTween : PropertyTween
{
    private readonly VectorSlot slot;
    private readonly Vector3 strength;
    private readonly int vibrato;
    private readonly float randomness;
    private readonly bool snapping;
    private readonly bool fadeOut;
    private Vector3 start;
    private Vector3[] offsets = [];

    public ShakeTween(VectorSlot slot, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
        : base(duration)
    {
        this.slot = slot;
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.snapping = snapping;
        this.fadeOut = fadeOut;
    }

    internal override void PrefetchParts()
    {
        slot.Prefetch();
        CachePrefetch.Object(offsets, 2);
    }

    private protected override void CaptureStartValues()
    {
        start = slot.Read();
        offsets = BuildOffsets(Runner?.Random ?? new System.Random(0));
    }

    private protected override void Apply(float eased)
    {
        // The path runs from the start through every offset; the last offset is zero.
        float position = Math.Clamp(eased, 0f, 1f) * offsets.Length;
        int index = Math.Min((int)position, offsets.Length - 1);
        var from = index == 0 ? Vector3.Zero : offsets[index - 1];
        var value = start + Vector3.Lerp(from, offsets[index], position - index);
        if (snapping)
        {
            value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        }

        slot.Write(value);
    }

    private Vector3[] BuildOffsets(System.Random random)
    {
        int count = Math.Max(2, (int)MathF.Round(vibrato * duration));
        var result = new Vector3[count];

        // Directions live only on the axes the shake may move.
        var axes = new Vector3(strength.X != 0f ? 1f : 0f, strength.Y != 0f ? 1f : 0f, strength.Z != 0f ? 1f : 0f);
        var direction = RandomDirection(random, axes);
        float maxTurn = randomness * MathF.PI / 180f;
        for (int i = 0; i < count - 1; i++)
        {
            if (i > 0)
            {
                float turn = ((float)random.NextDouble() * 2f - 1f) * maxTurn;
                direction = Turn(-direction, RandomDirection(random, axes), turn);
            }

            float size = fadeOut ? 1f - ((float)i / (count - 1)) : 1f;
            result[i] = direction * strength * size;
        }

        result[count - 1] = Vector3.Zero;
        return result;
    }

    private static Vector3 RandomDirection(System.Random random, Vector3 axes)
    {
        for (int attempt = 0; attempt < 8; attempt++)
        {
            var candidate = new Vector3(
                ((float)random.NextDouble() * 2f) - 1f,
                ((float)random.NextDouble() * 2f) - 1f,
                ((float)random.NextDouble() * 2f) - 1f) * axes;
            if (candidate.LengthSquared() > 1e-4f)
            {
                return Vector3.Normalize(candidate);
            }
        }

        return axes.LengthSquared() > 0f ? Vector3.Normalize(axes) : Vector3.Zero;
    }

    /// <summary>Turns <paramref name="direction"/> by <paramref name="angle"/> radians toward <paramref name="toward"/>.</summary>
    private static Vector3 Turn(Vector3 direction, Vector3 toward, float angle)
    {
        var side = toward - (Vector3.Dot(toward, direction) * direction);
        if (side.LengthSquared() < 1e-8f)
        {
            return direction;
        }

        side = Vector3.Normalize(side);
        return (direction * MathF.Cos(angle)) + (side * MathF.Sin(angle));
    }
}
