namespace Brevark.SDK.Analytics.Runtime.AddOns.Events.Technical;

/// <summary>Start-up steps; their event names are numbered by start-up order, not by these values.</summary>
public enum TechnicalStepType
{
    None = 0,
    Step1_InitStart = 1,
    Step2_TimerDistributor = 2,
    Step1_DataDistributor = 3,
    Step3_LevelChanger = 4,
    Step4_InitialSceneBuilder = 5,
    Step5_AnalyticsManager = 6,
    Step6_IAPManager = 7,
    Step7_AdManager = 8,
}
