/*
 * Clears its unit's mark; the one state a finished unit accepts next.
 */
namespace Hexmoor.Units.UnitStates;

public class UnitStateNormal(Unit unit) : UnitState(unit)
{
    public override void Apply() => _unit.UnMark();

    public override void MakeTransition(UnitState state) => Enter(state);
}
