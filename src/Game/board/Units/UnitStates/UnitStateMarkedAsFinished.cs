namespace Hexmoor.Units.UnitStates;

/// <summary>A unit that is done for the turn; only a return to the normal state is accepted.</summary>
public class UnitStateMarkedAsFinished(Unit unit) : UnitState(unit)
{
    public override void Apply() => _unit.MarkAsFinished();

    public override void MakeTransition(UnitState state)
    {
        if (state is UnitStateNormal)
        {
            Enter(state);
        }
    }
}
