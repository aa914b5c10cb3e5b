using Brevark.SDK.ADS.Runtime.Core.Unit;
using Ravelund.Engine.Logging;

namespace Brevark.SDK.ADS.Runtime.AddOns.Mediation;

/// <summary>
/// An ad unit served by the mediation network: it listens to the network's callbacks for its kind of ad,
/// keeps only those carrying its own <see cref="unitId"/>, and turns the network's error codes into log lines.
/// </summary>
public abstract class MediationAdUnit : AdUnitBase
{
    public string unitId = string.Empty;

    private static readonly Dictionary<int, string> errors = new()
    {
        [-1] = "Indicates an unspecified error with one of the mediated network SDKs",
        [-102] = "Indicates that the ad request timed out (usually due to poor connectivity)",
        [-103] = "Indicates that the device is not connected to the internet (e.g. airplane mode)",
        [-2051] = "Indicates that the device is not connected to a VPN or the VPN connection is not working properly (Users in China Only)",
        [-5001] = "Indicates that the ad failed to load due to various reasons (such as no networks being able to fill)",
        [-5201] = "Indicates that the mediation SDK is in an internal error state",
        [-5601] = "Indicates that the platform activity instance was garbage collected while the mediation SDK attempted to re-load an expired ad",
    };

    private IMediationNetwork? network;

    /// <summary>The network this unit loads and shows through; set by the manager before <see cref="Init"/>.</summary>
    public IMediationNetwork? Network
    {
        get => network;
        set => network = value;
    }

    public override bool IsReady => network?.IsReady(AdType, unitId) ?? false;

    public override void Init()
    {
        if (network is null)
        {
            Log.Warning($"Ad unit '{unitId}' has no network to listen to.");
            return;
        }

        var callbacks = network.CallbacksFor(AdType);
        callbacks.Loaded += OnAdLoaded;
        callbacks.LoadFailed += OnAdLoadFailed;
        callbacks.Displayed += OnAdDisplayed;
        callbacks.FailedToDisplay += OnAdFailedToDisplay;
        callbacks.Clicked += OnAdClicked;
        callbacks.Hidden += OnAdHidden;
        Subscribe(callbacks);
    }

    public override void Load() => network?.Load(AdType, unitId);

    public override void ShowLoaded() => network?.Show(AdType, unitId);

    public bool IsThis(string key) => string.Equals(key, unitId, StringComparison.Ordinal);

    public void OnAdLoaded(string key)
    {
        if (IsThis(key))
        {
            AdLoaded();
        }
    }

    public void OnAdLoadFailed(string key, int errorCode)
    {
        if (IsThis(key))
        {
            AdLoadFailed(errorCode);
        }
    }

    public void OnAdDisplayed(string key)
    {
        if (IsThis(key))
        {
            AdDisplayed();
        }
    }

    public void OnAdFailedToDisplay(string key, int errorCode)
    {
        if (IsThis(key))
        {
            AdFailedToDisplay(errorCode);
        }
    }

    public void OnAdClicked(string key)
    {
        if (IsThis(key))
        {
            AdClicked();
        }
    }

    public void OnAdHidden(string key)
    {
        if (IsThis(key))
        {
            AdHidden();
        }
    }

    /// <summary>A code the table does not know reads as the unspecified error.</summary>
    public override void LogError(int errorCode)
    {
        string message = errors.TryGetValue(errorCode, out var known) ? known : errors[-1];
        Log.Info(string.Format(null, "AdError. Unit: {0}. Code: {1}. {2}{3}.", unitId, errorCode, Environment.NewLine, message));
    }

    /// <summary>Further callbacks a kind of ad listens to (the rewarded unit's reward).</summary>
    protected virtual void Subscribe(MediationCallbacks callbacks)
    {
    }
}
