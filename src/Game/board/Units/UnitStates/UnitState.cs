namespace Hexmoor.Units.UnitStates;

/// <summary>A unit's mark state; moving to another state applies that state's mark.</summary>
public abstract class UnitState(Unit unit)
{
    protected Unit _unit = unit;

    public abstract void Apply();

    public abstract void MakeTransition(UnitState state);

    /// <summary>The usual transition: apply the new mark, then make it the unit's state.</summary>
    protected void Enter(UnitState state)
    {
        state.Apply();
        _unit.UnitState = state;
    }
}
