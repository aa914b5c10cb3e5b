namespace Brevark.SDK.ADS.Runtime.Core;

/// <summary>The kinds of ad a unit serves.</summary>
public enum AdType
{
    None = 0,
    Banner = 1,
    Interstitial = 2,
    Rewarded = 3,
    InterstitialRewarded = 4,
}
