namespace Brevark.Ravelund.Korvath.AI;

/// <summary>A candidate move: which unit, to which cell, and what it is worth. Empty: no unit, efficiency -1.</summary>
public sealed class DrovanAIActionBuffer
{
    public DrovanUnitBase? unit;
    public DrovanCell? destinationCell;
    public float efficiency = -1f;

    public bool IsSameMove(DrovanUnitBase? otherUnit, DrovanCell? otherDestination) =>
        unit is not null && ReferenceEquals(unit, otherUnit)
        && destinationCell is not null && destinationCell.Equals(otherDestination);
}
