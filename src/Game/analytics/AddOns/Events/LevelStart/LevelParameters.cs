/*
 * Builds the parameter set that both level events begin with, translating enum values to their
 * sent names through two lookup tables.
 */
using Brevark.SDK.Analytics.Runtime.AddOns.Events.CustomEnums;
using Brevark.SDK.Analytics.Runtime.Core;

namespace Brevark.SDK.Analytics.Runtime.AddOns.Events.LevelStart;

/// <summary>The seven parameters a level start and a level finish share, with the names their values go out by.</summary>
public sealed class LevelParameters
{
    /// <summary>
    /// Write indexes this table directly, so a new difficulty needs an entry here or the event
    /// throws KeyNotFoundException.
    /// </summary>
    private readonly Dictionary<LevelDiffType, string> diffNames = new()
    {
        [LevelDiffType.None] = "none",
        [LevelDiffType.Easy] = "easy",
        [LevelDiffType.Normal] = "normal",
        [LevelDiffType.Hard] = "hard",
    };

    private readonly Dictionary<LevelType, string> typeNames = new()
    {
        [LevelType.Level] = "level",
    };

    public AnalyticsParameters Write(LevelStartEventData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new AnalyticsParameters()
            .Add("level_number", data.LevelNumber)
            .Add("level_name", (data.LevelName ?? string.Empty).ToLowerInvariant())
            .Add("level_count", data.LevelCount)
            .Add("level_diff", diffNames[data.LevelDiff])
            .Add("level_loop", data.LevelLoop)
            .Add("level_random", data.LevelRandom)
            .Add("level_type", typeNames[data.LevelType]);
    }
}
