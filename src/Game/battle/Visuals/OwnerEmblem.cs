using System.Numerics;

namespace Brevark.Ravelund.Korvath.Visuals;

/// <summary>A player's sign, read without colour: on the tower's flag and roof, its number panel and its cells.</summary>
public enum OwnerEmblem
{
    Circle = 0,
    Triangle = 1,
    Square = 2,
    Diamond = 3,
    Star = 4,
    Cross = 5,
}

/// <summary>
/// The owners' emblems: player n has the n-th (the sixth again for the seventh), nobody has none. Each is
/// an outline in the square -0.5..0.5 (y up), so towers, cells and tests draw the same shape.
/// </summary>
public static class OwnerEmblems
{
    public const int Count = 6;

    private static readonly Vector2[][] Outlines =
    [
        Circle(),
        [new(-0.5f, -0.43f), new(0.5f, -0.43f), new(0f, 0.45f)],
        [new(-0.42f, -0.42f), new(0.42f, -0.42f), new(0.42f, 0.42f), new(-0.42f, 0.42f)],
        [new(0f, -0.5f), new(0.5f, 0f), new(0f, 0.5f), new(-0.5f, 0f)],
        Star(),
        Cross(0.5f, 0.17f),
    ];

    /// <summary>The emblem of <paramref name="playerNumber"/>, or none for nobody (a negative number).</summary>
    public static OwnerEmblem? Of(int playerNumber) => playerNumber < 0 ? null : (OwnerEmblem)(playerNumber % Count);

    /// <summary>The corners of the emblem's outline, counter-clockwise, about its middle.</summary>
    public static IReadOnlyList<Vector2> Outline(OwnerEmblem emblem) => Outlines[(int)emblem];

    /// <summary>Whether a point of the square -0.5..0.5 lies inside the emblem.</summary>
    public static bool Contains(OwnerEmblem emblem, Vector2 point)
    {
        var v = Outlines[(int)emblem];
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            if ((v[i].Y > point.Y) != (v[j].Y > point.Y)
                && point.X < ((v[j].X - v[i].X) * (point.Y - v[i].Y) / (v[j].Y - v[i].Y)) + v[i].X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static Vector2[] Circle()
    {
        var points = new Vector2[24];
        for (int i = 0; i < points.Length; i++)
        {
            float angle = i * 2f * MathF.PI / points.Length;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.5f;
        }

        return points;
    }

    private static Vector2[] Star()
    {
        var points = new Vector2[10];
        for (int i = 0; i < points.Length; i++)
        {
            float angle = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            float radius = i % 2 == 0 ? 0.5f : 0.21f;
            points[i] = new Vector2(MathF.Cos(angle) * radius, (MathF.Sin(angle) * radius) - 0.03f);
        }

        return points;
    }

    // An upright cross of two bars of half-width w reaching out to r.
    private static Vector2[] Cross(float r, float w) =>
    [
        new(w, -r), new(w, -w), new(r, -w), new(r, w), new(w, w), new(w, r),
        new(-w, r), new(-w, w), new(-r, w), new(-r, -w), new(-w, -w), new(-w, -r),
    ];
}
