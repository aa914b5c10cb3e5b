/*
 * Carries the step reached and the first-start flag to TechnicalEvent.
 */
namespace Brevark.SDK.Analytics.Runtime.AddOns.Events.Technical;

public sealed class TechnicalEventData
{
    public TechnicalStepType StepType { get; set; }

    public bool FirstStart { get; set; }
}
