using System.Numerics;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>
/// The room the battle camera keeps clear, as shares of the window: the sides of its width, the top and
/// bottom of its height, and each bottom corner's buttons as a share of the width (X) and of the height (Y).
/// </summary>
public readonly record struct FramingShares(float Side, float Top, float Bottom, Vector2 LeftCorner, Vector2 RightCorner)
{
    public bool HasCorners => LeftCorner.Y > Bottom || RightCorner.Y > Bottom;

    /// <summary>The share of the height a point drawn at <paramref name="across"/> (0 left to 1 right) must keep above the bottom edge.</summary>
    public float FloorAt(float across) =>
        across < LeftCorner.X ? MathF.Max(Bottom, LeftCorner.Y)
        : across > 1f - RightCorner.X ? MathF.Max(Bottom, RightCorner.Y)
        : Bottom;
}
