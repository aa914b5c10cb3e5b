using Hexmoor.Cells;
using Ravelund.Engine.Scenes;

namespace Hexmoor.Units;

/// <summary>
/// Stands beside the colliders of a unit's drawn body (a tower's keep and roof, which in a wide window rise
/// over the cell behind), so the board's pointer reads a ray that meets the body as meeting the unit's cell.
/// It sits on an object under the unit (a model's), never on the unit's own: the unit's collider handlers
/// would otherwise take the same press a second time.
/// </summary>
public sealed class UnitBody : Component
{
    public Unit? unit;

    /// <summary>The cell the body stands for: its unit's, none once the unit is gone.</summary>
    public Cell? Cell => unit.IsAlive() ? unit!.Cell : null;
}
