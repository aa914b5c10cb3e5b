/*
 * Numbers weapon kinds without gaps for random draws; stored statuses go by catalogue place
 * instead.
 */
namespace Brevark.Ravelund.Enums;

public enum WeaponType
{
    Armature = 0,
    /// <summary>
    /// A new player holds this, so the catalogue must list it first.
    /// </summary>
    Axe = 1,
    Baby_Hammer = 2,
    Bat = 3,
    Bone = 4,
    Broom = 5,
    Chop_Hammer = 6,
    Crutch = 7,
    Dropper = 8,
    Ham = 9,
    Hammer = 10,
    Jagged_Glass = 11,
    Leg = 12,
    Lollipop_01 = 13,
    Lollipop_02 = 14,
    Mace = 15,
    Nails_Hammer = 16,
    Pan = 17,
    PitchFork = 18,
    Plunger = 19,
    Poleaxe = 20,
    Rolling_Pin = 21,
    Scrap = 22,
    Umbrella = 23,
}
