using System.Numerics;

namespace Ravelund.Engine.UI;

/// <summary>A lit spot of a <see cref="SpotlightOverlay"/>: its middle and radius in screen pixels (origin bottom-left).</summary>
public readonly record struct Spotlight(Vector2 Centre, float Radius);

/// <summary>
/// Its colour laid over its rectangle everywhere but in round spots, whose edges fade out softly: it darkens
/// what lies under it and leaves a few things lit. Spots are given in screen pixels, so whoever follows
/// something on the screen moves them each frame. It never takes the pointer.
/// </summary>
public sealed class SpotlightOverlay : Graphic
{
    private readonly List<Spotlight> spots = [];

    public SpotlightOverlay() => RaycastTarget = false;

    public IReadOnlyList<Spotlight> Spots => spots;

    /// <summary>The share of a spot's radius, at its rim, over which the colour fades in.</summary>
    public float Softness { get; set; } = 0.35f;

    public void ClearSpots() => spots.Clear();

    public void AddSpot(Vector2 centre, float radius) => spots.Add(new Spotlight(centre, Math.Max(0f, radius)));

    /// <summary>How much of the colour's opacity is left at a screen point: 1 away from every spot, 0 in a spot's middle.</summary>
    public float CoverAt(Vector2 screenPoint)
    {
        float cover = 1f;
        foreach (var spot in spots)
        {
            float inner = spot.Radius * (1f - Math.Clamp(Softness, 0f, 1f));
            float distance = Vector2.Distance(screenPoint, spot.Centre);
            float t = spot.Radius > inner ? Math.Clamp((distance - inner) / (spot.Radius - inner), 0f, 1f) : (distance >= spot.Radius ? 1f : 0f);
            cover = MathF.Min(cover, t * t * (3f - (2f * t)));
        }

        return cover;
    }

    /// <summary>
    /// Cuts <paramref name="screenRect"/> into patches for drawing with the cover at each corner: large where
    /// the cover is whole, down to <paramref name="finest"/> pixels along the spots' soft rims, none where a
    /// spot leaves everything lit. Corners are visited bottom-left, bottom-right, top-right, top-left.
    /// </summary>
    public void Tessellate<TSink>(UiRect screenRect, float finest, ref TSink sink)
        where TSink : ISpotlightPatchSink
    {
        if (screenRect.Width <= 0f || screenRect.Height <= 0f)
        {
            return;
        }

        Split(screenRect, MathF.Max(finest, 1f), ref sink);
    }

    private void Split<TSink>(UiRect rect, float finest, ref TSink sink)
        where TSink : ISpotlightPatchSink
    {
        bool whole = true;
        foreach (var spot in spots)
        {
            var (near, far) = Reach(rect, spot.Centre);
            float inner = spot.Radius * (1f - Math.Clamp(Softness, 0f, 1f));
            if (far <= inner)
            {
                return;
            }

            whole &= near >= spot.Radius;
        }

        if (whole)
        {
            sink.Patch(rect, 1f, 1f, 1f, 1f);
            return;
        }

        if (rect.Width <= finest && rect.Height <= finest)
        {
            sink.Patch(rect, CoverAt(rect.Min), CoverAt(new Vector2(rect.XMax, rect.Y)), CoverAt(rect.Max), CoverAt(new Vector2(rect.X, rect.YMax)));
            return;
        }

        float halfWidth = rect.Width * 0.5f, halfHeight = rect.Height * 0.5f;
        if (rect.Width <= finest)
        {
            Split(rect with { Height = halfHeight }, finest, ref sink);
            Split(rect with { Y = rect.Y + halfHeight, Height = halfHeight }, finest, ref sink);
            return;
        }

        if (rect.Height <= finest)
        {
            Split(rect with { Width = halfWidth }, finest, ref sink);
            Split(rect with { X = rect.X + halfWidth, Width = halfWidth }, finest, ref sink);
            return;
        }

        Split(new UiRect(rect.X, rect.Y, halfWidth, halfHeight), finest, ref sink);
        Split(new UiRect(rect.X + halfWidth, rect.Y, halfWidth, halfHeight), finest, ref sink);
        Split(new UiRect(rect.X, rect.Y + halfHeight, halfWidth, halfHeight), finest, ref sink);
        Split(new UiRect(rect.X + halfWidth, rect.Y + halfHeight, halfWidth, halfHeight), finest, ref sink);
    }

    // The nearest and farthest distance from a point to a rectangle.
    private static (float Near, float Far) Reach(UiRect rect, Vector2 point)
    {
        float dx = MathF.Max(MathF.Max(rect.X - point.X, 0f), point.X - rect.XMax);
        float dy = MathF.Max(MathF.Max(rect.Y - point.Y, 0f), point.Y - rect.YMax);
        float fx = MathF.Max(MathF.Abs(point.X - rect.X), MathF.Abs(point.X - rect.XMax));
        float fy = MathF.Max(MathF.Abs(point.Y - rect.Y), MathF.Abs(point.Y - rect.YMax));
        return (MathF.Sqrt((dx * dx) + (dy * dy)), MathF.Sqrt((fx * fx) + (fy * fy)));
    }
}

/// <summary>Takes the patches of a <see cref="SpotlightOverlay"/>: a screen rectangle and the cover at its corners.</summary>
public interface ISpotlightPatchSink
{
    void Patch(UiRect rect, float bottomLeft, float bottomRight, float topRight, float topLeft);
}
