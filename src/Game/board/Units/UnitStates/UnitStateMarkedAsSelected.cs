/*
 * Gives its unit the selected mark; unlike the finished state, refuses no transition.
 */
namespace Hexmoor.Units.UnitStates;

public class UnitStateMarkedAsSelected(Unit unit) : UnitState(unit)
{
    public override void Apply() => _unit.MarkAsSelected();

    public override void MakeTransition(UnitState state) => Enter(state);
}
