/*
 * Tells how a level ended; LevelFinishEvent needs a name for each value.
 */
namespace Brevark.SDK.Analytics.Runtime.AddOns.Events.CustomEnums;

public enum GameResultType
{
    None = 0,
    Win = 1,
    Lose = 2,
    Leave = 3,
}
