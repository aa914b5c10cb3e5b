/*
 * Numbers glove kinds from 0 without gaps, because opponents' gloves are drawn by number.
 */
namespace Brevark.Ravelund.Enums;

public enum GloveType
{
    BoxingGloves = 0,
    RoboHands = 1,
    BlackBoxingGloves = 2,
    SpikyGloves = 3,
    HeartGloves = 4,
    Drill = 5,
    Saws = 6,
    Tooth = 7,
    Iron = 8,
    OrangeGloves = 9,
}
