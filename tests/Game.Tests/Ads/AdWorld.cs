using Brevark.SDK.ADS.Runtime.AddOns.Mediation;
using Brevark.SDK.ADS.Runtime.Core;
using Brevark.SDK.ADS.Runtime.Core.Command;
using Ravelund.Engine;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Scenes;

namespace Ravelund.Game.Tests.Ads;

/// <summary>
/// A world on a 0.1 s step with the scene's ad manager over a network the test drives: it says which units
/// hold an ad, records what it was asked to do, and raises the callbacks the test wants.
/// </summary>
internal sealed class AdWorld : IDisposable
{
    public const float Step = 0.1f;
    public const string InterstitialId = "inter";
    public const string RewardId = "reward";

    public AdWorld(IMediationNetwork? network = null)
    {
        World = new World();
        Driver = new HeadlessDriver(World, Step);
        Log = new CapturingLogSink();
        Network = new FakeNetwork();
        Manager = new SceneObject("Ads").AddComponent<MediationAdManager>();
        Manager.InterstitialUnit.unitId = InterstitialId;
        Manager.RewardUnit.unitId = RewardId;
        Manager.Network = network ?? Network;
        Manager.Init();
        Manager.OnInitialized();
    }

    public World World { get; }

    public HeadlessDriver Driver { get; }

    public CapturingLogSink Log { get; }

    public FakeNetwork Network { get; }

    public MediationAdManager Manager { get; }

    public MediationRewardUnit Reward => Manager.RewardUnit;

    public MediationInterstitialUnit Interstitial => Manager.InterstitialUnit;

    /// <summary>A command that writes every event it raises into <paramref name="events"/>.</summary>
    public static AdCommand Recorded(List<string> events, float loadingDuration = 5f) => AdCommand.New()
        .SetLoadingDuration(loadingDuration)
        .OnReady(() => events.Add("ready"))
        .OnNotReady(() => events.Add("not ready"))
        .OnLoaded(() => events.Add("loaded"))
        .OnLoadingFailed(() => events.Add("loading failed"))
        .OnDisplayed(() => events.Add("displayed"))
        .OnFailedToDisplay(() => events.Add("failed to display"))
        .OnClicked(() => events.Add("clicked"))
        .OnHidden(() => events.Add("hidden"))
        .OnReceivedReward(() => events.Add("reward"));

    public void Dispose()
    {
        Log.Dispose();
        World.Dispose();
    }
}

internal sealed class FakeNetwork : IMediationNetwork
{
    private readonly Dictionary<AdType, MediationCallbacks> callbacks = [];

    public HashSet<string> Ready { get; } = [];

    /// <summary>What the units asked for, in order: "load inter", "show reward" ...</summary>
    public List<string> Calls { get; } = [];

    public void Initialize(string sdkKey, Action onInitialized) => onInitialized();

    public MediationCallbacks CallbacksFor(AdType adType)
    {
        if (!callbacks.TryGetValue(adType, out var set))
        {
            set = new MediationCallbacks();
            callbacks[adType] = set;
        }

        return set;
    }

    /// <summary>When each load was asked for, per unit, in unscaled seconds.</summary>
    public List<(string UnitId, float Time)> Loads { get; } = [];

    public void Load(AdType adType, string unitId)
    {
        Calls.Add($"load {unitId}");
        Loads.Add((unitId, Clock.UnscaledTime));
    }

    public bool IsReady(AdType adType, string unitId) => Ready.Contains(unitId);

    public void Show(AdType adType, string unitId) => Calls.Add($"show {unitId}");

    public MediationCallbacks Rewarded => CallbacksFor(AdType.Rewarded);

    public MediationCallbacks Interstitials => CallbacksFor(AdType.Interstitial);
}
