namespace Brevark.SDK.ADS.Runtime.AddOns.Offline;

/// <summary>How the offline network behaves: its delays, whether loads fail, and how long a rewarded card must stay open.</summary>
public sealed record OfflineNetworkOptions
{
    /// <summary>Real seconds from start to ready.</summary>
    public float StartDelay { get; init; } = 0.5f;

    /// <summary>Real seconds a load takes before it succeeds or fails.</summary>
    public float LoadDelay { get; init; } = 1.5f;

    public bool FailLoads { get; init; }

    /// <summary>The error code a failed load reports.</summary>
    public int FailureCode { get; init; } = -5001;

    /// <summary>Real seconds a rewarded card stays open before closing it earns the reward.</summary>
    public float RewardSeconds { get; init; } = 5f;

    public IReadOnlyList<string> Tips { get; init; } = [];
}
