/*
 * Carries one ad step from ADSAnalyticsExtensions, which fills these fields, to a VideoAdsEvent,
 * which turns them into named parameters. Each sealed type only fixes the result enum, so the
 * compiler keeps one event's record out of another.
 */
using Brevark.SDK.ADS.Runtime.Core;

namespace Brevark.SDK.ADS.Runtime.AddOns.Analytics;

/// <summary>One step of an ad command as a video-ad event reports it.</summary>
public abstract class VideoAdsEventData<TResult>
    where TResult : struct, Enum
{
    public AdType AdType { get; set; }

    public AdPlacement Placement { get; set; }

    public TResult Result { get; set; }

    public bool Connection { get; set; }
}

public sealed class VideoAdsAvailableEventData : VideoAdsEventData<VideoAdsAvailableEventResultType>;

public sealed class VideoAdsStartedEventData : VideoAdsEventData<VideoAdsStartedEventResultType>;

public sealed class VideoAdsWatchEventData : VideoAdsEventData<VideoAdsWatchEventResultType>;
