/*
 * Numbers the head kinds; each number is also the head's index in the catalogue and its stored
 * statuses.
 */
namespace Brevark.Ravelund.Enums;

public enum HeadType
{
    Comb = 0,
    GreenEars = 1,
    BlueEars = 2,
    PinkEars = 3,
    PurpleEars = 4,
    OrangeEars = 5,
    Grass = 6,
    BlueHair = 7,
    PinkHair = 8,
    BlondeHair = 9,
    GreenHair = 10,
    WizzardHat = 11,
    Crown = 12,
    Helm = 13,
    SoldierHelmet = 14,
    CowBoy = 15,
    BaseBall = 16,
    SideHorns = 17,
    Spike = 18,
    BlueHorns = 19,
    WoodHorns = 20,
    /// <summary>
    /// A kind like the others: opponents can draw it as 21.
    /// </summary>
    None = 21,
}
