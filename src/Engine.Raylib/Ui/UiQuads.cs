using System.Numerics;
using Raylib_cs;
using Ravelund.Engine.UI;

namespace Ravelund.Engine.Raylib.Ui;

/// <summary>
/// Textured quads and triangles given in an element's local space (canvas units, y up), carried to the
/// window through the element's transform (whose world space is screen pixels, origin bottom-left).
/// </summary>
internal static class UiQuads
{
    private const int RadialSegmentDegrees = 6;

    private static Matrix4x4 toScreen;
    private static float screenHeight;
    private static byte r, g, b, a;

    public static void Begin(Matrix4x4 localToScreen, float windowHeight, Rendering.Color color)
    {
        toScreen = localToScreen;
        screenHeight = windowHeight;
        SetColor(color);
    }

    public static void SetColor(Rendering.Color color)
    {
        r = Colors.ToByte(color.R);
        g = Colors.ToByte(color.G);
        b = Colors.ToByte(color.B);
        a = Colors.ToByte(color.A);
    }

    /// <summary>A rectangle (x0, y0)-(x1, y1) with texture coordinates u0..u1 left to right, vTop..vBottom.</summary>
    public static void Quad(Texture2D texture, float x0, float y0, float x1, float y1, float u0, float vTop, float u1, float vBottom)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Vertex(x0, y1, u0, vTop);
        Vertex(x0, y0, u0, vBottom);
        Vertex(x1, y0, u1, vBottom);
        Vertex(x1, y1, u1, vTop);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The sprite over the whole rectangle, its texture spanning it.</summary>
    public static void Simple(Texture2D texture, UiRect rect) =>
        Quad(texture, rect.X, rect.Y, rect.XMax, rect.YMax, 0f, 0f, 1f, 1f);

    /// <summary>Nine pieces: corners kept at the border size, edges and middle stretched.</summary>
    public static void Sliced(Texture2D texture, UiRect rect, Vector4 border, float tileSize)
    {
        // Borders too big for a small rectangle shrink together so the corners still meet.
        float fit = MathF.Min(1f, MathF.Min(rect.Width / MathF.Max(border.X + border.Z, 1e-3f), rect.Height / MathF.Max(border.Y + border.W, 1e-3f)));
        float left = border.X * fit, bottom = border.Y * fit, right = border.Z * fit, top = border.W * fit;
        Span<float> xs = [rect.X, rect.X + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + bottom, rect.YMax - top, rect.YMax];
        Span<float> us = [0f, border.X / tileSize, 1f - (border.Z / tileSize), 1f];
        Span<float> vs = [1f, 1f - (border.Y / tileSize), border.W / tileSize, 0f];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                if (xs[column + 1] - xs[column] <= 0f || ys[row + 1] - ys[row] <= 0f)
                {
                    continue;
                }

                Quad(texture, xs[column], ys[row], xs[column + 1], ys[row + 1], us[column], vs[row + 1], us[column + 1], vs[row]);
            }
        }
    }

    /// <summary>A straight fill: the part of the rectangle from the origin side.</summary>
    public static void Linear(Texture2D texture, UiRect rect, float amount, bool vertical, bool fromEnd)
    {
        float x0 = rect.X, x1 = rect.XMax, y0 = rect.Y, y1 = rect.YMax;
        float u0 = 0f, u1 = 1f, vTop = 0f, vBottom = 1f;
        if (!vertical && !fromEnd)
        {
            x1 = x0 + (rect.Width * amount);
            u1 = amount;
        }
        else if (!vertical)
        {
            x0 = x1 - (rect.Width * amount);
            u0 = 1f - amount;
        }
        else if (!fromEnd)
        {
            y1 = y0 + (rect.Height * amount);
            vTop = 1f - amount;
        }
        else
        {
            y0 = y1 - (rect.Height * amount);
            vBottom = amount;
        }

        Quad(texture, x0, y0, x1, y1, u0, vTop, u1, vBottom);
    }

    /// <summary>A radial fill: a sweep of amount x 360 degrees from the origin, cut exactly at the rectangle's edges.</summary>
    public static void Radial(Texture2D texture, UiRect rect, float amount, FillOrigin origin, bool clockwise)
    {
        if (amount <= 0f)
        {
            return;
        }

        float start = origin switch
        {
            FillOrigin.Start => -90f,
            FillOrigin.End => 0f,
            FillOrigin.Top => 90f,
            _ => 180f,
        };
        float sweep = 360f * amount * (clockwise ? -1f : 1f);
        var centre = rect.Center;
        var half = rect.Size * 0.5f;
        float cornerAngle = MathF.Atan2(half.Y, half.X) * (180f / MathF.PI);

        // At most one piece per segment plus one per corner met on the way. Each piece is a quad with two
        // corners at the centre: staying in quad mode keeps the texture bound (a change of draw mode drops it).
        Rlgl.CheckRenderBatchLimit(4 * ((360 / RadialSegmentDegrees) + 8));
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        float from = start;
        float end = start + sweep;
        while (clockwise ? from > end : from < end)
        {
            // Step to the next corner or segment limit, so both outer points lie on one edge.
            float to = NextBreak(from, clockwise, cornerAngle);
            to = clockwise ? MathF.Max(to, end) : MathF.Min(to, end);
            Point(centre, rect);
            Point(centre, rect);
            Point(Edge(centre, half, from), rect);
            Point(Edge(centre, half, to), rect);
            from = to;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static float NextBreak(float angle, bool clockwise, float cornerAngle)
    {
        float step = clockwise ? -RadialSegmentDegrees : RadialSegmentDegrees;
        float next = angle + step;
        // Corners sit at +-cornerAngle and 180 -+ cornerAngle, repeating every 360 degrees.
        float baseTurn = MathF.Floor(angle / 360f) * 360f;
        for (int turn = -1; turn <= 1; turn++)
        {
            float offset = baseTurn + (turn * 360f);
            float c0 = offset + cornerAngle, c1 = offset + 180f - cornerAngle, c2 = offset + 180f + cornerAngle, c3 = offset + 360f - cornerAngle;
            next = Closer(next, angle, c0, clockwise);
            next = Closer(next, angle, c1, clockwise);
            next = Closer(next, angle, c2, clockwise);
            next = Closer(next, angle, c3, clockwise);
        }

        return next;
    }

    private static float Closer(float current, float angle, float corner, bool clockwise) =>
        clockwise
            ? (corner < angle - 1e-4f && corner > current ? corner : current)
            : (corner > angle + 1e-4f && corner < current ? corner : current);

    private static Vector2 Edge(Vector2 centre, Vector2 half, float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        float tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        float ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return centre + (direction * MathF.Min(tx, ty));
    }

    private static void Point(Vector2 local, UiRect rect)
    {
        float u = (local.X - rect.X) / rect.Width;
        float v = 1f - ((local.Y - rect.Y) / rect.Height);
        Vertex(local.X, local.Y, u, v);
    }

    private static void Vertex(float x, float y, float u, float v)
    {
        var screen = Vector2.Transform(new Vector2(x, y), toScreen);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(screen.X, screenHeight - screen.Y);
    }
}
