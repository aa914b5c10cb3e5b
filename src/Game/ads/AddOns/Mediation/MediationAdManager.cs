using Brevark.SDK.ADS.Runtime.Core;
using Brevark.SDK.ADS.Runtime.Core.Unit;
using Ravelund.Engine;
using Tolvane.Reactive;

namespace Brevark.SDK.ADS.Runtime.AddOns.Mediation;

/// <summary>
/// The scene's ad manager over the mediation network. Whoever sets up the scene gives it the network, calls
/// <see cref="Init"/> and starts the network with <see cref="sdkKey"/>, calling <see cref="OnInitialized"/>
/// once the network is ready: the units then listen to it and load their first ads.
/// </summary>
public sealed class MediationAdManager : AdManager
{
    public string sdkKey = string.Empty;

    private readonly MediationInterstitialUnit interstitial = new();
    private readonly MediationRewardUnit reward = new();

    public override IAdUnit Interstitial => interstitial;

    public override IAdUnit Reward => reward;

    public MediationInterstitialUnit InterstitialUnit => interstitial;

    public MediationRewardUnit RewardUnit => reward;

    public override ReactiveFloat? LastShowTime { get; set; }

    /// <summary>The network both units go through.</summary>
    public IMediationNetwork? Network
    {
        get => interstitial.Network;
        set
        {
            interstitial.Network = value;
            reward.Network = value;
        }
    }

    /// <summary>The minimum pause between ads counts from here: no ad right as a scene opens.</summary>
    public override void Init() => LastShowTime = new ReactiveFloat(Clock.UnscaledTime);

    public override void OnInitialized()
    {
        interstitial.Init();
        reward.Init();
        interstitial.Load();
        reward.Load();
    }
}
