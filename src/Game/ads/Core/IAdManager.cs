/*
 * Gives access to the interstitial and rewarded units and starts them.
 */
using Brevark.SDK.ADS.Runtime.Core.Unit;

namespace Brevark.SDK.ADS.Runtime.Core;

public interface IAdManager
{
    IAdUnit Interstitial { get; }

    IAdUnit Reward { get; }

    void Init();
}
