/*
 * Computes, for a point on the sprite square, how far it lies from a shape's edge and what colour
 * it has there. Distance picks a helper that builds the shape from primitives: the minimum of two
 * distances joins them, the maximum keeps their overlap, and the maximum with a negated distance
 * cuts a piece out. Colour is a separate query that does not check whether the point is inside, so
 * the two results have to be combined by the caller. The only shared state is the static corner
 * tables, filled once and then just read. The hand's colours reuse its distance helpers, so
 * geometry and painting there must change together.
 */
using System.Numerics;
using Ravelund.Engine.UI;

namespace Ravelund.Engine.Raylib.Ui;

/// <summary>
/// The procedural sprites as signed distances (negative inside) over the square -1..1, y up, plus the
/// coin's baked colours. Each shape is a few unions of simple pieces.
/// </summary>
internal static class SpriteShapes
{
    /// <summary>Distance to the shape at p; the sliced shapes are drawn for a 128-pixel tile.</summary>
    public static float Distance(SpriteShape shape, Vector2 p) => shape switch
    {
        SpriteShape.Square => Box(p, new Vector2(1.001f, 1.001f)),
        SpriteShape.Circle => p.Length() - 0.98f,
        SpriteShape.RoundedRectangle => RoundedBox(p, new Vector2(0.99f), 0.37f),
        SpriteShape.Frame => MathF.Abs(RoundedBox(p, new Vector2(0.9f), 0.3f)) - 0.08f,
        SpriteShape.Ring => MathF.Abs(p.Length() - 0.82f) - 0.16f,
        SpriteShape.Coin => p.Length() - 0.96f,
        SpriteShape.Star => Polygon(p, StarPoints),
        SpriteShape.Heart => Heart(p),
        SpriteShape.Lock => Lock(p),
        SpriteShape.Gift => Gift(p),
        SpriteShape.Snowflake => Snowflake(p),
        SpriteShape.Arrow => Polygon(p, ArrowPoints),
        SpriteShape.Triangle => Polygon(p, TrianglePoints),
        SpriteShape.Check => MathF.Min(Segment(p, new(-0.7f, 0.05f), new(-0.2f, -0.5f), 0.16f), Segment(p, new(-0.2f, -0.5f), new(0.72f, 0.6f), 0.16f)),
        SpriteShape.Cross => MathF.Min(Segment(p, new(-0.65f, -0.65f), new(0.65f, 0.65f), 0.17f), Segment(p, new(-0.65f, 0.65f), new(0.65f, -0.65f), 0.17f)),
        SpriteShape.Plus => MathF.Min(Box(p, new(0.75f, 0.17f)), Box(p, new(0.17f, 0.75f))),
        SpriteShape.ChevronLeft => MathF.Min(Segment(p, new(0.35f, 0.7f), new(-0.35f, 0f), 0.17f), Segment(p, new(-0.35f, 0f), new(0.35f, -0.7f), 0.17f)),
        SpriteShape.Sword => Sword(p),
        SpriteShape.Lightning => Polygon(p, LightningPoints),
        SpriteShape.Cart => Cart(p),
        SpriteShape.Boulder => Boulder(p),
        SpriteShape.Diamond => (MathF.Abs(p.X) + MathF.Abs(p.Y) - 0.98f) * 0.7071f,
        SpriteShape.Hand => Hand(p),
        SpriteShape.Speaker => Speaker(p),
        _ => Box(p, Vector2.One),
    };

