using System.Numerics;
using Hexmoor.Cells;
using Ravelund.Engine.UI;

namespace Tolvane.Input;

/// <summary>
/// What is drawn over the board for its cells (the numbers over towers, troops and cells). It lies over
/// every model, so a press on it is a press on its cell, whatever model the ray would meet under it.
/// </summary>
public interface ICellOverlay
{
    /// <summary>The cell whose piece is under a screen point (pixels, origin bottom-left), or none.</summary>
    Cell? CellAt(Vector2 screenPoint);

    /// <summary>The screen box (pixels) round every number shown now on <paramref name="cell"/>; none while it shows none.</summary>
    UiRect? BoxOf(Cell cell);
}
