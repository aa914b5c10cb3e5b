using System.Numerics;

namespace Ravelund.Engine.UI;

/// <summary>An axis-aligned rectangle: the bottom-left corner and the size, y up.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public UiRect(Vector2 min, Vector2 size)
        : this(min.X, min.Y, size.X, size.Y)
    {
    }

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public float XMax => X + Width;

    public float YMax => Y + Height;

    /// <summary>Edges count as inside, so a point on the border of two touching buttons hits the upper one.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min, max - min);

    /// <summary>Whether the two rectangles share some area (touching edges do not).</summary>
    public bool Overlaps(UiRect other) => X < other.XMax && other.X < XMax && Y < other.YMax && other.Y < YMax;

    /// <summary>The rectangle with <paramref name="margin"/> added on every side.</summary>
    public UiRect Grown(float margin) => FromMinMax(Min - new Vector2(margin), Max + new Vector2(margin));

    /// <summary>
    /// Where a line from <paramref name="from"/> along the unit direction <paramref name="way"/> enters and
    /// leaves the rectangle, as distances along it (negative behind <paramref name="from"/>); none when it
    /// passes beside.
    /// </summary>
    public (float Enter, float Leave)? Crossing(Vector2 from, Vector2 way)
    {
        float enter = float.NegativeInfinity;
        float leave = float.PositiveInfinity;
        foreach (var (start, step, min, max) in (ReadOnlySpan<(float, float, float, float)>)[(from.X, way.X, X, XMax), (from.Y, way.Y, Y, YMax)])
        {
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < min || start > max)
                {
                    return null;
                }

                continue;
            }

            float a = (min - start) / step;
            float b = (max - start) / step;
            enter = MathF.Max(enter, MathF.Min(a, b));
            leave = MathF.Min(leave, MathF.Max(a, b));
        }

        return enter <= leave ? (enter, leave) : null;
    }
}
