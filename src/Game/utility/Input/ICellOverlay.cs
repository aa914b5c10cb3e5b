using System.Numerics;
using Hexmoor.Cells;

namespace Tolvane.Input;

/// <summary>
/// What is drawn over the board for its cells (the numbers over towers, troops and cells). It lies over
/// every model, so a press on it is a press on its cell, whatever model the ray would meet under it.
/// </summary>
public interface ICellOverlay
{
    /// <summary>The cell whose piece is under a screen point (pixels, origin bottom-left), or none.</summary>
    Cell? CellAt(Vector2 screenPoint);
}
