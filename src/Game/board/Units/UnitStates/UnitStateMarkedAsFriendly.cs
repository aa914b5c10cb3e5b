/*
 * Gives its unit the friendly mark and lets any state follow.
 */
namespace Hexmoor.Units.UnitStates;

public class UnitStateMarkedAsFriendly(Unit unit) : UnitState(unit)
{
    public override void Apply() => _unit.MarkAsFriendly();

    public override void MakeTransition(UnitState state) => Enter(state);
}
