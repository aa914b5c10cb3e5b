using Brevark.SDK.ADS.Runtime.AddOns.Mediation;
using System.Runtime.CompilerServices;
using Brevark.SDK.ADS.Runtime.Core;
using Ravelund.Engine;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tasks;

namespace Brevark.SDK.ADS.Runtime.AddOns.Offline;

/// <summary>
/// The mediation network the game ships: nothing leaves the machine. A load takes a set delay and then
/// succeeds (or fails with a set code, when told to); showing an ad opens a full-window card with a tip
/// about play, which the player closes. A rewarded card earns its reward once it has been open long enough.
/// Callbacks come on the frame loop in the network's order: loaded or failed, displayed, clicked, reward, hidden.
/// </summary>
public sealed class OfflineAdNetwork(OfflineNetworkOptions options, CancellationToken lifetime) : IMediationNetwork
{
    public const int NotLoadedCode = -1;

    // The runs (worlds) in which the service has started, with the key it started with.
    private static readonly ConditionalWeakTable<World, string> StartedIn = [];

    private readonly Dictionary<AdType, MediationCallbacks> callbacks = [];
    private readonly HashSet<(AdType, string)> loading = [];
    private readonly HashSet<(AdType, string)> loaded = [];
    private int nextTip;

    /// <summary>Loads from now on fail (true) or succeed; for seeing the retries at work.</summary>
    public bool FailLoads { get; set; } = options.FailLoads;

    public bool IsStarted { get; private set; }

    /// <summary>The card on screen, or none.</summary>
    public OfflineAdCard? Card { get; private set; }

    /// <summary>
    /// The service starts once a run, taking its start delay; every later scene's network finds it running
    /// and is ready on its next frame.
    /// </summary>
    public void Initialize(string sdkKey, Action onInitialized)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        var world = World.Current!;
        if (StartedIn.TryGetValue(world, out _))
        {
            Run(0f, () =>
            {
                IsStarted = true;
                onInitialized();
            });
            return;
        }

        Run(options.StartDelay, () =>
        {
            IsStarted = true;
            StartedIn.AddOrUpdate(world, sdkKey);
            Log.Info($"Offline ad network started (key '{sdkKey}')");
            onInitialized();
        });
    }

    public MediationCallbacks CallbacksFor(AdType adType)
    {
        if (!callbacks.TryGetValue(adType, out var set))
        {
            set = new MediationCallbacks();
            callbacks[adType] = set;
        }

        return set;
    }

    /// <summary>A unit that already holds an ad or is loading one is left as it is.</summary>
    public void Load(AdType adType, string unitId)
    {
        var key = (adType, unitId);
        if (!IsStarted || loaded.Contains(key) || !loading.Add(key))
        {
            return;
        }

        Run(options.LoadDelay, () =>
        {
            loading.Remove(key);
            if (FailLoads)
            {
                CallbacksFor(adType).RaiseLoadFailed(unitId, options.FailureCode);
                return;
            }

            loaded.Add(key);
            CallbacksFor(adType).RaiseLoaded(unitId);
        });
    }

    public bool IsReady(AdType adType, string unitId) => loaded.Contains((adType, unitId));

    public void Show(AdType adType, string unitId)
    {
        var set = CallbacksFor(adType);
        if (Card.IsAlive() || !loaded.Remove((adType, unitId)))
        {
            set.RaiseFailedToDisplay(unitId, NotLoadedCode);
            return;
        }

        bool rewarded = adType is AdType.Rewarded or AdType.InterstitialRewarded;
        var card = OfflineAdCard.Open(options.Tips, nextTip, rewarded ? options.RewardSeconds : 0f);
        Card = card;

        // The next card goes on from the last tip this one showed.
        nextTip = card.TipIndex + 1;
        card.TipShown += index => nextTip = index + 1;
        card.Clicked += () => set.RaiseClicked(unitId);
        card.Closed += earned =>
        {
            Card = null;
            if (rewarded && earned)
            {
                set.RaiseReceivedReward(unitId);
            }

            set.RaiseHidden(unitId);
        };
        set.RaiseDisplayed(unitId);
    }

    private void Run(float seconds, Action action) => After(seconds, action).Forget();

    private async ValueTask After(float seconds, Action action)
    {
        await FrameTask.Delay(seconds, ignoreTimeScale: true, lifetime);
        action();
    }
}