    /// <summary>The colour of a pixel inside the shape (white for all but the coin, the boulder and the hand).</summary>
    public static Vector3 Colour(SpriteShape shape, Vector2 p)
    {
        if (shape == SpriteShape.Boulder)
        {
            return BoulderColour(p);
        }

        if (shape == SpriteShape.Hand)
        {
            return HandColour(p);
        }

        // Past this test only the coin is left, and the steps below paint it from the rim inwards.
        if (shape != SpriteShape.Coin)
        {
            return Vector3.One;
        }

        var gold = new Vector3(1f, 0.8f, 0.2f);
        var dark = new Vector3(0.85f, 0.58f, 0.08f);
        var light = new Vector3(1f, 0.93f, 0.55f);
        float r = p.Length();
        // The wider radius must be tested first: 0.8 up to the coin's edge at 0.96 is the dark
        // rim, and 0.7 to 0.8 a gold band. The mark and the glint both lie wholly inside 0.7, so
        // neither band clips them.
        if (r > 0.8f)
        {
            return dark;
        }

        if (r > 0.7f)
        {
            return gold;
        }

        // The embossed mark in the middle and a glint at the top-left.
        if (Box(p, new Vector2(0.14f, 0.42f)) < 0f)
        {
            return dark;
        }

        return Vector2.Distance(p, new Vector2(-0.35f, 0.35f)) < 0.16f ? light : gold;
    }

    private static readonly Vector2[] StarPoints = MakeStar();
    /// <summary>
    /// Corners follow the outline in order, with the last joining back to the first. Either
    /// direction works: this table runs anticlockwise and SpeakerPoints clockwise, since Polygon
    /// flips its sign per crossing.
    /// </summary>
    private static readonly Vector2[] ArrowPoints =
    [
        new(-0.9f, 0.22f), new(-0.9f, -0.22f), new(0.2f, -0.22f), new(0.2f, -0.6f),
        new(0.95f, 0f), new(0.2f, 0.6f), new(0.2f, 0.22f),
    ];

    private static readonly Vector2[] SpeakerPoints =
    [
        new(-0.95f, 0.26f), new(-0.55f, 0.26f), new(-0.12f, 0.68f), new(-0.12f, -0.68f), new(-0.55f, -0.26f), new(-0.95f, -0.26f),
    ];

    private static readonly Vector2[] TrianglePoints = [new(-0.9f, -0.8f), new(0.9f, -0.8f), new(0f, 0.85f)];
    private static readonly Vector2[] LightningPoints =
    [
        new(0.2f, 0.95f), new(-0.55f, -0.1f), new(-0.05f, -0.1f), new(-0.25f, -0.95f),
        new(0.55f, 0.15f), new(0.05f, 0.15f),
    ];

    /// <summary>
    /// In the sword's upright frame, before Sword turns it. The base at y -0.35 lies inside the
    /// guard, which spans -0.49 to -0.31, so no gap shows between them.
    /// </summary>
    private static readonly Vector2[] BladePoints = [new(-0.15f, -0.35f), new(0.15f, -0.35f), new(0.15f, 0.7f), new(0f, 0.95f), new(-0.15f, 0.7f)];

    // A lumpy stone, wider than tall, flat-ish at the bottom.
    private static readonly Vector2[] BoulderPoints =
    [
        new(-0.86f, -0.42f), new(-0.9f, 0.08f), new(-0.62f, 0.55f), new(-0.18f, 0.78f), new(0.32f, 0.72f),
        new(0.74f, 0.42f), new(0.9f, -0.05f), new(0.78f, -0.5f), new(0.3f, -0.74f), new(-0.42f, -0.72f),
    ];

    private static readonly Vector2[] BasketPoints = [new(-0.75f, 0.45f), new(0.85f, 0.45f), new(0.6f, -0.25f), new(-0.55f, -0.25f)];

