namespace Brevark.Ravelund.Data;

/// <summary>Charges and unlock flags of the two battle abilities, stored whole.</summary>
[Serializable]
public sealed class ActiveAbilityData
{
    public int freezeAbilityCount;
    public int catapultAbilityCount;
    public bool freezeAbilityUnlocked;
    public bool catapultAbilityUnlocked;
}
