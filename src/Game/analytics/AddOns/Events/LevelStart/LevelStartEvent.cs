/*
 * Reports a level start by passing the data straight to LevelParameters, which rejects null and
 * fills in the whole set; a parameter added there also reaches the finish event.
 */
using Brevark.SDK.Analytics.Runtime.Core;
using Brevark.SDK.Analytics.Runtime.Core.Event;

namespace Brevark.SDK.Analytics.Runtime.AddOns.Events.LevelStart;

/// <summary>"level_start", sent at once.</summary>
public sealed class LevelStartEvent(Action<string, AnalyticsParameters, bool> sendEvent) : AnalyticsEventBase<LevelStartEventData>(sendEvent)
{
    private readonly LevelParameters level = new();

    public override bool IsForcePush => true;

    public override string EventKey => "level_start";

    public override AnalyticsParameters PrepareParameters(LevelStartEventData data) => level.Write(data);
}
