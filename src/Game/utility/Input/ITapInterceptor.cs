using Hexmoor.Cells;

namespace Tolvane.Input;

/// <summary>
/// Something that may take a press on the board before the board's order input sees it (an ability being
/// aimed). A press it takes is its own from press to release: the release clicks no cell.
/// </summary>
public interface ITapInterceptor
{
    /// <summary>Takes the press on <paramref name="cell"/> (none when it landed off the board), or leaves it to the board.</summary>
    bool TryTakeTap(Cell? cell);
}
