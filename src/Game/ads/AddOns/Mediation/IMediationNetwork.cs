using Brevark.SDK.ADS.Runtime.Core;

namespace Brevark.SDK.ADS.Runtime.AddOns.Mediation;

/// <summary>
/// The mediation service as the ad units see it: started once with the account key, then asked to load,
/// test and show ads by ad-unit identifier. Its callbacks come on the frame loop, one set per kind of ad,
/// each carrying the identifier of the ad unit it is about.
/// </summary>
public interface IMediationNetwork
{
    /// <summary>Starts the service; <paramref name="onInitialized"/> runs once it is ready.</summary>
    void Initialize(string sdkKey, Action onInitialized);

    MediationCallbacks CallbacksFor(AdType adType);

    void Load(AdType adType, string unitId);

    bool IsReady(AdType adType, string unitId);

    void Show(AdType adType, string unitId);
}

/// <summary>The callbacks of one kind of ad, in the order they arrive for one ad.</summary>
public sealed class MediationCallbacks
{
    public event Action<string>? Loaded;

    public event Action<string, int>? LoadFailed;

    public event Action<string>? Displayed;

    public event Action<string, int>? FailedToDisplay;

    public event Action<string>? Clicked;

    public event Action<string>? ReceivedReward;

    public event Action<string>? Hidden;

    public void RaiseLoaded(string unitId) => Loaded?.Invoke(unitId);

    public void RaiseLoadFailed(string unitId, int errorCode) => LoadFailed?.Invoke(unitId, errorCode);

    public void RaiseDisplayed(string unitId) => Displayed?.Invoke(unitId);

    public void RaiseFailedToDisplay(string unitId, int errorCode) => FailedToDisplay?.Invoke(unitId, errorCode);

    public void RaiseClicked(string unitId) => Clicked?.Invoke(unitId);

    public void RaiseReceivedReward(string unitId) => ReceivedReward?.Invoke(unitId);

    public void RaiseHidden(string unitId) => Hidden?.Invoke(unitId);
}
