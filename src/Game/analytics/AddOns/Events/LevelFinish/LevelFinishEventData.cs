using Brevark.SDK.Analytics.Runtime.AddOns.Events.CustomEnums;
using Brevark.SDK.Analytics.Runtime.AddOns.Events.LevelStart;

namespace Brevark.SDK.Analytics.Runtime.AddOns.Events.LevelFinish;

/// <summary>What a level finish reports: the start's seven, then how it ended.</summary>
public sealed class LevelFinishEventData : LevelStartEventData
{
    public GameResultType Result { get; set; }

    /// <summary>Whole seconds from the level's start.</summary>
    public int Time { get; set; }

    /// <summary>The player's share of the board, in percent.</summary>
    public int Progress { get; set; }

    /// <summary>Continues taken in this level.</summary>
    public int Continue { get; set; }
}
