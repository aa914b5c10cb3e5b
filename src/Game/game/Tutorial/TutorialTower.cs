using Brevark.Ravelund.Korvath;
using Hexmoor.Cells;

namespace Brevark.Ravelund.Tutorial;

/// <summary>
/// A tower of the tutorial board that sends a fixed number of soldiers per order instead of its whole
/// garrison, and starts with a fixed garrison whatever the pass through the levels.
/// </summary>
public sealed class TutorialTower : TowerDrovanUnit
{
    public int unitsToCreate = 5;

    /// <summary>The garrison it holds once set up.</summary>
    public int startHitPoints = 10;

    /// <summary>
    /// Sends <see cref="unitsToCreate"/> soldiers, or what is left when the garrison holds fewer: a troop
    /// larger than its tower's garrison would bring soldiers from nowhere and leave the tower below zero.
    /// </summary>
    public override void Move(Cell destinationCell, List<Cell> path) => Send(destinationCell, path, unitsToCreate);

    protected override void OnInit()
    {
        base.OnInit();
        HitPoints = startHitPoints;
        if (Cell is DrovanCell cell)
        {
            cell.Health = HitPoints;
        }
    }
}