    /// <summary>
    /// Ten corners, 36 degrees apart from straight up, alternate between tip and notch. The 0.06
    /// drop is applied before scaling, so tips move down by about 0.058 and notches by 0.025:
    /// corner 0 lands at (0, 0.912), corner 1 at about (-0.247, 0.315).
    /// </summary>
    private static Vector2[] MakeStar()
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            float radius = i % 2 == 0 ? 0.97f : 0.42f;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle) - 0.06f) * radius;
        }

        return points;
    }

    /// <summary>
    /// Outside, the positive overshoots form a right triangle; inside, the nearer side decides.
    /// With half (0.75, 0.17), the point (1.05, 0.57) overshoots by (0.3, 0.4) and gives 0.5, while
    /// (0.5, 0) gives -0.17.
    /// </summary>
    private static float Box(Vector2 p, Vector2 half)
    {
        var d = Vector2.Abs(p) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    /// <summary>
    /// Shrinking the box by the radius and growing it back rounds the corners yet keeps the outer
    /// size at half. The radius must not exceed the smaller half side, or the shrunk box gets a
    /// negative side.
    /// </summary>
    private static float RoundedBox(Vector2 p, Vector2 half, float radius) => Box(p, half - new Vector2(radius)) - radius;

    /// <summary>
    /// A thick line with round ends: p is projected on a-b, and clamping h to 0..1 makes the end
    /// points the nearest beyond the ends. The two points must differ, or the division is 0 / 0 and
    /// the result NaN.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length() - radius;
    }

    /// <summary>Exact distance to a simple polygon (after the well-known winding-number form).</summary>
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        // Kept squared through the loop, so a single square root at the end is enough.
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        // j trails i by one and starts at the last corner, which closes the outline.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y;
            bool c2 = p.Y < v[j].Y;
            bool c3 = (e.X * w.Y) > (e.Y * w.X);
            // Flips the sign when the edge crosses p's height on one particular side of p; an odd
            // number of flips means inside. The mix of >= and < counts a corner at exactly p's
            // height once and ignores level edges. For TrianglePoints and p = (0, 0), only the
            // edge between the top and the right corner flips, so the result is negative.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    }

    /// <summary>
    /// Folding x onto its positive half lets one lobe and one half of the point serve both sides.
    /// The lobe reaches 0.03 past the axis, so the two lobes meet.
    /// </summary>
    private static float Heart(Vector2 p)
    {
        var q = new Vector2(MathF.Abs(p.X), p.Y);
        float lobe = Vector2.Distance(q, new Vector2(0.42f, 0.35f)) - 0.45f;
        float point = Polygon(q, [new(0f, -0.9f), new(0.8f, 0.15f), new(0f, 0.5f)]);
        return MathF.Min(lobe, point);
    }

    private static float Lock(Vector2 p)
    {
        float body = RoundedBox(p - new Vector2(0f, -0.3f), new Vector2(0.7f, 0.55f), 0.12f);
        var top = p - new Vector2(0f, 0.25f);
        float shackle = MathF.Abs(top.Length() - 0.45f) - 0.12f;
        // Below its centre the ring is cut off at y -0.05, and what remains there is inside the
        // body, whose top is at y 0.25.
        shackle = top.Y < 0f ? MathF.Max(shackle, -top.Y - 0.3f) : shackle;
        float keyhole = MathF.Min(Vector2.Distance(p, new Vector2(0f, -0.22f)) - 0.13f, Box(p - new Vector2(0f, -0.45f), new Vector2(0.05f, 0.18f)));
        // The keyhole is cut after the union, so neither body nor shackle can fill it.
        return MathF.Max(MathF.Min(body, shackle), -keyhole);
    }

    private static float Gift(Vector2 p)
    {
        float box = Box(p - new Vector2(0f, -0.3f), new Vector2(0.72f, 0.55f));
        float lid = Box(p - new Vector2(0f, 0.35f), new Vector2(0.82f, 0.16f));
        // The upright ribbon gap, and a level one from y 0.09 to 0.19 just under the lid.
        float gaps = MathF.Min(Box(p, new Vector2(0.06f, 1f)), Box(p - new Vector2(0f, 0.14f), new Vector2(1f, 0.05f)));
        float bow = MathF.Min(
            MathF.Abs(Vector2.Distance(p, new Vector2(-0.25f, 0.7f)) - 0.2f) - 0.07f,
            MathF.Abs(Vector2.Distance(p, new Vector2(0.25f, 0.7f)) - 0.2f) - 0.07f);
        // The bow joins after the gaps are cut; otherwise the upright gap, which runs up to y 1,
        // would slice through the loops where they meet at x 0.
        return MathF.Min(MathF.Max(MathF.Min(box, lid), -gaps), bow);
    }

    private static float Snowflake(Vector2 p)
    {
        float d = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            // Three full lines at 90, 150 and 210 degrees through the centre make six arms.
            float angle = (MathF.PI / 2f) + (i * MathF.PI / 3f);
            var axis = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            d = MathF.Min(d, Segment(p, -axis * 0.9f, axis * 0.9f, 0.08f));
            for (int side = -1; side <= 1; side += 2)
            {
                // Each arm carries two twigs leaning outwards at 45 degrees. On the upper arm they
                // start at (0, 0.55) and end at (-0.22, 0.77) and (0.22, 0.77).
                var at = axis * 0.55f * side;
                var normal = new Vector2(-axis.Y, axis.X);
                d = MathF.Min(d, Segment(p, at, at + (((axis * side) + normal) * 0.22f), 0.06f));
                d = MathF.Min(d, Segment(p, at, at + (((axis * side) - normal) * 0.22f), 0.06f));
            }
        }

        return d;
    }

    private static float Boulder(Vector2 p)
    {
        // Subtracting 0.06 grows the polygon by that much and rounds its corners.
        float stone = Polygon(p, BoulderPoints) - 0.06f;
        // The first two segments share the point (-0.05, 0.22) and form one bent crack; the third
        // is a separate one. They are cut right through the stone, not painted.
        float crack = MathF.Min(
            MathF.Min(Segment(p, new(-0.2f, 0.62f), new(-0.05f, 0.22f), 0.035f), Segment(p, new(-0.05f, 0.22f), new(0.22f, 0.05f), 0.035f)),
            Segment(p, new(0.42f, -0.58f), new(0.58f, -0.22f), 0.03f));
        return MathF.Max(stone, -crack);
    }

    // Grey stone lit from the top left: lighter there, darker towards the bottom right, with a few flecks.
    private static Vector3 BoulderColour(Vector2 p)
    {
        var light = new Vector3(0.78f, 0.76f, 0.72f);
        var dark = new Vector3(0.38f, 0.37f, 0.36f);
        // Projects p on the unit direction (0.6, -0.8), towards the bottom right. The centre gives
        // 0.5, (-0.6, 0.8) gives 0.95 and (0.6, -0.8) gives 0.05; the clamp catches the far
        // corners.
        float t = Math.Clamp(0.5f - (0.45f * ((p.X * 0.6f) - (p.Y * 0.8f))), 0f, 1f);
        var colour = Vector3.Lerp(dark, light, t);
        bool fleck = Vector2.Distance(p, new Vector2(0.35f, 0.25f)) < 0.07f || Vector2.Distance(p, new Vector2(-0.45f, -0.3f)) < 0.06f;
        return fleck ? colour * 0.75f : colour;
    }

    private static float Sword(Vector2 p)
    {
        // Drawn upright, then turned 45 degrees so it reads as a weapon icon.
        const float c = 0.7071f;
        // The turn sends the blade's tip to the top left, near (-0.86, 0.86). Scaling the point by
        // 0.78 enlarges the sword by 1 / 0.78, so the result is divided by 0.78 to stay a distance
        // in the square's units.
        var q = new Vector2((c * p.X) + (c * p.Y), (-c * p.X) + (c * p.Y)) * 0.78f;
        float blade = Polygon(q, BladePoints);
        float guard = RoundedBox(q - new Vector2(0f, -0.4f), new Vector2(0.42f, 0.09f), 0.06f);
        float grip = Box(q - new Vector2(0f, -0.65f), new Vector2(0.09f, 0.22f));
        float pommel = Vector2.Distance(q, new Vector2(0f, -0.9f)) - 0.13f;
        return MathF.Min(MathF.Min(blade, guard), MathF.Min(grip, pommel)) / 0.78f;
    }

    // The box and cone on the left, two arcs of sound before the cone, each cut to a wedge of 50 degrees.
    private static float Speaker(Vector2 p)
    {
        float body = Polygon(p, SpeakerPoints);
        var q = new Vector2(p.X + 0.05f, MathF.Abs(p.Y));
        // Negative within 50 degrees of the x axis, measured from (-0.05, 0). As q.Y is folded,
        // the wedge opens that far both above and below.
        float wedge = Vector2.Dot(q, new Vector2(-0.766f, 0.643f));
        float inner = MathF.Max(MathF.Abs(q.Length() - 0.42f) - 0.085f, wedge);
        float outer = MathF.Max(MathF.Abs(q.Length() - 0.74f) - 0.085f, wedge);
        return MathF.Min(body, MathF.Max(MathF.Min(inner, outer), -q.X + 0.12f));
    }

    /// <summary>
    /// Basket, rail and wheels are kept apart by gaps of 0.09, while the handle ends on the
    /// basket's top edge.
    /// </summary>
    private static float Cart(Vector2 p)
    {
        float basket = Polygon(p, BasketPoints);
        float handle = Segment(p, new Vector2(-0.95f, 0.75f), new Vector2(-0.72f, 0.45f), 0.07f);
        float rail = Segment(p, new Vector2(-0.6f, -0.4f), new Vector2(0.55f, -0.4f), 0.06f);
        float wheels = MathF.Min(Vector2.Distance(p, new Vector2(-0.4f, -0.7f)) - 0.15f, Vector2.Distance(p, new Vector2(0.45f, -0.7f)) - 0.15f);
        return MathF.Min(MathF.Min(basket, handle), MathF.Min(rail, wheels));
    }

    // A gloved hand pointing up: the index finger straight, the other three curled over the palm, the
    // thumb along its left side, a cuff at the wrist. The fingertip is at (-0.1, 0.94).
    private static float Hand(Vector2 p)
    {
        float finger = Segment(p, new Vector2(-0.1f, 0.06f), new Vector2(-0.1f, 0.78f), 0.16f);
        float palm = RoundedBox(p - new Vector2(0.12f, -0.34f), new Vector2(0.42f, 0.38f), 0.2f);
        float knuckles = MathF.Min(HandKnuckle(p, 0), MathF.Min(HandKnuckle(p, 1), HandKnuckle(p, 2)));
        // HandColour repeats these end points and this radius to draw the thumb's crease, so
        // change both together.
        float thumb = Segment(p, new Vector2(-0.26f, -0.42f), new Vector2(-0.5f, -0.02f), 0.13f);
        float cuff = RoundedBox(p - new Vector2(0.12f, -0.84f), new Vector2(0.38f, 0.14f), 0.06f);
        return MathF.Min(MathF.Min(finger, palm), MathF.Min(MathF.Min(knuckles, thumb), cuff));
    }

    // The curled fingers show as three knuckles along the palm's top right.
    private static float HandKnuckle(Vector2 p, int index) => index switch
    {
        0 => Vector2.Distance(p, new Vector2(0.17f, 0.02f)) - 0.15f,
        1 => Vector2.Distance(p, new Vector2(0.39f, -0.03f)) - 0.14f,
        _ => Vector2.Distance(p, new Vector2(0.58f, -0.13f)) - 0.12f,
    };

    // A dark outline round the glove, dark lines between the knuckles and along the thumb, a grey cuff.
    private static Vector3 HandColour(Vector2 p)
    {
        var ink = new Vector3(0.13f, 0.15f, 0.2f);
        // Tested first so the outline, 0.07 thick, also runs round the cuff. Points outside the
        // hand get ink too.
        if (Hand(p) > -0.07f)
        {
            return ink;
        }

        bool crease = MathF.Abs(HandKnuckle(p, 0)) < 0.025f || MathF.Abs(HandKnuckle(p, 1)) < 0.025f
            || MathF.Abs(Segment(p, new Vector2(-0.26f, -0.42f), new Vector2(-0.5f, -0.02f), 0.13f)) < 0.025f;
        if (crease && p.Y < 0.2f)
        {
            return ink;
        }

        // Matches the top of the cuff in Hand, -0.84 + 0.14; the ink line below runs along its
        // middle.
        if (p.Y < -0.7f)
        {
            return MathF.Abs(p.Y + 0.84f) < 0.025f ? ink : new Vector3(0.7f, 0.76f, 0.84f);
        }

        // A little shade on the right, as if lit from the top left.
        float shade = Math.Clamp((p.X - 0.2f) * 0.12f, 0f, 0.08f);
        // The shade is 0 up to x 0.2 and grows to the right: at x 0.7 it is 0.06, giving (0.93,
        // 0.92, 0.9).
        return new Vector3(0.99f - shade, 0.98f - shade, 0.96f - shade);
    }
}
