namespace Brevark.Ravelund.Abilities;

/// <summary>The two battle abilities, as the gift table names them.</summary>
public enum ActiveAbilityType
{
    Freeze = 0,
    Catapult = 1,
}
