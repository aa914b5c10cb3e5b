using Brevark.SDK.ADS.Runtime.Core;
using Brevark.SDK.ADS.Runtime.Core.Command;
using Brevark.SDK.Analytics.Runtime.Core;

namespace Brevark.SDK.ADS.Runtime.AddOns.Analytics;

/// <summary>Turns the steps of an ad command into the video-ad events.</summary>
public static class ADSAnalyticsExtensions
{
    /// <summary>The same command, reporting when it is ready or not, displayed and hidden.</summary>
    public static AdCommand UseAnalytics(this AdCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        return command
            .OnReady(() => OnReady(command))
            .OnNotReady(() => OnNotReady(command))
            .OnDisplayed(() => OnDisplayed(command))
            .OnHidden(() => OnHidden(command));
    }

    public static void OnReady(AdCommand command) =>
        AnalyticsManager.VideoAdsAvailableEvent.Report(Fill(new VideoAdsAvailableEventData(), command, VideoAdsAvailableEventResultType.Success));

    public static void OnNotReady(AdCommand command) =>
        AnalyticsManager.VideoAdsAvailableEvent.Report(Fill(new VideoAdsAvailableEventData(), command, VideoAdsAvailableEventResultType.NotAvailable));

    public static void OnDisplayed(AdCommand command) =>
        AnalyticsManager.VideoAdsStartedEvent.Report(Fill(new VideoAdsStartedEventData(), command, VideoAdsStartedEventResultType.Start));

    /// <summary>A received reward counts as watched, or as clicked when the ad was also clicked; no reward is a cancel.</summary>
    public static void OnHidden(AdCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        var result = !command.HasBeenReceived ? VideoAdsWatchEventResultType.Canceled
            : command.HasBeenClicked ? VideoAdsWatchEventResultType.Clicked
            : VideoAdsWatchEventResultType.Watched;
        AnalyticsManager.VideoAdsWatchEvent.Report(Fill(new VideoAdsWatchEventData(), command, result));
    }

    private static TData Fill<TData, TResult>(TData data, AdCommand command, TResult result)
        where TData : VideoAdsEventData<TResult>
        where TResult : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(command);
        data.AdType = command.AdUnit?.AdType ?? AdType.None;
        data.Placement = command.Placement;
        data.Result = result;
        data.Connection = AnalyticsHelper.HasInternetConnection;
        return data;
    }
}
