namespace Brevark.Ravelund.Enums;

/// <summary>A soldier's body colour; an opponent's colour is its player number.</summary>
public enum MobColorType
{
    Purple = 0,
    Red = 1,
    Yellow = 2,
    Green = 3,
    Pink = 4,
    Blue = 5,
}
