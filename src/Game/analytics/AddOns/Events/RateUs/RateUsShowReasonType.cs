/*
 * Lists why the prompt appeared; RateUsEvent needs a name for each.
 */
namespace Brevark.SDK.Analytics.Runtime.AddOns.Events.RateUs;

public enum RateUsShowReasonType
{
    None = 0,
    NewVersion = 1,
    NewPlayer = 2,
}
