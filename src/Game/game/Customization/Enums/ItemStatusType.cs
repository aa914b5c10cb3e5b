namespace Brevark.Ravelund.Enums;

/// <summary>Whether a shop item is still locked or open to the player; stored as its number.</summary>
public enum ItemStatusType
{
    Locked = 0,
    Added = 1,
    Opened = 2,
}
