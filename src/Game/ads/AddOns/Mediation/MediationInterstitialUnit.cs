using Brevark.SDK.ADS.Runtime.Core;

namespace Brevark.SDK.ADS.Runtime.AddOns.Mediation;

/// <summary>The full-screen ad between two moments of play.</summary>
public sealed class MediationInterstitialUnit : MediationAdUnit
{
    public MediationInterstitialUnit() => adType = AdType.Interstitial;
}
