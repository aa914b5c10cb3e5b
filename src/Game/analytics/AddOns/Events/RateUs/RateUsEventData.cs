/*
 * Carries the prompt's reason and the player's result to RateUsEvent.
 */
namespace Brevark.SDK.Analytics.Runtime.AddOns.Events.RateUs;

public sealed class RateUsEventData
{
    public RateUsShowReasonType ShowReason { get; set; }

    public int RateResult { get; set; }
}
