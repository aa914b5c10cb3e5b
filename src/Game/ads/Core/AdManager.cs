using Brevark.SDK.ADS.Runtime.Core.Unit;
using Tolvane.Reactive;
using Tolvane.Utility.Singleton;

namespace Brevark.SDK.ADS.Runtime.Core;

/// <summary>
/// The scene's ad units, reached as <c>AdManager.I</c>. A network add-on supplies the units and starts its
/// network; <see cref="LastShowTime"/> is when any unit last displayed an ad, which every unit's minimum
/// pause is measured from.
/// </summary>
public abstract class AdManager : SingleScript<AdManager>, IAdManager
{
    public abstract IAdUnit Interstitial { get; }

    public abstract IAdUnit Reward { get; }

    /// <summary>Unscaled seconds since start at which the last ad of any unit was displayed; none before <see cref="Init"/>.</summary>
    public abstract ReactiveFloat? LastShowTime { get; set; }

    public abstract void Init();

    /// <summary>Called once the network reports that it has started.</summary>
    public abstract void OnInitialized();
}
