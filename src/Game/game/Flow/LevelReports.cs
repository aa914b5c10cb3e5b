using Brevark.Ravelund.Korvath.Tools;
using Brevark.Ravelund.LevelsDistribution.Data;
using Brevark.SDK.Analytics.Runtime.AddOns.Events.CustomEnums;
using Brevark.SDK.Analytics.Runtime.AddOns.Events.LevelFinish;
using Brevark.SDK.Analytics.Runtime.AddOns.Events.LevelStart;

namespace Brevark.Ravelund;

/// <summary>
/// What the level flow tells analytics about a level: its number and name, the stored battle and loop
/// counters, always normal difficulty, never random, always a plain level; a finish adds the result, the
/// seconds played, the player's share of the board and the continues taken.
/// </summary>
public static class LevelReports
{
    public static LevelStartEventData Start(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Fill(new LevelStartEventData(), level);
    }

    public static LevelFinishEventData Finish(LevelData level, bool won, int seconds, int progressPercent)
    {
        ArgumentNullException.ThrowIfNull(level);
        var data = Fill(new LevelFinishEventData(), level);
        data.Result = won ? GameResultType.Win : GameResultType.Lose;
        data.Time = seconds;
        data.Progress = progressPercent;
        data.Continue = DataDistributor.LevelContinuation.Value;
        return data;
    }

    private static T Fill<T>(T data, LevelData level)
        where T : LevelStartEventData
    {
        data.LevelNumber = level.number;
        data.LevelName = level.name;
        data.LevelCount = DataDistributor.LevelCount.Value;
        data.LevelDiff = LevelDiffType.Normal;
        data.LevelLoop = DataDistributor.LoopCount.Value;
        data.LevelRandom = false;
        data.LevelType = LevelType.Level;
        return data;
    }
}
