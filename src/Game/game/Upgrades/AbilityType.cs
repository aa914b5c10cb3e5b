namespace Brevark.Ravelund.Enums;

/// <summary>The three permanent upgrades bought with coins.</summary>
public enum AbilityType
{
    StartUnitCount = 0,
    UnitSpeed = 1,
    ProduceSpeed = 2,
}
