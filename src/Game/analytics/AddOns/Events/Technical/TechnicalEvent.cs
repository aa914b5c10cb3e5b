/*
 * Turns a start-up step and a first-start flag into event parameters, taking the step's sent name
 * from a table instead of from the enum.
 */
using Brevark.SDK.Analytics.Runtime.Core;
using Brevark.SDK.Analytics.Runtime.Core.Event;

namespace Brevark.SDK.Analytics.Runtime.AddOns.Events.Technical;

/// <summary>"technical": a start-up step reached. Defined, never sent.</summary>
public sealed class TechnicalEvent : AnalyticsEventBase<TechnicalEventData>
{
    /// <summary>
    /// The number in a name comes from this table, not from the enum value: Step1_DataDistributor
    /// is 3 yet goes out as "01_data_distributor", while Step2_TimerDistributor is 2 and goes out
    /// as "02_timer_distributor".
    /// </summary>
    private readonly Dictionary<TechnicalStepType, string> stepNames;

    public TechnicalEvent(Action<string, AnalyticsParameters, bool> sendEvent)
        : base(sendEvent)
    {
        // The first step has no name of its own.
        stepNames = new()
        {
            [TechnicalStepType.None] = "none",
            [TechnicalStepType.Step2_TimerDistributor] = "02_timer_distributor",
            [TechnicalStepType.Step1_DataDistributor] = "01_data_distributor",
            [TechnicalStepType.Step3_LevelChanger] = "03_level_changer",
            [TechnicalStepType.Step4_InitialSceneBuilder] = "04_initial_scene_builder",
            [TechnicalStepType.Step5_AnalyticsManager] = "05_analytics_manager",
            [TechnicalStepType.Step6_IAPManager] = "06_iap_manager",
            [TechnicalStepType.Step7_AdManager] = "07_ad_manager",
        };
    }

    public override bool IsForcePush => true;

    public override string EventKey => "technical";

    public override AnalyticsParameters PrepareParameters(TechnicalEventData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Unlike the level and rating events, a step without an entry does not throw:
        // Step1_InitStart, or a step added to the enum only, goes out with an empty step_name.
        return new AnalyticsParameters()
            .Add("step_name", stepNames.GetValueOrDefault(data.StepType, string.Empty))
            .Add("first_start", data.FirstStart);
    }
}
