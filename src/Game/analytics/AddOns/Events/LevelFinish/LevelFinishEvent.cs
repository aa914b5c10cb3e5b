/*
 * Turns a finished level's data into event parameters, letting LevelParameters write the shared
 * ones first and then appending how the level ended.
 */
using Brevark.SDK.Analytics.Runtime.AddOns.Events.CustomEnums;
using Brevark.SDK.Analytics.Runtime.AddOns.Events.LevelStart;
using Brevark.SDK.Analytics.Runtime.Core;
using Brevark.SDK.Analytics.Runtime.Core.Event;

namespace Brevark.SDK.Analytics.Runtime.AddOns.Events.LevelFinish;

/// <summary>"level_finish", sent at once.</summary>
public sealed class LevelFinishEvent : AnalyticsEventBase<LevelFinishEventData>
{
    private readonly LevelParameters level = new();
    /// <summary>
    /// Must hold every GameResultType: PrepareParameters indexes it directly, so a value without an
    /// entry throws KeyNotFoundException.
    /// </summary>
    private readonly Dictionary<GameResultType, string> resultNames;

    public LevelFinishEvent(Action<string, AnalyticsParameters, bool> sendEvent)
        : base(sendEvent)
    {
        resultNames = new()
        {
            [GameResultType.None] = "none",
            [GameResultType.Win] = "win",
            [GameResultType.Lose] = "lose",
            [GameResultType.Leave] = "leave",
        };
    }

    public override bool IsForcePush => true;

    public override string EventKey => "level_finish";

    public override AnalyticsParameters PrepareParameters(LevelFinishEventData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Write starts a new set on each call, so nothing carries over between events; a win after
        // 95 seconds adds result "win" and time 95 behind the shared seven.
        return level.Write(data)
            .Add("result", resultNames[data.Result])
            .Add("time", data.Time)
            .Add("progress", data.Progress)
            .Add("continue", data.Continue);
    }
}
