using Brevark.SDK.Analytics.Runtime.AddOns.Events.CustomEnums;

namespace Brevark.SDK.Analytics.Runtime.AddOns.Events.LevelStart;

/// <summary>What a level start reports.</summary>
public class LevelStartEventData
{
    public int LevelNumber { get; set; }

    public string LevelName { get; set; } = string.Empty;

    /// <summary>Battles started so far, this one included.</summary>
    public int LevelCount { get; set; }

    public LevelDiffType LevelDiff { get; set; }

    /// <summary>Completed passes through the level list.</summary>
    public int LevelLoop { get; set; }

    public bool LevelRandom { get; set; }

    public LevelType LevelType { get; set; }
}
