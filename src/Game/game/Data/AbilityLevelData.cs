using Brevark.Ravelund.Enums;

namespace Brevark.Ravelund.Data;

/// <summary>Levels of the three permanent upgrades, stored whole; every upgrade starts at level 1.</summary>
[Serializable]
public sealed class AbilityLevelData
{
    public int startUnitCount = 1;
    public int produceSpeed = 1;
    public int unitSpeed = 1;

    /// <summary>The level held of <paramref name="ability"/>; −1 for a value outside the upgrades.</summary>
    public int GetLevel(AbilityType ability) => ability switch
    {
        AbilityType.StartUnitCount => startUnitCount,
        AbilityType.ProduceSpeed => produceSpeed,
        AbilityType.UnitSpeed => unitSpeed,
        _ => -1,
    };

    /// <summary>
    /// Raises the level of <paramref name="ability"/> by one; anything else changes nothing. A level already
    /// at the largest stored number stays there: one more would wrap round to a negative level.
    /// </summary>
    public bool Upgrade(AbilityType ability)
    {
        switch (ability)
        {
            case AbilityType.StartUnitCount when startUnitCount < int.MaxValue:
                startUnitCount++;
                return true;
            case AbilityType.ProduceSpeed when produceSpeed < int.MaxValue:
                produceSpeed++;
                return true;
            case AbilityType.UnitSpeed when unitSpeed < int.MaxValue:
                unitSpeed++;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Always −1: the next level is worked out by the upgrade manager from the level held.</summary>
    public int GetNextLevel(AbilityType ability) => -1;
}
