using Hexmoor.Units;

namespace Brevark.Ravelund.Korvath;

/// <summary>A unit that is a tower: it holds a garrison, never leaves its cell and changes owner when captured.</summary>
public class TowerDrovanUnit : Unit
{
    public override void MarkAsDefending(Unit aggressor)
    {
    }

    public override void MarkAsAttacking(Unit target)
    {
    }

    public override void MarkAsDestroyed()
    {
    }

    public override void MarkAsFriendly()
    {
    }

    public override void MarkAsReachableEnemy()
    {
    }

    public override void MarkAsSelected()
    {
    }

    public override void MarkAsFinished()
    {
    }

    public override void UnMark()
    {
    }
}
