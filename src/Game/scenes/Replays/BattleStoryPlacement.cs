using System.Numerics;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Scenes.Replays;

/// <summary>
/// Where the battle's story goes on a result screen, so it never covers the screen's own title and buttons:
/// in the largest free place between the bottom of the screen and the top, under the parts or to their right,
/// as large as that place allows (never larger than its design size). All in the screen's canvas units.
/// </summary>
public static class BattleStoryPlacement
{
    /// <summary>Kept free at the bottom for a replay's timeline.</summary>
    public const float TimelineFloor = 215f;

    /// <summary>Kept free at the top for the coin balance.</summary>
    public const float Ceiling = 170f;

    /// <summary>Between the story and anything else.</summary>
    public const float Margin = 30f;

    /// <summary>Smaller than this the graph cannot be read; the story is left out rather than shown as a speck.</summary>
    public const float SmallestScale = 0.3f;

    /// <summary>
    /// The centre and scale of a story of <paramref name="size"/> on a screen spanning <paramref name="screen"/>
    /// whose own parts span <paramref name="parts"/>, keeping <paramref name="floor"/> free at the bottom
    /// (<see cref="TimelineFloor"/> under a replay's timeline); none when there is no room for it.
    /// </summary>
    public static (Vector2 Centre, float Scale)? Place(UiRect screen, IReadOnlyList<UiRect> parts, Vector2 size, float floor = Margin)
    {
        ArgumentNullException.ThrowIfNull(parts);
        float low = screen.Y + floor;
        (Vector2 Centre, float Scale) best = (screen.Center, 0f);

        // Each place runs from the floor up to the top, or to just under one of the parts; whatever stands in
        // that height keeps the story to its right.
        foreach (float top in parts.Select(p => p.Y - Margin).Append(screen.YMax - Ceiling))
        {
            if (top <= low)
            {
                continue;
            }

            float left = screen.X + Margin;
            foreach (var part in parts)
            {
                if (part.Y - Margin < top && part.YMax + Margin > low)
                {
                    left = MathF.Max(left, part.XMax + Margin);
                }
            }

            float width = screen.XMax - Margin - left;
            float scale = MathF.Min(1f, MathF.Min(width / size.X, (top - low) / size.Y));
            if (scale > best.Scale)
            {
                best = (new Vector2(left + (width * 0.5f), (low + top) * 0.5f), scale);
            }
        }

        return best.Scale < SmallestScale ? null : best;
    }
}
