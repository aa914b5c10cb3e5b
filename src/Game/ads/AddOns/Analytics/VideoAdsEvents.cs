/*
 * Turns video-ad records into the named parameters of three analytics events. The generic base
 * holds the names of ad kinds and placements and builds the parameter set; each sealed event adds
 * its key and the names of its own results. Enum values are looked up in dictionaries, so a value
 * without a name throws instead of being reported under a wrong one.
 */
using Brevark.SDK.ADS.Runtime.Core;
using Brevark.SDK.Analytics.Runtime.Core;
using Brevark.SDK.Analytics.Runtime.Core.Event;

namespace Brevark.SDK.ADS.Runtime.AddOns.Analytics;

/// <summary>
/// A video-ad event: the ad's kind, placement, result and connection, by name. Built and attached to
/// commands, but the event base never lets a video-ad record leave the game.
/// </summary>
public abstract class VideoAdsEvent<TData, TResult> : AnalyticsEventBase<TData>
    where TData : VideoAdsEventData<TResult>
    where TResult : struct, Enum
{
    private readonly Dictionary<AdType, string> typeNames;
    private readonly Dictionary<AdPlacement, string> placementNames;

    protected VideoAdsEvent(Action<string, AnalyticsParameters, bool> sendEvent)
        : base(sendEvent)
    {
        typeNames = new()
        {
            [AdType.None] = "none",
            [AdType.Banner] = "banner",
            [AdType.Interstitial] = "interstitial",
            [AdType.Rewarded] = "rewarded",
            [AdType.InterstitialRewarded] = "interstitial_rewarded",
        };
        // Names all ten values of AdPlacement. A placement added to the enum needs a line here as
        // well, or PrepareParameters throws KeyNotFoundException for it.
        placementNames = new()
        {
            [AdPlacement.None] = "none",
            [AdPlacement.LevelFinish] = "level_finish",
            [AdPlacement.PlayerDeath] = "player_death",
            [AdPlacement.Revive1] = "revive_1",
            [AdPlacement.Revive2] = "revive_2",
            [AdPlacement.BonusSoftOnFinish] = "bonus_soft_on_finish",
            [AdPlacement.RerollItemsOnMerchant] = "reroll_items_on_merchant",
            [AdPlacement.BonusItemsOnMerchant] = "bonus_items_on_merchant",
            [AdPlacement.BonusSoftOnMainMenu] = "bonus_soft_on_mainmenu",
            [AdPlacement.BonusSoftOnShop] = "bonus_soft_on_shop",
        };
    }

    public override bool IsForcePush => false;

    /// <summary>
    /// The only part of the parameters that differs between events; it must name each result a
    /// record can carry, None included, since that is what an unfilled record holds.
    /// </summary>
    protected abstract IReadOnlyDictionary<TResult, string> ResultNames { get; }

    /// <summary>
    /// Looks up the three enum values and passes the connection flag as it is. A rewarded ad at
    /// Revive1 that was watched gives ad_type "rewarded", placement "revive_1" and result
    /// "watched".
    /// </summary>
    public override AnalyticsParameters PrepareParameters(TData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new AnalyticsParameters()
            .Add("ad_type", typeNames[data.AdType])
            .Add("placement", placementNames[data.Placement])
            .Add("result", ResultNames[data.Result])
            .Add("connection", data.Connection);
    }
}

/// <summary>"video_ads_available": whether an ad was ready when asked for.</summary>
public sealed class VideoAdsAvailableEvent(Action<string, AnalyticsParameters, bool> sendEvent)
    : VideoAdsEvent<VideoAdsAvailableEventData, VideoAdsAvailableEventResultType>(sendEvent)
{
    /// <summary>
    /// OnReady in ADSAnalyticsExtensions reports Success and OnNotReady reports NotAvailable.
    /// </summary>
    private readonly Dictionary<VideoAdsAvailableEventResultType, string> results = new()
    {
        [VideoAdsAvailableEventResultType.None] = "none",
        [VideoAdsAvailableEventResultType.Success] = "success",
        [VideoAdsAvailableEventResultType.NotAvailable] = "not_available",
    };

    public override string EventKey => "video_ads_available";

    protected override IReadOnlyDictionary<VideoAdsAvailableEventResultType, string> ResultNames => results;
}

/// <summary>"video_ads_started": an ad began to show.</summary>
public sealed class VideoAdsStartedEvent(Action<string, AnalyticsParameters, bool> sendEvent)
    : VideoAdsEvent<VideoAdsStartedEventData, VideoAdsStartedEventResultType>(sendEvent)
{
    /// <summary>
    /// OnDisplayed in ADSAnalyticsExtensions reports Start through this table.
    /// </summary>
    private readonly Dictionary<VideoAdsStartedEventResultType, string> results = new()
    {
        [VideoAdsStartedEventResultType.None] = "none",
        [VideoAdsStartedEventResultType.Start] = "start",
        [VideoAdsStartedEventResultType.Cancel] = "cancel",
    };

    public override string EventKey => "video_ads_started";

    protected override IReadOnlyDictionary<VideoAdsStartedEventResultType, string> ResultNames => results;
}

/// <summary>"video_ads_watch": how an ad ended: watched, clicked or cancelled.</summary>
public sealed class VideoAdsWatchEvent(Action<string, AnalyticsParameters, bool> sendEvent)
    : VideoAdsEvent<VideoAdsWatchEventData, VideoAdsWatchEventResultType>(sendEvent)
{
    /// <summary>
    /// OnHidden in ADSAnalyticsExtensions picks the result: without a reward it is Canceled even if
    /// the ad was clicked, with a reward and a click it is Clicked, and with a reward alone it is
    /// Watched.
    /// </summary>
    private readonly Dictionary<VideoAdsWatchEventResultType, string> results = new()
    {
        [VideoAdsWatchEventResultType.None] = "none",
        [VideoAdsWatchEventResultType.Watched] = "watched",
        [VideoAdsWatchEventResultType.Clicked] = "clicked",
        [VideoAdsWatchEventResultType.Canceled] = "canceled",
    };

    public override string EventKey => "video_ads_watch";

    protected override IReadOnlyDictionary<VideoAdsWatchEventResultType, string> ResultNames => results;
}
