using System.Numerics;
using System.Runtime.InteropServices;

namespace Ravelund.Engine.Rendering;

/// <summary>What a clip channel moves on its target, relative to the target's rest pose.</summary>
public enum ClipProperty
{
    /// <summary>Added to the local position.</summary>
    Position,

    /// <summary>Euler angles in degrees, applied after the rest rotation.</summary>
    Rotation,

    /// <summary>Multiplies the local scale per axis.</summary>
    Scale,
}

/// <summary>
/// One animated value: the child at <see cref="Path"/> (names joined by '/', below the animator's object),
/// which property, and a curve from normalised clip time (0..1) to the value.
/// </summary>
public sealed record ClipChannel(string Path, ClipProperty Property, Func<float, Vector3> Curve);

/// <summary>
/// A procedural pose over time. Clips move the animator's descendants, never the animator's own object, whose
/// transform belongs to whatever walks it around.
/// </summary>
public sealed class AnimationClip(string name, float length, bool loop)
{
    private readonly List<ClipChannel> channels = [];

    public string Name { get; } = name;

    public float Length { get; } = MathF.Max(1e-3f, length);

    public bool Loop { get; } = loop;

    public IReadOnlyList<ClipChannel> Channels => channels;

    /// <summary>The channels without the list interface, for the animators that sample them every frame.</summary>
    internal ReadOnlySpan<ClipChannel> ChannelSpan => CollectionsMarshal.AsSpan(channels);

    public AnimationClip Add(string path, ClipProperty property, Func<float, Vector3> curve)
    {
        if (string.IsNullOrEmpty(path))
        {
            throw new ArgumentException($"Clip '{Name}': a channel needs the path of a child object.", nameof(path));
        }

        channels.Add(new ClipChannel(path, property, curve));
        return this;
    }

    /// <summary>Normalised time of a state that has played for <paramref name="seconds"/>.</summary>
    public float NormalizedTime(float seconds) =>
        Loop ? (seconds / Length) - MathF.Floor(seconds / Length) : Math.Clamp(seconds / Length, 0f, 1f);

    public override string ToString() => Name;
}
