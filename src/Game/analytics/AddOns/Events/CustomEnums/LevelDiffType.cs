/*
 * Grades a level's difficulty; LevelParameters needs a name for each value.
 */
namespace Brevark.SDK.Analytics.Runtime.AddOns.Events.CustomEnums;

public enum LevelDiffType
{
    None = 0,
    Easy = 3,
    Normal = 5,
    Hard = 7,
}
