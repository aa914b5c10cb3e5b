namespace Brevark.Ravelund.Enums;

/// <summary>What a gift gives: coins, or charges of an ability (which unlock it).</summary>
public enum GiftType
{
    Coins = 0,
    FreezeAbility = 1,
    CatapultAbility = 2,
}
