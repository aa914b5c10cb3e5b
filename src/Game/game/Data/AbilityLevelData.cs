namespace Brevark.Ravelund.Data;

/// <summary>Levels of the three permanent upgrades, stored whole; every upgrade starts at level 1.</summary>
[Serializable]
public sealed class AbilityLevelData
{
    public int startUnitCount = 1;
    public int produceSpeed = 1;
    public int unitSpeed = 1;
}
