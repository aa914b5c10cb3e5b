using Brevark.SDK.ADS.Runtime.Core;

namespace Brevark.SDK.ADS.Runtime.AddOns.Mediation;

/// <summary>The ad watched for a reward; the network's reward callback becomes the unit's reward.</summary>
public sealed class MediationRewardUnit : MediationAdUnit
{
    public MediationRewardUnit() => adType = AdType.Rewarded;

    public void OnAdReceivedReward(string key)
    {
        if (IsThis(key))
        {
            AdReceivedReward();
        }
    }

    protected override void Subscribe(MediationCallbacks callbacks) => callbacks.ReceivedReward += OnAdReceivedReward;
}
