using System.Numerics;

namespace Brevark.Ravelund.Scenes.Battle;

/// <summary>
/// Keeps the board above the buttons in the window's bottom corners: a point drawn in a corner's column
/// must stay above that corner's buttons, the rest only above the bottom margin. The camera's sideways
/// place stays that of the plain framing (the board centred between the sides); at a given forward place
/// every point then bounds the camera's height linearly, and the nearest forward place that leaves room
/// is found by halving (the board drawn smaller never reaches farther into a corner).
/// </summary>
internal readonly struct CornerClearance(
    IReadOnlyList<Vector3> footprint,
    Vector3 right,
    Vector3 up,
    Vector3 forward,
    float tanHorizontal,
    float tanVertical,
    FramingShares shares,
    BattleCamera.Axis across)
{
    private const int Halvings = 24;

    /// <summary>
    /// The nearest forward place and its height, given the plain framing's <paramref name="depth"/> and
    /// <paramref name="lift"/>, which stand as they are when the board is clear of the corners there.
    /// </summary>
    public (float Depth, float Lift) Nearest(float depth, float lift)
    {
        if (LiftAt(depth) is { } clear)
        {
            return (depth, clear);
        }

        // Above every corner's buttons the board is clear wherever it is drawn.
        float floor = MathF.Max(shares.Bottom, MathF.Max(shares.LeftCorner.Y, shares.RightCorner.Y));
        var above = BattleCamera.Axis.Of(footprint, up, forward, tanVertical, -1f + (2f * floor), 1f - (2f * shares.Top));
        float safe = MathF.Min(across.NearestDepth, above.NearestDepth);
        float blocked = depth;
        for (int i = 0; i < Halvings; i++)
        {
            float middle = (safe + blocked) / 2f;
            if (LiftAt(middle) is null)
            {
                blocked = middle;
            }
            else
            {
                safe = middle;
            }
        }

        return (safe, LiftAt(safe) ?? above.Centre(safe));
    }

    // The camera's height that centres the board between every point's floor and the top margin, if any does.
    private float? LiftAt(float depth)
    {
        float sideways = across.Centre(depth);
        float highest = 1f - (2f * shares.Top);
        float leastUpper = float.MaxValue, mostLower = float.MinValue;
        for (int i = 0; i < footprint.Count; i++)
        {
            var point = footprint[i];
            float ahead = Vector3.Dot(point, forward) - depth;
            float drawnAcross = (((Vector3.Dot(point, right) - sideways) / (tanHorizontal * ahead)) + 1f) / 2f;
            float lowest = -1f + (2f * shares.FloorAt(drawnAcross));
            float q = Vector3.Dot(point, up);
            leastUpper = MathF.Min(leastUpper, q - (lowest * tanVertical * ahead));
            mostLower = MathF.Max(mostLower, q - (highest * tanVertical * ahead));
        }

        return mostLower <= leastUpper ? (mostLower + leastUpper) / 2f : null;
    }
}
