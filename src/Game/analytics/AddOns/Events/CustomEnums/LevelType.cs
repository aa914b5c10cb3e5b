/*
 * Sorts levels by kind; LevelParameters needs a name for each value.
 */
namespace Brevark.SDK.Analytics.Runtime.AddOns.Events.CustomEnums;

public enum LevelType
{
    Level = 0,
}
