using System.Numerics;
using Hexmoor.Cells;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;
using Tolvane.Input;

namespace Brevark.Ravelund.Modules;

/// <summary>
/// The board's numbers as the screen shows them: every visible count over a tower or troop and every capture
/// cost over a cell, each with the cell it tells of. They are drawn over the board's models, so a press on
/// one is a press on its cell. The panels are looked up again only when the overlay gains or loses one.
/// </summary>
public sealed class BoardNumbers(Scene? scene = null) : ICellOverlay
{
    private readonly List<HealthPanel> panels = [];
    private List<CaptureCostHUD>? costs;
    private Canvas? canvas;
    private int canvasChildren = -1;

    /// <summary>Fills <paramref name="boxes"/> with the screen rectangles (pixels) of the numbers shown now.</summary>
    public void Collect(Scene scene, List<UiRect> boxes)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(boxes);
        boxes.Clear();
        Refresh(scene);
        foreach (var panel in panels)
        {
            if (panel.IsAlive() && panel.ShownBox is { } box)
            {
                boxes.Add(box);
            }
        }

        foreach (var cost in costs!)
        {
            if (cost.ShownDigits is { } digits)
            {
                boxes.Add(digits);
            }
        }
    }

    /// <summary>The screen box (pixels) round every number shown now on <paramref name="cell"/>; none while it shows none.</summary>
    public UiRect? BoxOf(Cell cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (scene is null)
        {
            return null;
        }

        Refresh(scene);
        UiRect? all = null;
        foreach (var panel in panels)
        {
            if (panel.IsAlive() && ReferenceEquals(panel.countOf?.Cell, cell) && panel.ShownBox is { } box)
            {
                all = Union(all, box);
            }
        }

        foreach (var cost in costs!)
        {
            if (ReferenceEquals(cost.Obj, cell) && cost.ShownDigits is { } digits)
            {
                all = Union(all, digits);
            }
        }

        return all;
    }

    public Cell? CellAt(Vector2 screenPoint)
    {
        if (scene is null)
        {
            return null;
        }

        Refresh(scene);
        foreach (var panel in panels)
        {
            if (panel.IsAlive() && panel.countOf?.Cell is { } cell && panel.ShownBox is { } box && box.Contains(screenPoint))
            {
                return cell;
            }
        }

        foreach (var cost in costs!)
        {
            if (cost.Obj is { } cell && cost.ShownDigits is { } digits && digits.Contains(screenPoint))
            {
                return cell;
            }
        }

        return null;
    }

    private static UiRect Union(UiRect? a, UiRect b) =>
        a is { } r ? UiRect.FromMinMax(Vector2.Min(r.Min, b.Min), Vector2.Max(r.Max, b.Max)) : b;

    private void Refresh(Scene scene)
    {
        var overlay = OverlayCanvas.Current;
        if (overlay is not null && (!ReferenceEquals(overlay, canvas) || overlay.Transform.ChildCount != canvasChildren))
        {
            // Panels come and go with troops, each a child of the overlay.
            canvas = overlay;
            canvasChildren = overlay.Transform.ChildCount;
            panels.Clear();
            panels.AddRange(overlay.GetComponentsInChildren<HealthPanel>(includeInactive: true));
        }

        // Cells keep their cost labels for the battle: found once they are made.
        if (costs is not { Count: > 0 })
        {
            costs = scene.FindAll<CaptureCostHUD>();
        }
    }
}
