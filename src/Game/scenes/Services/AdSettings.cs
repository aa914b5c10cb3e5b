using Brevark.Ravelund.Scenes.Content;
using Brevark.SDK.ADS.Runtime.AddOns.Offline;

namespace Brevark.Ravelund.Scenes.Services;

/// <summary>
/// The ad layer as content/assets/ads.yaml sets it: the network's key, the two units with their minimum
/// pauses, the wait of the developer page's commands, how the offline network behaves and the tips its
/// cards show.
/// </summary>
public sealed record AdSettings(
    string SdkKey,
    AdUnitSettings Interstitial,
    AdUnitSettings Rewarded,
    float LoadingDuration,
    OfflineSettings Offline,
    IReadOnlyList<string> Tips) : IContentChecked
{
    public const string AssetPath = "assets/ads.yaml";

    /// <summary>Longer tips do not fit the card at the sizes of a small window.</summary>
    public const int LongestTip = 160;

    public static AdSettings Load() => ContentFile.Load<AdSettings>(ContentFolder.PathOf(AssetPath));

    public OfflineNetworkOptions NetworkOptions => new()
    {
        StartDelay = Offline.StartDelay,
        LoadDelay = Offline.LoadDelay,
        FailLoads = Offline.FailLoads,
        FailureCode = Offline.FailureCode,
        RewardSeconds = Offline.RewardSeconds,
        Tips = Tips,
    };

    public void Check(ContentCheck check)
    {
        if (string.IsNullOrWhiteSpace(Interstitial.UnitId))
        {
            check.Error("interstitial.unitId", "the interstitial unit needs an id");
        }

        if (string.IsNullOrWhiteSpace(Rewarded.UnitId))
        {
            check.Error("rewarded.unitId", "the rewarded unit needs an id");
        }
        else if (Rewarded.UnitId == Interstitial.UnitId)
        {
            check.Error("rewarded.unitId", $"the rewarded unit's id '{Rewarded.UnitId}' is the interstitial's too; each unit needs its own");
        }

        NotNegative(check, "interstitial.timeout", Interstitial.Timeout);
        NotNegative(check, "rewarded.timeout", Rewarded.Timeout);
        NotNegative(check, "loadingDuration", LoadingDuration);
        NotNegative(check, "offline.startDelay", Offline.StartDelay);
        NotNegative(check, "offline.loadDelay", Offline.LoadDelay);
        NotNegative(check, "offline.rewardSeconds", Offline.RewardSeconds);
        if (Tips.Count == 0)
        {
            check.Error("tips", "at least one tip is needed for the ad card");
        }

        for (int i = 0; i < Tips.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(Tips[i]))
            {
                check.Error($"tips[{i}]", "a tip cannot be empty");
            }
            else if (Tips[i].Length > LongestTip)
            {
                check.Error($"tips[{i}]", $"a tip may have at most {LongestTip} characters (this one has {Tips[i].Length})");
            }
        }
    }

    private static void NotNegative(ContentCheck check, string key, float value)
    {
        if (value < 0f)
        {
            check.Error(key, $"{key} cannot be negative");
        }
    }
}

/// <summary>One ad unit: the network's id for it and the least seconds after the last ad before it takes a command.</summary>
public sealed record AdUnitSettings(string UnitId, float Timeout);

/// <summary>The offline network: seconds to start and to load, whether loads fail and with which code, and how long a rewarded card stays open.</summary>
public sealed record OfflineSettings(float StartDelay, float LoadDelay, bool FailLoads, int FailureCode, float RewardSeconds);
