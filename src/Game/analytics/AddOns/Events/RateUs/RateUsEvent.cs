/*
 * Turns a rating prompt's data into two event parameters, with the reason translated to a name and
 * the result passed on as the plain number.
 */
using Brevark.SDK.Analytics.Runtime.Core;
using Brevark.SDK.Analytics.Runtime.Core.Event;

namespace Brevark.SDK.Analytics.Runtime.AddOns.Events.RateUs;

/// <summary>"rate_us": why the rating prompt showed and what the player gave. Defined, never sent.</summary>
public sealed class RateUsEvent : AnalyticsEventBase<RateUsEventData>
{
    /// <summary>
    /// Must cover every RateUsShowReasonType, because the lookup in PrepareParameters throws
    /// KeyNotFoundException for a missing one.
    /// </summary>
    private readonly Dictionary<RateUsShowReasonType, string> reasonNames;

    public RateUsEvent(Action<string, AnalyticsParameters, bool> sendEvent)
        : base(sendEvent)
    {
        reasonNames = new()
        {
            [RateUsShowReasonType.None] = "none",
            [RateUsShowReasonType.NewVersion] = "new_version",
            [RateUsShowReasonType.NewPlayer] = "new_player",
        };
    }

    public override bool IsForcePush => false;

    public override string EventKey => "rate_us";

    public override AnalyticsParameters PrepareParameters(RateUsEventData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The rate result is not range-checked here: NewPlayer with 4 gives show_reason
        // "new_player" and rate_result 4.
        return new AnalyticsParameters()
            .Add("show_reason", reasonNames[data.ShowReason])
            .Add("rate_result", data.RateResult);
    }
}
