/*
 * Marks its unit as a reachable enemy; leaving runs only the next state's Apply.
 */
namespace Hexmoor.Units.UnitStates;

public class UnitStateMarkedAsReachableEnemy(Unit unit) : UnitState(unit)
{
    public override void Apply() => _unit.MarkAsReachableEnemy();

    public override void MakeTransition(UnitState state) => Enter(state);
}
