using System.Numerics;
using Brevark.Ravelund.Korvath;
using Hexmoor.Cells;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Modules;

/// <summary>
/// Keeps a cell's cost off the keep, the roof and the flag of a tower standing on another cell, where a
/// player reads it as that tower's own. The cost takes the shortest way clear: up its own cell, as far as it
/// keeps clear of the number of the cell behind, or aside in it, at most half a row; where no place is clear,
/// the one the towers cover least. Taking a tower gives it a roof and a flag, so the cost is placed again then.
/// </summary>
public sealed class RoofClearance(Cell cell, Action placeAgain)
{
    // One digit's width for its height: a number whose cell lies beside a tower, not behind it, stays put.
    private const float DigitWidth = CaptureCostHUD.DigitAdvance / CaptureCostHUD.DigitHeight;

    // In shares of a row: the air between a number and a roof, the steps tried, and the most a cost steps aside.
    private const float Air = 0.06f;
    private const float Step = 0.04f;
    private const float MostMove = 0.5f;

    // How far off, in world units, a tower's roof can still rise over a cell in a wide window.
    private const float WatchedWithin = 2.5f;

    // Aside costs a little more than up: up keeps the number on its cell's middle line.
    private const float AsideWeight = 1.5f;

    private readonly List<UiRect> near = [];
    private List<TowerDrovanUnit>? towers;
    private Action<TowerDrovanUnit, int>? taken;

    /// <summary>Where the cost goes for the projected point of its cell (pixels, origin bottom-left), on rows <paramref name="rowPixels"/> apart.</summary>
    public Vector2 Clear(Vector2 point, float rowPixels)
    {
        if (rowPixels <= 0f || OverlayCamera.Current is not { } camera)
        {
            return point;
        }

        if (towers is not { Count: > 0 })
        {
            towers = cell.SceneObject.Scene.FindAll<TowerDrovanUnit>(includeInactive: true);
            foreach (var tower in towers)
            {
                if (IsNear(tower))
                {
                    tower.OnTowerOccupiedEvent += taken ??= (_, _) => placeAgain();
                }
            }
        }

        // The digits as tall as they are drawn: their design size, kept readable and within the row.
        float design = OverlayTemplates.CostInkHeight * (OverlayCanvas.Current?.ScaleFactor ?? 1f);
        float height = design * MinimumScreenSize.ScaleFor(design, OverlayTemplates.CostLeastInkPixels, OverlayTemplates.CostMostBoardUnits, rowPixels);
        var size = new Vector2(DigitWidth, 1f) * height;
        const float most = MostMove;

        // Up it goes as far as it keeps clear of the number of the cell behind, a row up, when that one stays.
        const float mostRise = 1f - ((OverlayTemplates.CostMostBoardUnits + OverlayTemplates.NumberMostBoardUnits) * 0.5f);
        var reach = Box(point, size).Grown(mostRise * rowPixels);
        // Only the towers near enough for a roof to rise over this cell: the rest are not projected at all,
        // which a window's resize, placing every cost again, would otherwise do for every tower.
        near.Clear();
        foreach (var tower in towers)
        {
            if (IsNear(tower))
            {
                Gather(tower, camera, reach, Air * rowPixels);
            }
        }

        if (near.Count == 0)
        {
            return point;
        }

        var best = point;
        float bestCovered = Covered(Box(point, size)), bestCost = 0f;
        int ups = (int)MathF.Round(mostRise / Step), sides = (int)MathF.Round(most / Step);
        for (int up = 0; up <= ups && bestCovered > 0f; up++)
        {
            for (int side = -sides; side <= sides; side++)
            {
                var at = point + (new Vector2(side, up) * (Step * rowPixels));
                float covered = Covered(Box(at, size));
                float cost = (up + (AsideWeight * Math.Abs(side))) * Step;
                if (covered < bestCovered || (covered == bestCovered && cost < bestCost))
                {
                    (best, bestCovered, bestCost) = (at, covered, cost);
                }
            }
        }

        return best;
    }

    // The boxes of a tower's keep and roof, and of its flag, that lie within reach of the number.
    private void Gather(TowerDrovanUnit tower, Camera camera, UiRect reach, float air)
    {
        if (TowerRoofs.RoofBox(tower, camera) is { } roof && roof.Grown(air).Overlaps(reach))
        {
            near.Add(roof.Grown(air));
        }

        if (tower.PlayerNumber >= 0 && TowerRoofs.FlagBox(tower, camera) is { } flag && flag.Grown(air).Overlaps(reach))
        {
            near.Add(flag.Grown(air));
        }
    }

    private float Covered(UiRect box)
    {
        float area = 0f;
        foreach (var other in near)
        {
            float w = MathF.Min(box.XMax, other.XMax) - MathF.Max(box.X, other.X);
            float h = MathF.Min(box.YMax, other.YMax) - MathF.Max(box.Y, other.Y);
            area += w > 0f && h > 0f ? w * h : 0f;
        }

        return area;
    }

    // A tower on another cell whose roof can rise over this one. Taking it gives it a roof and a flag, or
    // another flag: the cost is placed again then. Near is told on the board, not on the screen, so it holds
    // for every camera.
    private bool IsNear(TowerDrovanUnit tower)
    {
        var apart = tower.Transform.Position - cell.Transform.Position;
        return !ReferenceEquals(tower.Cell, cell) && (apart with { Y = 0f }).Length() <= WatchedWithin;
    }

    private static UiRect Box(Vector2 centre, Vector2 size) => new(centre - (size * 0.5f), size);
}
