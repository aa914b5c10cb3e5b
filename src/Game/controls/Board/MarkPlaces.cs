using System.Numerics;
using Brevark.Ravelund.Modules;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Controls.Board;

/// <summary>
/// Places the controls' marks on the screen clear of the board's numbers (<see cref="BoardNumbers.Collect"/>),
/// so they never cover one.
/// </summary>
public static class MarkPlaces
{
    /// <summary>
    /// A place for a box of <paramref name="size"/> (pixels) near <paramref name="anchor"/> that covers none of
    /// <paramref name="avoid"/> and stays on a <paramref name="screen"/> of that size: tried above, below, beside
    /// and across at growing distances from about <paramref name="reach"/>, then at the window's edges level
    /// with the anchor (beside the board); the centre of the first that fits. When none fits, the least
    /// covering one.
    /// </summary>
    public static MarkPlace Place(Vector2 anchor, Vector2 size, float reach, IReadOnlyList<UiRect> avoid, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(avoid);
        ReadOnlySpan<(float X, float Y)> ways = [(0f, 1f), (0f, -1f), (1f, 0f), (-1f, 0f), (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f)];
        var best = anchor;
        int fewest = int.MaxValue;
        for (float distance = reach; distance <= reach * 7f; distance += reach * 0.75f)
        {
            foreach (var (x, y) in ways)
            {
                // Beside and across, the box's own half size is added, so it clears the anchor that way.
                var centre = anchor + new Vector2(x * (distance + (size.X * 0.5f * Math.Abs(x))), y * (distance + (size.Y * 0.5f * Math.Abs(y))));
                if (Try(centre, size, avoid, screen, ref best, ref fewest))
                {
                    return new MarkPlace(centre, Clear: true);
                }
            }
        }

        float margin = 8f;
        ReadOnlySpan<Vector2> edges =
        [
            new(margin + (size.X * 0.5f), anchor.Y), new(screen.X - margin - (size.X * 0.5f), anchor.Y),
            new(anchor.X, margin + (size.Y * 0.5f)), new(anchor.X, screen.Y - margin - (size.Y * 0.5f)),
        ];
        foreach (var edge in edges)
        {
            for (float shift = 0f; shift <= screen.Y; shift += size.Y)
            {
                foreach (float sign in (ReadOnlySpan<float>)[1f, -1f])
                {
                    var centre = edge.X == anchor.X ? edge + new Vector2(sign * shift, 0f) : edge + new Vector2(0f, sign * shift);
                    if (Try(centre, size, avoid, screen, ref best, ref fewest))
                    {
                        return new MarkPlace(centre, Clear: true);
                    }
                }
            }
        }

        return new MarkPlace(best, Clear: false);
    }

    // True when the box at centre is on the screen and covers nothing; otherwise keeps the least covering one.
    private static bool Try(Vector2 centre, Vector2 size, IReadOnlyList<UiRect> avoid, Vector2 screen, ref Vector2 best, ref int fewest)
    {
        var box = new UiRect(centre - (size * 0.5f), size);
        if (box.X < 0f || box.Y < 0f || box.XMax > screen.X || box.YMax > screen.Y)
        {
            return false;
        }

        int covered = 0;
        for (int i = 0; i < avoid.Count; i++)
        {
            covered += box.Overlaps(avoid[i]) ? 1 : 0;
        }

        if (covered < fewest)
        {
            fewest = covered;
            best = centre;
        }

        return covered == 0;
    }
}

/// <summary>A place found for a mark: its centre on the screen, and whether it is clear of every number.</summary>
public readonly record struct MarkPlace(Vector2 Centre, bool Clear);
